/*
 * Builds the pause wheel's objects in code and hands their references to the component that drives
 * them. Build adds that component to the frame's own object, then creates the truck picture, six
 * entries placed by angle, and two side buttons. Round makes one circular button with an icon and
 * a caption, and Build uses it for all eight. Clicks and the side buttons' final positions are
 * left to the component's OnEnable and OnStart, so its fields must be filled before those run.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The wheel's objects: six round entries on the ring, the truck in the middle, the two side buttons.</summary>
public sealed partial class PanelContentButtonWheel
{
    private const float EntrySize = 176f;
    private const float RingRadius = 246f;
    private const float SideSize = 230f;

    /// <summary>Adds the wheel content to a copy of the wheel frame (the host's wheel-content hook).</summary>
    public static void Build(Panel frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var root = frame.Object;
        var theme = HudPaint.Current();
        var content = root.AddComponent<PanelContentButtonWheel>();
        // Both fields hold the same layout, the frame's own. OnStart zeroes rect and then reads
        // the container's width, so sharing one layout affects where the side buttons land.
        content.rect = RectLayout.Of(root);
        content.buttonContainer = content.rect;

        var middle = UiParts.Rect(root, "TruckImage", UiParts.Centre, Vector2.Zero, new Vector2(250f, 170f));
        content.truckImage = UiParts.Image(middle, Color.White);
        content.truckImage.PreserveAspect = true;

        // Clockwise from the top.
        string[] captions = [InfoCaption, TowingCaption, TerminationCaption, SettingsCaption, MapCaption, PlayerCaption];
        string[] icons = ["info", "tow", "terminate", "gear", "map", "player"];
        var buttons = new Button[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Starts at 90° and steps back 60° per entry: i = 0 gives (0, 246), i = 1 about (213,
            // 123), i = 3 (0, -246). Neighbours on a hexagon sit one radius apart, so 176-wide
            // entries leave 70 units between them.
            var angle = MathF.PI * 0.5f - (i * MathF.PI / 3f);
            var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius;
            buttons[i] = Round(root, captions[i], icons[i], position, EntrySize, UIimageType.lightButton, theme, out var icon);
            if (i == 2)
            {
                // The termination and player icons are kept because OnEnable recolours them: the
                // first turns grey without a contract, the second takes the coin colour.
                content.warningImages = [icon];
            }
            else if (i == 5)
            {
                content.avatarImages = [icon];
            }
        }

        // These indices follow the order of captions and icons; reordering those lists means
        // changing these lines and the i == 2 and i == 5 cases too.
        content.infoButton = buttons[0];
        content.sosButton = buttons[1];
        content.trailerButton = buttons[2];
        content.settingsButton = buttons[3];
        content.mapButton = buttons[4];
        content.playerButton = buttons[5];

        content.goToMainMenu = Round(root, "MAIN MENU", "home", Vector2.Zero, SideSize, UIimageType.negativeButton, theme, out _);
        content.mainMenuButton = content.goToMainMenu.GetComponent<RectLayout>();
        content.closeButton = Round(root, "RESUME", "right", Vector2.Zero, SideSize, UIimageType.positiveButton, theme, out _);
        content.resumeButton = content.closeButton.GetComponent<RectLayout>();
    }

    private static Button Round(SceneObject root, string caption, string iconName, Vector2 position, float size, UIimageType fill, UserInterfaceHudColor? theme, out Image icon)
    {
        var layout = UiParts.Rect(root, caption, UiParts.Centre, position, new Vector2(size, size));
        // Falls back to plain gray when there is no theme or the theme yields no colour for this
        // fill.
        var image = UiParts.Image(layout, theme is not null && HudPaint.ImageColor(theme, fill, 1f) is { } c ? c : Color.Gray, size * 0.5f, catchesTouches: true);
        UiParts.Themed(image, fill);
        var button = layout.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        layout.Object.AddComponent<AnimatedButton>();
        var dark = fill == UIimageType.lightButton;
        var iconRect = UiParts.Rect(layout.Object, "Icon", UiParts.Centre, new Vector2(0f, size * 0.14f), new Vector2(size * 0.36f, size * 0.36f));
        icon = UiParts.Image(iconRect, dark ? new Color(0.07f, 0.11f, 0.13f) : Color.White);
        icon.Picture = HudIcons.Get(iconName);
        var label = UiParts.Label(UiParts.Rect(layout.Object, "Caption", UiParts.Centre, new Vector2(0f, -size * 0.2f), new Vector2(size * 0.86f, size * 0.24f)), caption, size * 0.15f, Color.White, HorizontalAlign.Center, bold: true);
        // Lets a long caption such as TERMINATION shrink from 26.4 (0.15 × 176) down to 12 to stay
        // on one line inside the circle.
        label.BestFit = true;
        label.MinFontSize = 12f;
        label.WordWrap = false;
        UiParts.Themed(label, dark ? UItextType.dark : UItextType.button);
        return button;
    }
}
