/*
 * Builds the four round buttons of a pause wheel and gives each one its action. Build puts the
 * component on the root, makes the buttons with Round, stores them in the array and then attaches
 * the click handlers. The handlers reach the game through GameManager.Instance and
 * UiSignals.Sound, and skip a step whose target is missing. SetButtonsInteractable walks the same
 * array, so a button left out of it would escape the lock and unlock that PanelContent describes.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The gallery's pause-wheel content: resume, a panel opened from the wheel (the wheel shrinks away first),
/// the next theme and a HUD message.
/// </summary>
public sealed class GalleryWheelContent : PanelContent
{
    public const string Path = "ui/panels/gallery/Wheel";

    /// <summary>
    /// Starts empty rather than null, so a lock that arrives before Build has filled it loops over
    /// nothing.
    /// </summary>
    public Button?[] buttons = [];

    public override void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in buttons)
        {
            if (button != null)
            {
                button.Interactable = interactable;
            }
        }
    }

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<GalleryWheelContent>();
        // The 190-unit buttons sit 224 apart across and 214 apart down (96 to -118), which leaves
        // gaps of 34 and 24.
        var resume = Round(root, "RESUME", new Vector2(-112f, 96f), UIimageType.positiveButton, theme);
        var info = Round(root, "INFO", new Vector2(112f, 96f), UIimageType.lightButton, theme);
        var themeButton = Round(root, "THEME", new Vector2(-112f, -118f), UIimageType.icon, theme);
        var message = Round(root, "MESSAGE", new Vector2(112f, -118f), UIimageType.inAppButton, theme);
        content.buttons = [resume, info, themeButton, message];

        resume.OnClick.AddListener(() =>
        {
            UiSignals.Sound?.PlayPositive();
            GameManager.Instance?.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
        });
        info.OnClick.AddListener(() =>
        {
            var host = GameManager.Instance?.panelManager;
            // Leaves before the lock below: with no host to open a panel, locking would only leave
            // the wheel with dead buttons.
            if (host == null)
            {
                return;
            }

            // A panel opened from the wheel: the wheel already froze time, muted and darkened the screen.
            UiSignals.Sound?.PlayClick();
            // Locks all four buttons before the panel is requested, so a second tap while the
            // wheel shrinks cannot start another action.
            content.SetButtonsInteractable(false);
            host.Show(GameplayPanelType.smallAdvisor, false, false, false, false, false, true, true, "FROM THE WHEEL", new PanelTemplate(GallerySampleContent.Path));
            host.canBeClosed = false;
        });
        themeButton.OnClick.AddListener(() =>
        {
            UiSignals.Sound?.PlayClick();
            PanelGalleryDirector.NextTheme();
        });
        message.OnClick.AddListener(() =>
        {
            UiSignals.Sound?.PlayClick();
            GameManager.Instance?.notificationCenter?.PriorityNormal();
        });
    }

    private static Button Round(SceneObject root, string caption, Vector2 position, UIimageType fill, UserInterfaceHudColor? theme)
    {
        var layout = UiParts.Rect(root, caption, UiParts.Centre, position, new Vector2(190f, 190f));
        // Falls back to grey when there is no theme or the theme yields no colour for this fill.
        // The radius of 95 is half the side, which makes the square a circle.
        var image = UiParts.Image(layout, theme is not null && HudPaint.ImageColor(theme, fill, 1f) is { } c ? c : Color.Gray, 95f, catchesTouches: true);
        UiParts.Themed(image, fill);
        var button = layout.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        layout.Object.AddComponent<AnimatedButton>();
        var label = UiParts.Label(UiParts.Fill(layout.Object, "Caption", 14f), caption, 30f, Color.White, HorizontalAlign.Center, bold: true);
        label.BestFit = true;
        label.WordWrap = false;
        UiParts.Themed(label, fill == UIimageType.lightButton ? UItextType.dark : UItextType.button);
        return button;
    }
}
