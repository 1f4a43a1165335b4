/*
 * Builds the message HUD as a tree of scene objects and wires it to a NotificationCenter. Create
 * loads the timings and icons and copies them into the centre before it builds the panels, because
 * the builders read the centre's resting height and icon pictures. The panel components sit on
 * holders that stay active, while their "Slide" children start inactive at the resting height
 * until a Dispatch shows them. The theme is read once and handed to the builders for the starting
 * colours.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// Puts the HUD messages together on a HUD canvas: the centre with the shipped timings and icons, two message
/// panels (so a message never waits for the previous one to slide out) and the job strip with its
/// skip-parking panel, all at the top centre of the screen.
/// </summary>
public static class NotificationHud
{
    /// <summary>Message panels built; two are enough for one to come in while the other goes out.</summary>
    public const int MessagePanelCount = 2;

    /// <summary>Icon name of the strip's distance and time signs.</summary>
    public const string DistanceIcon = "Distance";
    /// <summary>
    /// Both names are compared with the data's icon names exactly, case included; without a match
    /// the strip's sign gets no picture.
    /// </summary>
    public const string TimeIcon = "Clock";

    /// <summary>Creates the centre under <paramref name="canvasRoot"/> (a HUD canvas's object).</summary>
    public static NotificationCenter Create(SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var data = NotificationHudData.Load(canvasRoot.Runtime.Assets);
        var root = UiParts.Rect(canvasRoot, "Notifications", UiParts.Top, new Vector2(0f, -28f), new Vector2(1200f, 150f), UiParts.Top);
        var centre = root.Object.AddComponent<NotificationCenter>();
        centre.verticalTarget = data.verticalTarget;
        centre.translateTime = data.translateTime;
        centre.onHoldTime = data.onHoldTime;
        centre.inCurve = data.inCurve;
        centre.outCurve = data.outCurve;
        // Entries without a name are dropped because GetIconSprite returns null for an empty name
        // and could never find them. ToArray renders the pictures once, here, rather than at each
        // lookup. If two entries share a name, the first one wins.
        centre.iconSprites = data.icons
            .Where(static i => i is not null && !string.IsNullOrEmpty(i.iconName))
            .Select(static i => new NotificationSprite { iconName = i.iconName, iconSprite = PictureRenderer.Render(i.icon) })
            .ToArray();

        var theme = HudPaint.Current();
        var panels = new NotificationPanel?[MessagePanelCount];
        // The array order is the order in which Deliver tries the panels. When a second message
        // follows at once, MessagePanel0 is still sliding out and in use, so MessagePanel1 takes
        // it; by the third, MessagePanel0 is free again if the slide is shorter than a message's
        // showing time.
        for (var i = 0; i < panels.Length; i++)
        {
            panels[i] = MessagePanel(root.Object, "MessagePanel" + i, centre, theme);
        }

        centre.notificationPanels = panels;
        centre.jobNotificationPanel = JobStrip(root.Object, centre, data, theme);
        return centre;
    }

    private static NotificationPanel MessagePanel(SceneObject parent, string name, NotificationCenter centre, UserInterfaceHudColor? theme)
    {
        var holder = UiParts.Fill(parent, name);
        var panel = holder.Object.AddComponent<NotificationPanel>();
        // OnCreate searches the parents only while this is null; the centre sits on the parent
        // object, so the search would lead to the same one.
        panel.notificationCenter = centre;
        // Starts at the resting height (220 with the built-in data) because Slide moves from the
        // current height; starting at 0 would make the first message appear in place without
        // sliding in.
        var slide = UiParts.Rect(holder.Object, "Slide", UiParts.Top, new Vector2(0f, centre.verticalTarget), new Vector2(1040f, 112f), UiParts.Top);
        panel.notificationPanel = slide;
        // With a theme this is the same fill and opacity that SetColors gives a normal message;
        // without one, SetColors returns early and the black at 0.7 stays.
        panel.background = UiParts.Image(slide, theme is null ? new Color(0f, 0f, 0f, 0.7f) : HudPaint.WithAlpha(theme.panelFill, HudPaint.Opacity()), 36f);
        // The icon is centred on its background: 26 + 84 / 2 and 38 + 60 / 2 both give 68. Change
        // the two offsets and sizes together.
        panel.iconBackground = UiParts.Image(UiParts.Rect(slide.Object, "IconBackground", UiParts.Left, new Vector2(26f, 0f), new Vector2(84f, 84f), UiParts.Left), Color.White, 42f);
        panel.icon = UiParts.Image(UiParts.Rect(slide.Object, "Icon", UiParts.Left, new Vector2(38f, 0f), new Vector2(60f, 60f), UiParts.Left), Color.White);
        // Centred in a 1040 wide slide, the 840 wide text starts at 100, but the icon background
        // reaches 110. Dispatch therefore moves the text by 40 when there is an icon, so it runs
        // from 140 to 980.
        var message = UiParts.Label(UiParts.Rect(slide.Object, "Message", UiParts.Centre, Vector2.Zero, new Vector2(840f, 100f)), string.Empty, 34f, Color.White, HorizontalAlign.Center, bold: true);
        message.BestFit = true;
        message.MinFontSize = 20f;
        panel.message = message;
        slide.Object.SetActive(false);
        return panel;
    }

    private static JobNotificationPanel JobStrip(SceneObject parent, NotificationCenter centre, NotificationHudData data, UserInterfaceHudColor? theme)
    {
        var holder = UiParts.Fill(parent, "JobStrip");
        var strip = holder.Object.AddComponent<JobNotificationPanel>();
        strip.notificationCenter = centre;
        strip.skipParkingVerticalTarget = data.skipParkingVerticalTarget;
        strip.skipParkingTime = data.skipParkingTime;
        var slide = UiParts.Rect(holder.Object, "Slide", UiParts.Top, new Vector2(0f, centre.verticalTarget), new Vector2(1180f, 96f), UiParts.Top);
        strip.notificationPanel = slide;

        // Built first so it is drawn under the bar: at rest it hides behind the strip.
        var skip = UiParts.Rect(slide.Object, "SkipParkingPanel", UiParts.Centre, Vector2.Zero, new Vector2(440f, 88f));
        var skipFill = UiParts.Image(skip, Color.Black, 28f, catchesTouches: true);
        UiParts.Themed(skipFill, UIimageType.panelFill);
        var button = UiParts.Button(skip.Object, "SkipParkingButton", UiParts.Centre, Vector2.Zero, new Vector2(420f, 70f), theme?.positiveButton.ToColor() ?? Color.Green, "SKIP PARKING", Color.White, 32f);
        // Completes the contract where the truck stands, without the parking bonus.
        button.OnClick.AddListener(() => GameManager.Instance?.gameplayButtons?.SkipParking(false));
        // The target graphic is registered under its theme role only if it is an Image; otherwise
        // the button keeps the colour given above.
        if (button.TargetGraphic is Image buttonImage)
        {
            UiParts.Themed(buttonImage, UIimageType.positiveButton);
        }

        if (button.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
        {
            UiParts.Themed(caption, UItextType.button);
        }

        strip.skipParkingPanel = skip;
        strip.skipParkingButton = button;
        skip.Object.SetActive(false);

        // The bar is both the strip's background and an entry in its backgrounds list, so
        // replacing it means updating both.
        var bar = UiParts.Image(UiParts.Fill(slide.Object, "Bar"), Color.Black, 32f, catchesTouches: true);
        strip.backgrounds.Add(bar);
        strip.background = bar;

        // The strip is laid out by hand from left to right within 1180: distance icon 30 to 84,
        // its text 94 to 244, pay pill 256 to 446, job name 466 to 890, time icon 904 to 958, time
        // text 966 to 1156. Widening one part means moving those after it.
        strip.icons.Add(Icon(slide.Object, "DistanceIcon", 30f, centre.GetIconSprite(DistanceIcon)));
        strip.distanceText = Text(slide.Object, "Distance", 94f, 150f, HorizontalAlign.Left);

        var pill = UiParts.Image(UiParts.Rect(slide.Object, "PayPill", UiParts.Left, new Vector2(256f, 0f), new Vector2(190f, 62f), UiParts.Left), Color.Yellow, 31f);
        strip.tkBackground = pill;
        var pay = UiParts.Label(UiParts.Fill(pill.Object, "Pay", 6f), "+0", 32f, Color.Black, HorizontalAlign.Center, bold: true);
        UiParts.Themed(pay, UItextType.coin);
        strip.tkText = pay;

        strip.jobNameText = Text(slide.Object, "JobName", 466f, 424f, HorizontalAlign.Center);
        strip.icons.Add(Icon(slide.Object, "TimeIcon", 904f, centre.GetIconSprite(TimeIcon)));
        strip.timeText = Text(slide.Object, "Time", 966f, 190f, HorizontalAlign.Left);

        strip.hudColor = theme;
        strip.ResetColor();
        // Only the sliding child is switched off; the holder stays active so that the strip's
        // component can run its slide routine.
        slide.Object.SetActive(false);
        return strip;
    }

    private static Image Icon(SceneObject parent, string name, float x, Picture? picture)
    {
        // White leaves the picture's own colours as they are; a null picture is accepted and
        // passed on.
        var image = UiParts.Image(UiParts.Rect(parent, name, UiParts.Left, new Vector2(x, 0f), new Vector2(54f, 54f), UiParts.Left), Color.White);
        image.Picture = picture;
        return image;
    }

    /// <summary>
    /// Keeps the text on one line; best fit may shrink it from 32 to 18 to suit the given width.
    /// </summary>
    private static Label Text(SceneObject parent, string name, float x, float width, HorizontalAlign align)
    {
        var label = UiParts.Label(UiParts.Rect(parent, name, UiParts.Left, new Vector2(x, 0f), new Vector2(width, 80f), UiParts.Left), string.Empty, 32f, Color.White, align, bold: true);
        label.WordWrap = false;
        label.BestFit = true;
        label.MinFontSize = 18f;
        return label;
    }
}
