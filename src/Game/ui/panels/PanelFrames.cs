/*
 * Builds the scene objects of the panel host's frames and registers them as templates. Register
 * gives the host three advisor templates, which share BuildAdvisor and differ only in size, header
 * height and font size, and a wheel template from BuildWheel. Each build adds a Panel to the root
 * and fills its header, container and graphic lists, which later recolouring and content placement
 * rely on. Graphics are coloured at once through Fill, Light and Text and also passed to
 * UiParts.Themed. All but the shadow join a Panel list too, so a new graphic that should follow
 * SetPanelColor must be added to one.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The four frame templates of the panel host, built on the UI toolkit: a rounded body in the theme's panel
/// fill over a soft shadow, a header band with an accent, the header text, the player's name with its icon on
/// the right, and the content container below. Every graphic follows the player's theme through
/// <see cref="UserInterfaceElementLoader"/>; <see cref="Panel.SetPanelColor"/> recolours the three lists.
/// </summary>
public static class PanelFrames
{
    public const string LargeAdvisorPath = "ui/panels/LargeAdvisor";
    public const string MediumAdvisorPath = "ui/panels/MediumAdvisor";
    public const string SmallAdvisorPath = "ui/panels/SmallAdvisor";
    public const string ButtonWheelPath = "ui/panels/ButtonWheel";

    public static readonly Vector2 LargeSize = new(1380f, 820f);
    public static readonly Vector2 MediumSize = new(1120f, 660f);
    public static readonly Vector2 SmallSize = new(840f, 500f);
    public const float WheelDiameter = 720f;

    /// <summary>
    /// Shared by the player icon, rendered at 64, and the wheel's ring, rendered at 256. It holds
    /// no theme colour; the images that show it get theirs from Light and later recolouring.
    /// </summary>
    private static readonly PictureDescriptor Ring = new()
    {
        shape = PictureShape.circle,
        background = new Color32(255, 255, 255, 0),
        foreground = new Color32(255, 255, 255, 255),
        glyph = string.Empty,
    };

    /// <summary>
    /// Registers the four frame templates (replacing earlier ones) and gives <paramref name="host"/> them.
    /// <paramref name="wheelContent"/>, when given, adds the wheel's own content to each copy of the wheel frame.
    /// </summary>
    public static void Register(GameRuntime runtime, PanelManager host, Action<Panel>? wheelContent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(host);
        // The theme and opacity are read inside the build callback, not here, so a copy takes the
        // colours current when it is built.
        host.largeAdvisor = PanelTemplate.Register(runtime, LargeAdvisorPath, root => BuildAdvisor(root, LargeSize, 118f, 54f));
        host.mediumAdvisor = PanelTemplate.Register(runtime, MediumAdvisorPath, root => BuildAdvisor(root, MediumSize, 104f, 48f));
        host.smallAdvisor = PanelTemplate.Register(runtime, SmallAdvisorPath, root => BuildAdvisor(root, SmallSize, 92f, 42f));
        host.buttonWheel = PanelTemplate.Register(runtime, ButtonWheelPath, root =>
        {
            var panel = BuildWheel(root);
            // Runs after BuildWheel has returned, so the callback receives a panel whose container
            // is already set and can hold content.
            wheelContent?.Invoke(panel);
        });
    }

    /// <summary>An advisor frame <paramref name="size"/> big with a header band <paramref name="headerHeight"/> tall.</summary>
    public static Panel BuildAdvisor(SceneObject root, Vector2 size, float headerHeight, float headerFontSize)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        var opacity = HudPaint.Opacity();
        var layout = RectLayout.Of(root);
        // Both anchors meet at one point, so SizeDelta below is the frame's full size and not a
        // difference from its parent.
        layout.SetAnchors(UiParts.Centre, UiParts.Centre);
        layout.Pivot = UiParts.Centre;
        layout.SizeDelta = size;
        var panel = root.AddComponent<Panel>();
        const float radius = 40f;

        // Made before the body so that the body lies over it.
        AddShadow(root, size, radius);
        var body = UiParts.Image(UiParts.Fill(root, "Body"), Fill(theme, opacity), radius, catchesTouches: true);
        UiParts.Themed(body, UIimageType.panelFill);
        panel.backgrounds.Add(body);

        // The band is a second fill over the body's top: the overlap reads as a darker header.
        var bandLayout = UiParts.Rect(root, "HeaderBar", UiParts.Top, Vector2.Zero, new Vector2(size.X, headerHeight), UiParts.Top);
        var band = UiParts.Image(bandLayout, Fill(theme, opacity), radius);
        UiParts.Themed(band, UIimageType.panelFill);
        panel.backgrounds.Add(band);

        // Hangs from the band's lower edge. Taking off two radii keeps its ends clear of the
        // rounded corners: the large frame's line is 1380 - 80 = 1300 wide.
        var accent = UiParts.Image(UiParts.Rect(root, "Accent", UiParts.Top, new Vector2(0f, -headerHeight), new Vector2(size.X - (2f * radius), 4f), UiParts.Top), Light(theme), 2f);
        UiParts.Themed(accent, UIimageType.lightButton);
        panel.lightImages.Add(accent);

        // A child of the band, so its offsets count from the band's left edge. It spans 38 to 48,
        // and the header text starts at 70.
        var pill = UiParts.Image(UiParts.Rect(bandLayout.Object, "Pill", UiParts.Left, new Vector2(38f, 0f), new Vector2(10f, headerHeight * 0.46f), UiParts.Left), Light(theme), 5f);
        UiParts.Themed(pill, UIimageType.lightButton);
        panel.lightImages.Add(pill);

        var header = UiParts.Label(UiParts.Rect(bandLayout.Object, "Header", UiParts.Left, new Vector2(70f, 0f), new Vector2(size.X * 0.56f, headerHeight), UiParts.Left), string.Empty, headerFontSize, Text(theme), bold: true);
        header.WordWrap = false;
        header.BestFit = true;
        // A long title may shrink to 60 % of the normal size, for example from 54 to 32.4 in the
        // large frame.
        header.MinFontSize = headerFontSize * 0.6f;
        UiParts.Themed(header, UItextType.light);
        panel.header = header;
        panel.texts.Add(header);

        var iconSize = headerHeight * 0.5f;
        var icon = UiParts.Image(UiParts.Rect(bandLayout.Object, "PlayerIcon", UiParts.Right, new Vector2(-38f, 0f), new Vector2(iconSize, iconSize), UiParts.Right), Light(theme));
        icon.Picture = PictureRenderer.Render(Ring, 64);
        UiParts.Themed(icon, UIimageType.lightButton);
        // Stays hidden until Panel.SetAuxiliary receives a non-empty text, so a frame without a
        // name shows no lone icon. It joins lightImages anyway, so its colour is right when it
        // appears.
        icon.Object.SetActive(false);
        panel.playerIcon = icon;
        panel.lightImages.Add(icon);

        // The offset clears the 38 margin, the icon and an 18 gap. In the large frame that is 38 +
        // 59 + 18 = 115 from the right edge.
        var auxiliary = UiParts.Label(UiParts.Rect(bandLayout.Object, "Auxiliary", UiParts.Right, new Vector2(-(38f + iconSize + 18f), 0f), new Vector2(size.X * 0.3f, headerHeight), UiParts.Right), string.Empty, headerFontSize * 0.6f, Text(theme), HorizontalAlign.Right, bold: true);
        auxiliary.WordWrap = false;
        auxiliary.BestFit = true;
        UiParts.Themed(auxiliary, UItextType.light);
        panel.auxiliary = auxiliary;
        panel.texts.Add(auxiliary);

        var container = RectLayout.Of(root.Runtime.CreateObject("Container", root));
        container.Stretch();
        // Together with the offset below, this leaves 40 at each side, 40 at the bottom and
        // headerHeight + 24 at the top. In the large frame the height is 820 - 182 = 638 and the
        // centre moves down 51, so the top margin is 142.
        container.SizeDelta = new Vector2(-80f, -(headerHeight + 64f));
        container.AnchoredPosition = new Vector2(0f, -(headerHeight - 16f) * 0.5f);
        panel.container = container;
        return panel;
    }

    /// <summary>The pause wheel's round frame: a ring, the header in the middle of its upper part, the container in its centre.</summary>
    public static Panel BuildWheel(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        var opacity = HudPaint.Opacity();
        var size = new Vector2(WheelDiameter, WheelDiameter);
        var layout = RectLayout.Of(root);
        layout.SetAnchors(UiParts.Centre, UiParts.Centre);
        layout.Pivot = UiParts.Centre;
        layout.SizeDelta = size;
        var panel = root.AddComponent<Panel>();
        // Half the diameter, so the square body is drawn as a full circle.
        var radius = WheelDiameter * 0.5f;

        AddShadow(root, size, radius + 20f);
        var body = UiParts.Image(UiParts.Fill(root, "Body"), Fill(theme, opacity), radius, catchesTouches: true);
        UiParts.Themed(body, UIimageType.panelFill);
        panel.backgrounds.Add(body);

        var ring = UiParts.Image(UiParts.Fill(root, "Ring", 10f), Light(theme));
        ring.Picture = PictureRenderer.Render(Ring, 256);
        UiParts.Themed(ring, UIimageType.lightButton);
        panel.lightImages.Add(ring);

        // The wheel has no auxiliary line or player icon. Those Panel fields stay null, and
        // SetAuxiliary checks for that.
        var header = UiParts.Label(UiParts.Rect(root, "Header", UiParts.Top, new Vector2(0f, -70f), new Vector2(460f, 80f), UiParts.Top), string.Empty, 46f, Text(theme), HorizontalAlign.Center, bold: true);
        header.WordWrap = false;
        header.BestFit = true;
        UiParts.Themed(header, UItextType.light);
        panel.header = header;
        panel.texts.Add(header);

        // The header ends 70 + 80 = 150 below the top, so this line starts 6 under it.
        var pill = UiParts.Image(UiParts.Rect(root, "Accent", UiParts.Top, new Vector2(0f, -156f), new Vector2(120f, 6f), UiParts.Top), Light(theme), 3f);
        UiParts.Themed(pill, UIimageType.lightButton);
        panel.lightImages.Add(pill);

        // Reaches 170 above and 250 below the wheel's centre. The lower corners are about 343 from
        // the centre, just inside the radius of 360, so enlarging the container would push them
        // over the rim.
        panel.container = UiParts.Rect(root, "Container", UiParts.Centre, new Vector2(0f, -40f), new Vector2(470f, 420f));
        return panel;
    }

    private static void AddShadow(SceneObject root, Vector2 size, float radius)
    {
        // The shadow is 18 larger on each side and moved down 18, so its top edge is level with
        // the frame's and 36 shows below. The corner radius grows by the same 18 to run parallel
        // to the body's corners.
        var shadowLayout = UiParts.Rect(root, "Shadow", UiParts.Centre, new Vector2(0f, -18f), size + new Vector2(36f, 36f));
        var shadow = UiParts.Image(shadowLayout, new Color(0f, 0f, 0f, 0.4f), radius + 18f);
        // Not added to a Panel list, so warning and shop colours leave the shadow alone.
        UiParts.Themed(shadow, UIimageType.shadow);
    }

    /// <summary>
    /// Without a theme the alpha is a fixed 0.7 and the opacity argument is ignored.
    /// </summary>
    private static Color Fill(UserInterfaceHudColor? theme, float opacity) => theme is null ? new Color(0.07f, 0.11f, 0.13f, 0.7f) : HudPaint.WithAlpha(theme.panelFill, opacity);

    private static Color Light(UserInterfaceHudColor? theme) => theme is null ? new Color(0.8f, 0.88f, 0.92f) : theme.lightButton.ToColor();

    /// <summary>
    /// The theme's light text is made opaque, so the HUD opacity thins the panel fill but not the
    /// writing on it.
    /// </summary>
    private static Color Text(UserInterfaceHudColor? theme) => theme is null ? Color.White : HudPaint.Opaque(theme.lightText);
}
