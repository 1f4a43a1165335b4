/*
 * Builds the achievements and leaderboards section in code. Build creates the displayer on the
 * player panel's object and lays out three parts on the given page: a small bar with two buttons,
 * a log-in page and a scrolling achievements page. It stores the references in the displayer's
 * fields, adds no click listeners itself, and returns with only the button bar on show. Row and
 * HeaderRow are handed over as templates, to be called with a parent whenever the list needs a new
 * row or header.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The section's pages on the statistics tab (1300 × 560), and the row and header templates.</summary>
public sealed partial class GPGSDisplayer
{
    public const float RowHeight = 96f;
    public const float HeaderHeight = 130f;
    /// <summary>
    /// Rows, header and container share this width. The viewport is 40 wider, which leaves 20 free
    /// on each side, so change them together.
    /// </summary>
    private const float ListWidth = 1200f;

    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>Adds the section to the player panel's <paramref name="content"/>, its pages on <paramref name="page"/>.</summary>
    public static GPGSDisplayer Build(PanelContentPlayer content, SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(page);
        // The component goes on the panel's own object, while the page receives only the visuals.
        var d = content.Object.AddComponent<GPGSDisplayer>();
        d.panelContentPlayer = content;
        // The prizes are read once, here; if no GameManager exists yet, both fields stay null.
        d.achivTkPrize = GameManager.Instance?.achievementsPrizeTk;
        d.achivTgPrize = GameManager.Instance?.achievementsPrizeTg;
        // Both icons are drawn from a shape and a glyph, so they need no image asset.
        d.achievementIcon = PictureRenderer.Render(new PictureDescriptor { shape = PictureShape.hexagon, background = new Color32(61, 126, 166, 255), foreground = White, glyph = "A" }, 128);
        d.leaderboardIcon = PictureRenderer.Render(new PictureDescriptor { shape = PictureShape.shield, background = new Color32(214, 160, 52, 255), foreground = White, glyph = "1" }, 128);

        var main = UiParts.Rect(page, "mainPanel", Vector2.Zero, new Vector2(20f, 4f), new Vector2(360f, 56f), Vector2.Zero).Object;
        d.achievementsButton = MenuUi.Button(main, "achievementsButton", new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(170f, 56f), "ACHIEVEMENTS", UIimageType.lightButton);
        d.leaderboardsButton = MenuUi.Button(main, "leaderboardsButton", new Vector2(0f, 0.5f), new Vector2(275f, 0f), new Vector2(170f, 56f), "LEADERBOARDS", UIimageType.lightButton);
        d.mainPanel = main;

        var logIn = UiParts.Fill(page, "logInPanel").Object;
        Backing(logIn);
        var icon = UiParts.Rect(logIn, "gpgsIcon", UiParts.Top, new Vector2(0f, -40f), new Vector2(150f, 150f));
        d.gpgsIcon = UiParts.Image(icon, Color.White, 0f);
        d.logInMessageText = MenuUi.Text(logIn, "logInMessageText", UiParts.Centre, new Vector2(0f, 20f), new Vector2(1100f, 80f), string.Empty, 44f, HorizontalAlign.Center, bold: true);
        d.logInButton = MenuUi.Button(logIn, "logInButton", UiParts.Bottom, new Vector2(-220f, 40f), new Vector2(380f, 110f), "LOG IN", UIimageType.positiveButton);
        var backFromLogIn = MenuUi.Button(logIn, "BackFromLogIn", UiParts.Bottom, new Vector2(220f, 40f), new Vector2(380f, 110f), "BACK", UIimageType.darkButton);
        d.logInPanel = logIn;

        var list = UiParts.Fill(page, "achievementsPanel").Object;
        Backing(list);
        var backFromList = MenuUi.Button(list, "BackFromAchievements", new Vector2(0f, 1f), new Vector2(20f, -8f), new Vector2(200f, 60f), "BACK", UIimageType.darkButton);
        d.achievementsExternalButton = MenuUi.Button(list, "achievementsExternalButton", new Vector2(1f, 1f), new Vector2(-20f, -8f), new Vector2(300f, 60f), "ALL ACHIEVEMENTS", UIimageType.inAppButton);
        // It starts 80 below the page's top, clear of the buttons that end at 68, and is 470 high,
        // so it ends at 550 on a page of 560.
        var viewport = UiParts.Rect(list, "Viewport", UiParts.Top, new Vector2(0f, -80f), new Vector2(ListWidth + 40f, 470f), UiParts.Top);
        // The image is invisible but catches touches, so a drag that begins in a gap between rows
        // still lands on the scroll area.
        UiParts.Image(viewport, Color.Clear, 0f, catchesTouches: true);
        viewport.Object.AddComponent<Mask>();
        var scroll = viewport.Object.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // The height starts at 0 because there are no rows yet, and it must be set once the list
        // is filled. The top pivot makes it grow downwards. A header of 130 and five rows of 96
        // need 610 before any gaps, more than the viewport's 470, so such a list scrolls.
        var holder = UiParts.Rect(viewport.Object, "container", UiParts.Top, Vector2.Zero, new Vector2(ListWidth, 0f), UiParts.Top);
        scroll.Content = holder;
        scroll.Viewport = viewport;
        d.container = holder;
        d.achievementsPanel = list;
        d.backToMainButtons = [backFromLogIn, backFromList];
        // These are the methods themselves, not finished objects: each call builds a new item
        // under the parent it is given.
        d.capsuleTemplate = Row;
        d.headerTemplate = HeaderRow;

        // Both pages fill the whole area with an opaque plate, so leaving either active would
        // cover the button bar.
        logIn.SetActive(false);
        list.SetActive(false);
        return d;
    }

    private static GPGSAchivmentsCapsule Row(SceneObject parent)
    {
        // Each row is created at the top of its parent, so the caller has to move it to its place;
        // otherwise rows would lie on top of each other.
        var rect = UiParts.Rect(parent, "AchievementRow", UiParts.Top, Vector2.Zero, new Vector2(ListWidth, RowHeight), UiParts.Top);
        var row = rect.Object.AddComponent<GPGSAchivmentsCapsule>();
        // SetCapsule replaces the colour but keeps this alpha, so 0.22 sets how strong the state's
        // tint looks behind the text.
        row.background = UiParts.Image(rect, new Color(1f, 1f, 1f, 0.22f), 18f);
        var icon = UiParts.Rect(rect.Object, "Icon", UiParts.Left, new Vector2(14f, 0f), new Vector2(76f, 76f), UiParts.Left);
        // SetCapsule changes this image's picture but not its colour, so white lets the
        // achievement's icon keep its own colours.
        row.icon = UiParts.Image(icon, Color.White, 0f);
        row.title = UiParts.Label(UiParts.Rect(rect.Object, "Title", new Vector2(0f, 1f), new Vector2(110f, -8f), new Vector2(900f, 44f), new Vector2(0f, 1f)), string.Empty, 32f, Color.White, bold: true);
        row.description = UiParts.Label(UiParts.Rect(rect.Object, "Description", new Vector2(0f, 0f), new Vector2(110f, 8f), new Vector2(900f, 38f), Vector2.Zero), string.Empty, 26f, Color.White);
        var state = UiParts.Rect(rect.Object, "StateIcon", UiParts.Right, new Vector2(-20f, 0f), new Vector2(60f, 60f), UiParts.Right);
        row.stateIcon = UiParts.Image(state, Color.White, 0f);
        // The three state pictures must be set before SetCapsule runs, since it picks one of them
        // for the state icon.
        row.completed = StateSprite(PictureShape.circle, "OK");
        row.blocked = StateSprite(PictureShape.square, "X");
        row.active = StateSprite(PictureShape.diamond, "!");
        return row;
    }

    private static GPGSAchivmentsCapsuleHeader HeaderRow(SceneObject parent)
    {
        var rect = UiParts.Rect(parent, "AchievementsHeader", UiParts.Top, Vector2.Zero, new Vector2(ListWidth, HeaderHeight), UiParts.Top);
        var header = rect.Object.AddComponent<GPGSAchivmentsCapsuleHeader>();
        MenuUi.Card(rect, UIimageType.darkButton, 22f);
        header.counter = MenuUi.Text(rect.Object, "counter", UiParts.Left, new Vector2(120f, 0f), new Vector2(200f, 80f), string.Empty, 54f, HorizontalAlign.Center, bold: true);
        // Amounts are aligned right and their captions left, so number and currency stay side by
        // side however many digits there are.
        header.prizeTkText = MenuUi.Text(rect.Object, "prizeTkText", UiParts.Centre, new Vector2(-170f, 0f), new Vector2(260f, 60f), string.Empty, 38f, HorizontalAlign.Right, bold: true);
        MenuUi.Text(rect.Object, "TkCaption", UiParts.Centre, new Vector2(-5f, 0f), new Vector2(60f, 60f), "TK", 30f, HorizontalAlign.Left);
        header.prizeTgText = MenuUi.Text(rect.Object, "prizeTgText", UiParts.Centre, new Vector2(110f, 0f), new Vector2(150f, 60f), string.Empty, 38f, HorizontalAlign.Right, bold: true);
        MenuUi.Text(rect.Object, "TgCaption", UiParts.Centre, new Vector2(215f, 0f), new Vector2(60f, 60f), "TG", 30f, HorizontalAlign.Left);
        header.inProgres = MenuUi.Text(rect.Object, "inProgres", UiParts.Right, new Vector2(-20f, 0f), new Vector2(260f, 60f), "IN PROGRESS", 30f, HorizontalAlign.Center).Object;
        header.claimed = MenuUi.Text(rect.Object, "claimed", UiParts.Right, new Vector2(-20f, 0f), new Vector2(260f, 60f), "CLAIMED", 34f, HorizontalAlign.Center, bold: true).Object;
        header.claimButton = MenuUi.Button(rect.Object, "claimButton", UiParts.Right, new Vector2(-30f, 0f), new Vector2(240f, 90f), "CLAIM", UIimageType.positiveButton);
        // The progress text, the claimed mark and the button share the right edge, so one at most
        // should be visible. A new header shows progress until SetState decides.
        header.claimed.SetActive(false);
        header.claimButton.Object.SetActive(false);
        return header;
    }

    /// <summary>An opaque plate under a page, so the statistics below neither show through nor take taps.</summary>
    private static void Backing(SceneObject page)
    {
        var theme = HudPaint.Current();
        // The fixed dark colour keeps the page covered when no theme is available.
        var colour = theme is not null ? HudPaint.Opaque(theme.darkButton) : new Color(0.1f, 0.14f, 0.17f);
        // The plate is put on the page's own object, so the controls added as its children are
        // drawn over it.
        UiParts.Image(RectLayout.Of(page), colour, 24f, catchesTouches: true);
    }

    /// <summary>
    /// The plate is white because SetCapsule tints the state icon: white takes on the row's colour,
    /// while the dark glyph stays readable.
    /// </summary>
    private static Picture StateSprite(PictureShape shape, string glyph) =>
        PictureRenderer.Render(new PictureDescriptor { shape = shape, background = new Color32(255, 255, 255, 255), foreground = new Color32(20, 30, 36, 255), glyph = glyph }, 64);
}
