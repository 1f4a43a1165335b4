/*
 * Builds and runs a sample panel. The static Build adds the component to a root object, lays out
 * the labels, swatches, widgets and buttons under it, and connects the buttons' click handlers.
 * Afterwards the component fills in the driver's name when enabled and handles the colour fade and
 * the name edit. Build uses the current theme for starting colours and registers many labels and
 * images by role through UiParts.Themed. The handlers look up the panel manager and keyboard
 * through GameManager.Instance at the time of the click, so a missing one means that the action is
 * skipped.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The developer gallery's sample content: a text with the driver's name (shown exactly as typed), the theme's
/// colour roles, a few of the small widgets, and buttons to close, change theme, fade the frame's colour and
/// edit the name on the on-screen keyboard.
/// </summary>
public sealed class GallerySampleContent : PanelContent
{
    public const string Path = "ui/panels/gallery/Sample";

    public Button? closeButton;
    public Button? themeButton;
    public Button? fadeButton;
    public Button? nameButton;
    public Label? nameDisplay;
    public Label? nameCaret;

    /// <summary>
    /// The colour the last fade asked for. It flips on each press even when there is no current
    /// panel to recolour.
    /// </summary>
    private bool warningColors;

    public override void SetButtonsInteractable(bool interactable)
    {
        // The fields stay null until Build fills them, and Build adds the component before it
        // creates the buttons, so null entries are skipped.
        foreach (var button in new[] { closeButton, themeButton, fadeButton, nameButton })
        {
            if (button != null)
            {
                button.Interactable = interactable;
            }
        }
    }

    /// <summary>Locks the buttons and shows the driver's name.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (nameDisplay != null)
        {
            // Escaping keeps a name that contains markup characters from being read as rich text.
            // The default name replaces only a null, so an empty name shows as empty.
            nameDisplay.Text = RichText.Escape(GameManager.Instance?.playerData?.Player ?? GameUtility.DefaultPlayerName);
        }
    }

    /// <summary>Builds one copy of the content.</summary>
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<GallerySampleContent>();

        // The left column is divided by height, from the bottom: buttons 0 to 0.17, swatches 0.2
        // to 0.3, name 0.32 to 0.42, this text 0.42 to 1. The durations in the text are typed in,
        // so they must be edited by hand if the slide or fade times change.
        var body = UiParts.Label(Area(root, "Body", new Vector2(0f, 0.42f), new Vector2(0.62f, 1f)),
            "Panels slide in and out in 0.7 s of real time, so they move while the game's time stands still. "
            + "The frame follows the player's colour theme; the fade button moves it to the warning theme and back in 0.65 s.",
            36f, Color.White);
        body.BestFit = true;
        body.MinFontSize = 16f;
        body.VerticalAlign = VerticalAlign.Top;
        UiParts.Themed(body, UItextType.light);

        var nameLabel = UiParts.Label(Area(root, "DriverLabel", new Vector2(0f, 0.32f), new Vector2(0.25f, 0.42f)), "DRIVER", 30f, Color.White, bold: true);
        nameLabel.BestFit = true;
        // Never below what a small laptop screen still shows readably.
        nameLabel.MinFontSize = 23f;
        UiParts.Themed(nameLabel, UItextType.positive);
        var nameArea = Area(root, "DriverName", new Vector2(0.25f, 0.32f), new Vector2(0.62f, 0.42f));
        content.nameDisplay = UiParts.Label(nameArea, string.Empty, 34f, Color.White, bold: true);
        content.nameDisplay.WordWrap = false;
        UiParts.Themed(content.nameDisplay, UItextType.light);
        // Covers the name's own area with the same font size, weight and wrapping, so that text in
        // the two labels lines up. EditName passes both to the keyboard's editor.
        content.nameCaret = UiParts.Label(UiParts.Fill(nameArea.Object, "Caret"), string.Empty, 34f, Color.White, bold: true);
        content.nameCaret.WordWrap = false;
        UiParts.Themed(content.nameCaret, UItextType.light);

        Swatches(Area(root, "Swatches", new Vector2(0f, 0.2f), new Vector2(0.62f, 0.3f)).Object, theme);
        Widgets(Area(root, "Widgets", new Vector2(0.66f, 0.2f), new Vector2(1f, 1f)).Object);

        var row = Area(root, "Buttons", Vector2.Zero, new Vector2(1f, 0.17f)).Object;
        content.closeButton = RowButton(row, 0, "CLOSE", UIimageType.negativeButton, UItextType.button, theme);
        content.themeButton = RowButton(row, 1, "NEXT THEME", UIimageType.positiveButton, UItextType.button, theme);
        content.fadeButton = RowButton(row, 2, "FADE", UIimageType.lightButton, UItextType.dark, theme);
        content.nameButton = RowButton(row, 3, "EDIT NAME", UIimageType.icon, UItextType.button, theme);

        content.closeButton.OnClick.AddListener(() =>
        {
            UiSignals.Sound?.PlayNegative();
            GameManager.Instance?.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
        });
        content.themeButton.OnClick.AddListener(() =>
        {
            UiSignals.Sound?.PlayPositive();
            PanelGalleryDirector.NextTheme();
        });
        // Bound to this copy of the content, so each copy keeps its own warningColors.
        content.fadeButton.OnClick.AddListener(content.ToggleFade);
        content.nameButton.OnClick.AddListener(content.EditName);
    }

    private void ToggleFade()
    {
        UiSignals.Sound?.PlayClick();
        warningColors = !warningColors;
        // The flag is flipped first, so the first press asks for the warning colours and the
        // second for the normal ones.
        GameManager.Instance?.panelManager?.currentPanel?.SetPanelColor(warningColors ? PanelColorType.warning : PanelColorType.normal, false);
    }

    private void EditName()
    {
        var keyboard = GameManager.Instance?.keyboard;
        // Leaves before the click sound, so the button is silent when there is nothing to edit
        // with.
        if (keyboard == null || keyboard.buttons == null || nameDisplay == null)
        {
            return;
        }

        UiSignals.Sound?.PlayClick();
        var edit = keyboard.buttons;
        // Without a profile name the edit starts from an empty text, although OnEnable shows the
        // default name in that case.
        var start = GameManager.Instance?.playerData?.Player ?? string.Empty;
        keyboard.ShowKeyboard();
        edit.Initialize(start, 15, nameDisplay, false, nameCaret);
        keyboard.confirmButton?.OnClick.AddListener(() =>
        {
            // The gallery only shows the edit; the profile keeps its name.
            UiSignals.Sound?.PlayKeyboardConfirm();
            keyboard.HideKeyboard();
            // Without this, handlers would pile up: after a second edit, one confirm would play
            // the sound and hide the keyboard twice. It clears the button's other listeners too,
            // not just this one.
            keyboard.confirmButton?.OnClick.RemoveAllListeners();
        });
    }

    private static RectLayout Area(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var layout = RectLayout.Of(parent.Runtime.CreateObject(name, parent));
        layout.SetAnchors(min, max);
        // The anchors span a fraction of the parent and the negative delta trims that span,
        // leaving a gap between neighbours. In a parent 1000 wide, an area from 0 to 0.62 is 620 -
        // 16 = 604 wide.
        layout.SizeDelta = new Vector2(-16f, -8f);
        layout.AnchoredPosition = Vector2.Zero;
        return layout;
    }

    /// <summary>
    /// The row has four equal slots, so index must be 0 to 3; index 3 covers 0.75 to 1. A fifth
    /// button needs both divisors changed. The object is named after its caption, "EDIT NAME"
    /// becoming "EDIT_NAME".
    /// </summary>
    private static Button RowButton(SceneObject row, int index, string caption, UIimageType fill, UItextType text, UserInterfaceHudColor? theme) =>
        UiParts.ThemedButton(Area(row, caption.Replace(' ', '_'), new Vector2(index / 4f, 0f), new Vector2((index + 1) / 4f, 1f)), caption, fill, text, theme);

    private static void Swatches(SceneObject parent, UserInterfaceHudColor? theme)
    {
        UIimageType[] roles = [UIimageType.panelFill, UIimageType.lightButton, UIimageType.darkButton, UIimageType.positiveButton, UIimageType.negativeButton, UIimageType.inAppButton, UIimageType.icon, UIimageType.coinSide, UIimageType.coinFace];
        for (var i = 0; i < roles.Length; i++)
        {
            var layout = RectLayout.Of(parent.Runtime.CreateObject("Swatch" + roles[i], parent));
            // The cast matters: integer division would give 0 for every left edge. With nine
            // roles, swatch 2 spans 0.222 to 0.333.
            layout.SetAnchors(new Vector2(i / (float)roles.Length, 0f), new Vector2((i + 1) / (float)roles.Length, 1f));
            layout.SizeDelta = new Vector2(-10f, 0f);
            // Gray stands in when there is no theme or the theme gives no colour for the role.
            var image = UiParts.Image(layout, theme is not null && HudPaint.ImageColor(theme, roles[i], 1f) is { } c ? c : Color.Gray, 14f);
            UiParts.Themed(image, roles[i]);
        }
    }

    private static void Widgets(SceneObject parent)
    {
        var manager = GameManager.Instance;
        var ranks = manager?.ranks?.ranks;
        // Takes the fourth rank's badge, or the last one when there are fewer: with two ranks,
        // Math.Min(3, 1) picks index 1. A null or empty list falls back to a drawn shield.
        var descriptor = ranks is { Count: > 0 } ? ranks[Math.Min(3, ranks.Count - 1)].badge : new PictureDescriptor { shape = PictureShape.shield, background = new Color32(92, 107, 115, 255), foreground = Color32White, glyph = "IV" };

        // Created before the badge so that it is drawn beneath it. Both share a centre, and 250
        // against 200 leaves a rim of 25 on each side.
        var glowLayout = UiParts.Rect(parent, "Glow", UiParts.Centre, new Vector2(0f, 20f), new Vector2(250f, 250f));
        var glowImage = UiParts.Image(glowLayout, Color.White, 125f);
        UiParts.Themed(glowImage, UIimageType.icon);
        glowLayout.Object.AddComponent<Glow>();

        var badgeLayout = UiParts.Rect(parent, "Badge", UiParts.Centre, new Vector2(0f, 20f), new Vector2(200f, 200f));
        var badge = UiParts.Image(badgeLayout, Color.White);
        badge.Picture = PictureRenderer.Render(descriptor, 192);
        badge.PreserveAspect = true;
        badgeLayout.Object.AddComponent<RectTransformAnimationScaler>();

        var signLayout = UiParts.Rect(parent, "WarningSign", new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(64f, 64f), new Vector2(1f, 1f));
        var signImage = UiParts.Image(signLayout, Color.White);
        // The background has an alpha of 0, so the diamond's fill is not seen behind the "!".
        signImage.Picture = PictureRenderer.Render(new PictureDescriptor { shape = PictureShape.diamond, background = new Color32(255, 255, 255, 0), foreground = Color32White, glyph = "!" }, 96);
        var sign = signLayout.Object.AddComponent<WarningSign>();
        sign.warningImage = signImage;

        var live = UiParts.Rect(parent, "LiveHolder", new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(150f, 48f), new Vector2(0f, 1f));
        var dot = UiParts.Image(UiParts.Rect(live.Object, "Dot", UiParts.Left, Vector2.Zero, new Vector2(26f, 26f), UiParts.Left), Color.Red, 13f);
        UiParts.Themed(dot, UIimageType.negativeButton);
        var liveLabel = UiParts.Label(UiParts.Rect(live.Object, "Live", UiParts.Left, new Vector2(36f, 0f), new Vector2(110f, 48f), UiParts.Left), "LIVE", 30f, Color.White, bold: true);
        UiParts.Themed(liveLabel, UItextType.negative);
        var blink = live.Object.AddComponent<RectTransformBlinking>();
        // Only the dot is listed, so the "LIVE" label beside it is not part of the blinking. Equal
        // on and off times of 0.6 make a cycle of 1.2.
        blink.blinkingObjects = [dot.Object];
        blink.onTime = 0.6f;
        blink.offTime = 0.6f;
    }

    private static Color32 Color32White => new(255, 255, 255, 255);
}
