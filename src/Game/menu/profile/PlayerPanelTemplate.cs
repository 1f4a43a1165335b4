/*
 * Builds the object tree of a three-tab panel in code and wires the created rects, labels and
 * buttons into the components that will drive it. Register hands Build to PanelTemplate under
 * Path, and Build fills the root it is given. Build first makes the tab buttons and one page per
 * tab name, then passes the pages by index to Ranking, Stats and Info; each adds its component to
 * its page, fills in the references and returns it to be stored on PanelContentPlayer. Apart from
 * the rank list read through GameManager.Instance, the layout comes from constants, and nothing is
 * kept here between builds.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The player panel's content: three tabs (rank ladder, statistics, player and company) and the close button.</summary>
public static class PlayerPanelTemplate
{
    public const string Path = "ui/panels/PanelContentPlayer";
    /// <summary>
    /// The order matters: index 0 gets the ladder, 1 the statistics and 2 the player and company
    /// page. The names also serve as button captions and as prefixes of the object names, so
    /// renaming one changes all of these.
    /// </summary>
    public static readonly string[] TabNames = ["RANKING", "STATS", "PLAYER"];
    /// <summary>
    /// Pages start 80 units below the top edge. The tab buttons are 64 tall and sit at offset 0
    /// from the same edge, so 16 units stay free between them and the page.
    /// </summary>
    private const float TabTop = -80f;

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentPlayer>();
        // A copy, so that a write to the component's headers can't alter the shared static array.
        content.headers = TabNames.ToArray();
        var tabs = new List<SceneObject?>();
        var buttons = new List<PlayerTabButton>();
        // Buttons and pages are added in the same pass, so an index means the same tab in headers,
        // tabButtons and tabs.
        for (var i = 0; i < TabNames.Length; i++)
        {
            // Gives -420, -140 and 140 for the three tabs. The step of 280 leaves a 20 unit gap
            // between buttons 260 wide; a fourth name would land at 420 and get a page that
            // nothing below fills.
            var x = -420f + (i * 280f);
            var active = ProfileUi.Button(root, TabNames[i] + "Tab", UiParts.Top, new Vector2(x, 0f), new Vector2(260f, 64f), TabNames[i], UIimageType.darkButton);
            // Sits exactly over the dark button with the same caption and size, differing in theme
            // and in not being clickable. The pair stands for the two looks of one tab, so both
            // must keep the same position and size.
            var selected = ProfileUi.Button(root, TabNames[i] + "TabSelected", UiParts.Top, new Vector2(x, 0f), new Vector2(260f, 64f), TabNames[i], UIimageType.positiveButton);
            selected.Interactable = false;
            buttons.Add(new PlayerTabButton { activeButton = active, inactiveButon = selected });
            var tab = UiParts.Rect(root, TabNames[i] + "Page", UiParts.Top, new Vector2(0f, TabTop), new Vector2(1300f, 560f), UiParts.Top).Object;
            tabs.Add(tab);
        }

        content.tabButtons = buttons.ToArray();
        content.tabs = tabs.ToArray();
        content.closeButton = ProfileUi.Button(root, "CloseButton", new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(200f, 64f), "CLOSE", UIimageType.negativeButton);
        // Moves the pivot to the button's own top right corner, matching its anchor, so that with
        // a zero offset the button lies inside the panel's corner instead of reaching past it.
        content.closeButton.GetComponent<RectLayout>()!.Pivot = new Vector2(1f, 1f);

        // The pages are taken by fixed position, so TabNames needs at least three entries or these
        // lookups throw.
        content.ranking = Ranking(tabs[0]!);
        content.playerStats = Stats(tabs[1]!);
        GPGSDisplayer.Build(content, tabs[1]!);
        content.playerInfo = Info(tabs[2]!);
    }

    /// <summary>
    /// Builds three full-size layers on the ladder page: the scrolling ladder, the presentation of
    /// one rank and the coin warning. The first stays active and the other two are switched off at
    /// the end, so the page opens on the ladder.
    /// </summary>
    private static PanelContentPlayerRanking Ranking(SceneObject page)
    {
        var ranking = page.AddComponent<PanelContentPlayerRanking>();
        // Read once, while the panel is being built: ranks added later get no item. If the manager
        // or its list is missing, an empty list takes its place and the ladder is built without
        // items.
        var ranks = GameManager.Instance?.ranks?.ranks ?? new List<Rank>();
        var main = UiParts.Fill(page, "MainPanel").Object;
        var frame = UiParts.Fill(main, "ParentPanel").Object;
        var viewport = UiParts.Rect(frame, "Viewport", UiParts.Top, new Vector2(0f, -10f), new Vector2(1260f, 540f), UiParts.Top);
        // The image is invisible but catches touches, which gives the whole viewport a surface to
        // drag on, including the gaps between items.
        UiParts.Image(viewport, Color.Clear, 0f, catchesTouches: true);
        viewport.Object.AddComponent<Mask>();
        var scroll = viewport.Object.AddComponent<ScrollView>();
        scroll.Vertical = false;
        // The strip is one ItemSpacing wide per rank, anchored and pivoted at the viewport's left
        // edge. Math.Max keeps it one item wide when there are no ranks, so the content never has
        // zero width.
        var strip = UiParts.Rect(viewport.Object, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(Math.Max(1, ranks.Count) * PanelContentPlayerRanking.ItemSpacing, 540f), new Vector2(0f, 0.5f));
        scroll.Content = strip;
        scroll.Viewport = viewport;
        ranking.scrollRect = scroll;
        ranking.currentRibbon = Ribbon(strip.Object, "CurrentRibbon", "CURRENT", UIimageType.positiveButton);
        ranking.nextRibbon = Ribbon(strip.Object, "NextRibbon", "NEXT", UIimageType.lightButton);
        var items = new List<PanelContentPlayerRankingItem>();
        for (var i = 0; i < ranks.Count; i++)
        {
            // Only the final rank is flagged as last. With five ranks, indexes 0 to 3 get a
            // promote button and index 4 does not.
            items.Add(Item(strip.Object, i, i == ranks.Count - 1));
        }

        ranking.rankItems = items.ToArray();
        var marker = UiParts.Rect(strip.Object, "PlayerMarker", UiParts.Centre, Vector2.Zero, new Vector2(26f, 26f));
        UiParts.Image(marker, Color.White, 13f);
        ranking.playerMarker = marker;
        ranking.mainPanel = main;
        ranking.parentPanel = frame;

        var presentation = UiParts.Fill(page, "PresentationPanel").Object;
        var title = ProfileUi.Text(presentation, "RankName", UiParts.Top, new Vector2(0f, -20f), new Vector2(1000f, 70f), string.Empty, 54f, UItextType.light);
        ranking.buttonRankNames.Add(title);
        ProfileUi.Text(presentation, "CostCaption", UiParts.Centre, new Vector2(-150f, 110f), new Vector2(400f, 60f), "PRICE (TK)", 34f, UItextType.light);
        ranking.rankCost = ProfileUi.Text(presentation, "RankCost", UiParts.Centre, new Vector2(150f, 110f), new Vector2(300f, 70f), "0", 54f, UItextType.light, richText: false);
        ProfileUi.Text(presentation, "PrizesCaption", UiParts.Centre, new Vector2(0f, 40f), new Vector2(900f, 50f), "YOU RECEIVE", 32f, UItextType.light);
        PrizeSlots(presentation, ranking);
        ranking.backFromPresentationButton = ProfileUi.Button(presentation, "BackButton", UiParts.Bottom, new Vector2(-220f, 10f), new Vector2(360f, 90f), "BACK", UIimageType.negativeButton);
        ranking.promoteToNewRankButton = ProfileUi.Button(presentation, "PromoteButton", UiParts.Bottom, new Vector2(220f, 10f), new Vector2(360f, 90f), "BUY RANK", UIimageType.positiveButton);
        ranking.presentationPanel = presentation;

        var warning = UiParts.Fill(page, "CoinWarningPanel").Object;
        ranking.nameText = ProfileUi.Text(warning, "NameText", UiParts.Centre, new Vector2(0f, 120f), new Vector2(1100f, 90f), string.Empty, 44f, UItextType.light);
        ranking.yhoText = ProfileUi.Text(warning, "YhoText", UiParts.Centre, new Vector2(0f, 10f), new Vector2(1100f, 90f), string.Empty, 40f, UItextType.light, richText: false);
        ranking.warningBackButton = ProfileUi.Button(warning, "WarningBackButton", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(360f, 90f), "BACK", UIimageType.negativeButton);
        ranking.coinWarningPanel = warning;
        // Hidden only after their children have been built and wired. Code that opens one of these
        // layers has to activate it first.
        presentation.SetActive(false);
        warning.SetActive(false);
        return ranking;
    }

    /// <summary>The presentation's prize slots under one container that the ladder centres by the number of kinds.</summary>
    private static void PrizeSlots(SceneObject presentation, PanelContentPlayerRanking ranking)
    {
        // The container is as large as a single slot, and the slots below are all created at its
        // centre. They therefore lie on top of each other until their positions are set, and the
        // widths needed for spreading them come from here: 140 per slot.
        var container = UiParts.Rect(presentation, "PrizeContainer", UiParts.Centre, new Vector2(0f, -60f), new Vector2(140f, 150f));
        ranking.prizeContainerPos = container;
        ranking.specialPrizePos = UiParts.Rect(container.Object, "SpecialPrizePos", UiParts.Centre, Vector2.Zero, new Vector2(140f, 150f));
        (ranking.tkPos, ranking.tkValue) = AmountSlot(container.Object, "TkPos", "TK", new Color32(255, 198, 0, 255));
        (ranking.tgPos, ranking.tgValue) = AmountSlot(container.Object, "TgPos", "TG", new Color32(90, 200, 250, 255));
        (ranking.avatarPos, ranking.avatarCounter) = PictureSlot(container.Object, "AvatarPos", ranking.avatarPrizeTransforms);
        (ranking.logoPos, ranking.logoCounter) = PictureSlot(container.Object, "LogoPos", ranking.logoPrizeTransforms);
    }

    /// <summary>
    /// Makes a slot for a prize that is a quantity: a round icon drawn once from the glyph and
    /// colour, with an empty label below it. Returns the slot for positioning and the label for the
    /// amount.
    /// </summary>
    private static (RectLayout Slot, Label Value) AmountSlot(SceneObject container, string name, string glyph, Color32 colour)
    {
        var slot = UiParts.Rect(container, name, UiParts.Centre, Vector2.Zero, new Vector2(140f, 150f));
        var icon = UiParts.Image(UiParts.Rect(slot.Object, "Icon", UiParts.Top, Vector2.Zero, new Vector2(90f, 90f), UiParts.Top), Color.White);
        icon.Picture = PictureRenderer.Render(new PictureDescriptor { shape = PictureShape.circle, background = colour, foreground = new Color32(40, 40, 40, 255), glyph = glyph });
        var value = UiParts.Label(UiParts.Rect(slot.Object, "Value", UiParts.Bottom, Vector2.Zero, new Vector2(150f, 44f), UiParts.Bottom), string.Empty, 34f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        UiParts.Themed(value, UItextType.light);
        return (slot, value);
    }

    /// <summary>
    /// Makes a slot for prizes shown as pictures. It returns the slot and its counter label, and
    /// appends three empty places to the caller's list, so passing a list that already holds places
    /// makes it grow rather than start over.
    /// </summary>
    private static (RectLayout Slot, Label Counter) PictureSlot(SceneObject container, string name, List<RectLayout?> places)
    {
        var slot = UiParts.Rect(container, name, UiParts.Centre, Vector2.Zero, new Vector2(140f, 150f));
        for (var k = 0; k < 3; k++)
        {
            // Each place is shifted 12 right and 6 down from the one before: (0, 0), (12, -6),
            // (24, -12). The 90 unit squares overlap like a fanned stack.
            places.Add(UiParts.Rect(slot.Object, "Place" + k, UiParts.Top, new Vector2(k * 12f, -k * 6f), new Vector2(90f, 90f), UiParts.Top));
        }

        var counter = UiParts.Label(UiParts.Rect(slot.Object, "Counter", UiParts.Bottom, Vector2.Zero, new Vector2(150f, 44f), UiParts.Bottom), string.Empty, 28f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        UiParts.Themed(counter, UItextType.light);
        return (slot, counter);
    }

    private static RectLayout Ribbon(SceneObject strip, string name, string text, UIimageType type)
    {
        var rect = UiParts.Rect(strip, name, new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 40f), new Vector2(0f, 1f));
        var image = UiParts.Image(rect, Color.Gray, 12f);
        UiParts.Themed(image, type);
        UiParts.Label(UiParts.Fill(rect.Object, "Text"), text, 24f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        // A pivot of -0.5 lies half a width outside the left edge. For a ribbon 200 wide, its left
        // edge therefore starts 100 units to the right of whatever position it is given; code that
        // moves a ribbon should count on this shift.
        rect.Pivot = new Vector2(-0.5f, 1f);
        return rect;
    }

    /// <summary>
    /// Builds one rank's card and returns its component with the references filled in. The texts
    /// start empty, since the rank itself isn't passed in, only its place in the strip.
    /// </summary>
    private static PanelContentPlayerRankingItem Item(SceneObject strip, int index, bool last)
    {
        // Each card leaves 10 units free on both sides of its ItemSpacing cell, so neighbours are
        // 20 apart. Card 2 runs from 2 × ItemSpacing + 10 to 3 × ItemSpacing - 10. The strip's
        // width in Ranking relies on the same spacing.
        var rect = UiParts.Rect(strip, "Rank" + index, new Vector2(0f, 0.5f), new Vector2((index * PanelContentPlayerRanking.ItemSpacing) + 10f, -10f), new Vector2(PanelContentPlayerRanking.ItemSpacing - 20f, 480f), new Vector2(0f, 0.5f));
        var item = rect.Object.AddComponent<PanelContentPlayerRankingItem>();
        var back = UiParts.Image(rect, Color.Gray, 20f);
        UiParts.Themed(back, UIimageType.darkButton);
        var outline = UiParts.Rect(rect.Object, "Contour", UiParts.Centre, Vector2.Zero, new Vector2(PanelContentPlayerRanking.ItemSpacing - 20f, 480f));
        UiParts.Image(outline, new Color(0f, 0f, 0f, 0.35f), 20f);
        item.outline = outline.Object;
        item.badgeHolder = UiParts.Rect(rect.Object, "BadgeHolder", UiParts.Top, new Vector2(0f, -14f), new Vector2(130f, 130f), UiParts.Top);
        // The three text rows follow one another without a gap: -150 less a height of 46 gives
        // -196, and less 36 gives -232. Changing one height means moving the rows below it.
        item.rankName = ProfileUi.Text(rect.Object, "RankName", UiParts.Top, new Vector2(0f, -150f), new Vector2(380f, 46f), string.Empty, 34f, UItextType.light, richText: false);
        item.bonus = ProfileUi.Text(rect.Object, "BonusText", UiParts.Top, new Vector2(0f, -196f), new Vector2(300f, 36f), string.Empty, 28f, UItextType.positive, richText: false);
        item.prizes = ProfileUi.Text(rect.Object, "Prizes", UiParts.Top, new Vector2(0f, -232f), new Vector2(360f, 84f), string.Empty, 24f, UItextType.light, richText: false);

        var barRect = UiParts.Rect(rect.Object, "RankSlider", UiParts.Bottom, new Vector2(0f, 140f), new Vector2(234f, 22f), UiParts.Bottom);
        UiParts.Image(barRect, new Color(0f, 0f, 0f, 0.5f), 11f);
        var slider = barRect.Object.AddComponent<RankSlider>();
        var fill = UiParts.Image(UiParts.Fill(barRect.Object, "Fill"), Color.Gray, 11f);
        // Horizontal filling lets the bar show progress through the image's fill amount, without
        // resizing the rect.
        fill.FillMethod = FillMethod.Horizontal;
        UiParts.Themed(fill, UIimageType.positiveButton);
        slider.slider = fill;
        slider.xpValue = UiParts.Label(UiParts.Rect(barRect.Object, "XpValue", UiParts.Bottom, new Vector2(0f, -34f), new Vector2(360f, 30f), UiParts.Bottom), string.Empty, 24f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        // Its right edge is 56 units beyond the bar's right end and it is 48 wide, so it begins 8
        // units after the bar.
        var reached = UiParts.Rect(barRect.Object, "Reached", UiParts.Right, new Vector2(56f, 0f), new Vector2(48f, 34f), UiParts.Right);
        UiParts.Image(reached, new Color(0.2f, 0.77f, 0.42f), 12f);
        UiParts.Label(UiParts.Fill(reached.Object, "Tick"), "OK", 23f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        slider.xpReachedBadge = reached.Object;
        item.rankSlider = slider;
        // The top rank has nothing to advance to, so its advanceButton is left unassigned and
        // users of the item must allow for that.
        if (!last)
        {
            item.advanceButton = ProfileUi.Button(rect.Object, "PromoteButton", UiParts.Bottom, new Vector2(0f, 16f), new Vector2(340f, 70f), string.Empty, UIimageType.positiveButton);
        }

        return item;
    }

    private static PanelContantPlayerStats Stats(SceneObject page)
    {
        var stats = page.AddComponent<PanelContantPlayerStats>();
        stats.badgeContainer = UiParts.Rect(page, "BadgeContainer", UiParts.Left, new Vector2(80f, 60f), new Vector2(220f, 220f), UiParts.Left);
        stats.rankNameText = ProfileUi.Text(page, "RankNameText", UiParts.Left, new Vector2(30f, -100f), new Vector2(320f, 50f), string.Empty, 36f, UItextType.light, richText: false);
        stats.rankQuoteText = ProfileUi.Text(page, "RankQuoteText", UiParts.Left, new Vector2(30f, -170f), new Vector2(320f, 90f), string.Empty, 24f, UItextType.light, richText: false);
        // Pairs each caption with the setter that stores its value label, so a row's text and its
        // field can't drift apart when rows are reordered.
        var rows = new (string Caption, Action<Label> Set)[]
        {
            ("XP", l => stats.xpText = l),
            ("TK EARNED", l => stats.tkText = l),
            ("VEHICLES", l => stats.vehiclesText = l),
            ("DISTANCE", l => stats.distanceText = l),
            ("DRIVING TIME", l => stats.timeText = l),
            ("CONTRACTS", l => stats.contractsText = l),
            ("ABANDONED", l => stats.abandonedText = l),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 66 tall and 76 apart. The seventh starts at -476 and ends at -542, just
            // inside the 560 unit page; an eighth would end at -618 and stick out.
            var y = -20f - (i * 76f);
            var row = UiParts.Rect(page, "Row" + i, new Vector2(0f, 1f), new Vector2(400f, y), new Vector2(860f, 66f), new Vector2(0f, 1f));
            var back = UiParts.Image(row, Color.Gray, 14f);
            UiParts.Themed(back, UIimageType.darkButton);
            UiParts.Label(UiParts.Rect(row.Object, "Caption", UiParts.Left, new Vector2(24f, 0f), new Vector2(420f, 60f), UiParts.Left), rows[i].Caption, 30f, Color.White, bold: true, richText: false);
            var value = UiParts.Label(UiParts.Rect(row.Object, "Value", UiParts.Right, new Vector2(-24f, 0f), new Vector2(380f, 60f), UiParts.Right), string.Empty, 32f, Color.White, HorizontalAlign.Right, bold: true, richText: false);
            rows[i].Set(value);
        }

        return stats;
    }

    private static PanelContentPlayerInfo Info(SceneObject page)
    {
        var info = page.AddComponent<PanelContentPlayerInfo>();

        // Both columns slide up together while the keyboard covers the lower part of the screen.
        var columns = UiParts.Rect(page, "NameContainer", UiParts.Top, Vector2.Zero, new Vector2(1300f, 560f), UiParts.Top);
        info.nameContainer = columns;
        // Must match the position the container was created with, or the columns would jump when
        // they return from the raised position 200 units higher.
        info.nameStart = Vector2.Zero;
        info.nameEnd = new Vector2(0f, 200f);
        // Centres at -325 and 325 with a width of 620 put the columns at -635 to -15 and 15 to
        // 635, within the 1300 unit container.
        var (playerMain, playerPicker) = Column(columns.Object, page, "Player", -325f, true, info);
        var (companyMain, companyPicker) = Column(columns.Object, page, "Company", 325f, false, info);
        info.playerMainPanel = playerMain;
        info.playerAvatarPanel = playerPicker;
        info.companyMainPanel = companyMain;
        info.companyLogoPanel = companyPicker;
        return info;
    }

    /// <summary>
    /// Builds one column for either the player or the company. The flag picks the captions, the
    /// picture handler, the table type and the fields of info that get filled; the layout is
    /// shared, so a change to it affects both.
    /// </summary>
    private static (SceneObject Main, SceneObject Picker) Column(SceneObject columns, SceneObject page, string name, float x, bool player, PanelContentPlayerInfo info)
    {
        var main = UiParts.Rect(columns, name + "MainPanel", UiParts.Top, new Vector2(x, 0f), new Vector2(620f, 560f), UiParts.Top).Object;
        var back = UiParts.Image(main.GetComponent<RectLayout>()!, Color.Gray, 20f);
        UiParts.Themed(back, UIimageType.darkButton);
        ProfileUi.Text(main, "Title", UiParts.Top, new Vector2(0f, -10f), new Vector2(560f, 50f), player ? "PLAYER" : "COMPANY", 36f, UItextType.light);
        var pictureFrame = UiParts.Rect(main, "Picture", UiParts.Top, new Vector2(0f, -70f), new Vector2(240f, 240f), UiParts.Top);
        var frameImage = UiParts.Image(pictureFrame, Color.Gray, 28f);
        UiParts.Themed(frameImage, UIimageType.lightButton);
        var picture = UiParts.Image(UiParts.Fill(pictureFrame.Object, "Image", 10f), Color.White, 20f);
        picture.PreserveAspect = true;
        if (player)
        {
            var handler = picture.Object.AddComponent<PlayerAvatarHandler>();
            handler.avatar = picture;
        }
        else
        {
            var handler = picture.Object.AddComponent<CompanyLogoHandler>();
            handler.logo = picture;
        }

        var pick = ProfileUi.Button(main, "EditPicture", UiParts.Top, new Vector2(0f, -320f), new Vector2(260f, 64f), player ? "AVATAR" : "LOGO", UIimageType.lightButton);
        var nameBox = UiParts.Rect(main, "NameBox", UiParts.Top, new Vector2(0f, -400f), new Vector2(560f, 74f), UiParts.Top);
        var boxImage = UiParts.Image(nameBox, new Color(0f, 0f, 0f, 0.35f), 14f);
        _ = boxImage;
        var label = UiParts.Label(UiParts.Fill(nameBox.Object, "Name", 8f), string.Empty, 40f, Color.White, HorizontalAlign.Center, bold: true);
        // Uses the same box, inset, font size and alignment as the name label, so text in the two
        // overlays line up. Change them together.
        var caret = UiParts.Label(UiParts.Fill(nameBox.Object, "Caret", 8f), string.Empty, 40f, Color.White, HorizontalAlign.Center, bold: true);
        var edit = ProfileUi.Button(main, "EditName", UiParts.Top, new Vector2(0f, -486f), new Vector2(260f, 64f), "RENAME", UIimageType.lightButton);

        // Covers the same place as the main panel but hangs from the page, not from the sliding
        // columns, so it doesn't move when they are raised.
        var picker = UiParts.Rect(page, name + "PickerPanel", UiParts.Top, new Vector2(x, 0f), new Vector2(620f, 560f), UiParts.Top).Object;
        if (player)
        {
            (info.avatarTable, info.closePlayerAvatarTableButton) = ProfileTableTemplate.Build<AvatarTable>(picker, false, 470f, 620f, 5);
            info.editPlayerAvatarButton = pick;
            info.playerName = label;
            info.playerNameCaret = caret;
            info.editPlayerNameButton = edit;
        }
        else
        {
            (info.logoTable, info.closeCompanyLogoTableButton) = ProfileTableTemplate.Build<LogoTable>(picker, false, 470f, 620f, 5);
            info.editCompanyLogoButton = pick;
            info.companyName = label;
            info.companyNameCaret = caret;
            info.editCompanyNameButton = edit;
        }

        // Starts hidden, leaving the main panel visible in the shared place.
        picker.SetActive(false);
        return (main, picker);
    }
}
