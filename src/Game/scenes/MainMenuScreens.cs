/*
 * Builds the menu's screens, one public method for each. Screen creates a root with its slide
 * group and stores both in the matching panel. Slide then adds rectangles to that group, and
 * SlideButton also lists the button with the panel. The constructor arguments are shared by all
 * the methods, and two properties carry results between them: CounterText from Counter to TopBar,
 * and PictureEntry from Picture to the garage's PICTURE button. Panel contents must be registered
 * before Main runs, because it makes menu buttons only for those it finds.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>
/// Builds the menu's top bar and screens on the 1920 × 1080 reference canvas. Each slide group's rectangles are
/// anchored to the screen edge they slide off, so the layout holds at any window shape.
/// </summary>
internal sealed partial class MainMenuScreens(SceneObject canvas, MenuData data, SceneTexts sceneTexts, DynamicPanelManager screens, MainMenuButtons buttons)
{
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so an offset from a top corner needs a negative
    /// y to move down into the screen.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// Read afresh on each use, so a widget takes the colours that are current when it is built. It
    /// may be null.
    /// </summary>
    private static UserInterfaceHudColor? Theme => HudPaint.Current();

    public void TopBar()
    {
        var (root, group) = Screen(screens.topBar, "TopBar");
        // The bar is 120 high, so an offset of 200 puts its lower edge 80 units above the screen.
        var bar = Slide(group, root, "Bar", UiParts.Top, new Vector2(0f, -20f), new Vector2(0f, 200f), new Vector2(1840f, 120f));
        MenuUi.Card(bar);
        var o = bar.Object;
        MenuUi.Text(o, "Title", UiParts.Left, new Vector2(36f, 12f), new Vector2(360f, 70f), sceneTexts.menuTitle, 58f, bold: true);
        // The text starts empty; DriverNameLabel gets the label together with the wording for a
        // driver without a name.
        var name = MenuUi.Text(o, "DriverName", UiParts.Left, new Vector2(40f, -34f), new Vector2(420f, 40f), string.Empty, 30f, bold: true);
        var driver = name.Object.AddComponent<DriverNameLabel>();
        driver.label = name;
        driver.unnamed = sceneTexts.unnamedDriver;

        // The order of evaluation matters here. C# runs the left side first, so Counter has
        // already stored its new value label in CounterText when the right side reads it. Reading
        // the property before the call would give null, or the previous counter's label.
        Counter(o, "TkCounter", new Vector2(560f, 0f), "TK", UIimageType.coinFace).AddComponent<TkDisplayer>().displayer = CounterText;
        Counter(o, "TgCounter", new Vector2(900f, 0f), "TG", UIimageType.inAppButton).AddComponent<TgDisplayer>().displayer = CounterText;

        var advisor = MenuUi.Button(o, "Advisor", UiParts.Right, new Vector2(-180f, 0f), new Vector2(300f, 88f), data.Text("advisor"), UIimageType.darkButton);
        advisor.OnClick.AddListener(buttons.MainAdvisor);
        screens.topBar.buttons.Add(advisor);

        // The chat-channel badge: a small pulsing button beside the advisor.
        var badgeLayout = UiParts.Rect(o, "DiscordNotification", UiParts.Right, new Vector2(-36f, 0f), new Vector2(96f, 88f));
        // The first background colour is used at once, so the badge data must hold at least one.
        var background = UiParts.Image(badgeLayout, UiParts.Hex(data.badge.backgroundColors[0]), 44f, catchesTouches: true);
        var badgeButton = badgeLayout.Object.AddComponent<Button>();
        badgeButton.TargetGraphic = background;
        var mark = UiParts.Label(UiParts.Fill(badgeLayout.Object, "Mark"), "!", 60f, Color.White, HorizontalAlign.Center, bold: true);
        var badge = badgeLayout.Object.AddComponent<DiscordNotification>();
        badge.notificationButton = badgeButton;
        badge.notificationObject = badgeLayout.Object;
        badge.background = background;
        badge.exclamationMark = null;
        badge.curve = data.badge.curve;
        badge.speed = data.badge.speed;
        badge.backgroundColors = data.badge.backgroundColors.Select(UiParts.Hex).ToArray();
        badge.exclamationMarkColors = data.badge.exclamationMarkColors.Select(UiParts.Hex).ToArray();
        // The badge component is given no reference to the mark, so its colour is set here from
        // the first entry, which must exist.
        mark.Color = badge.exclamationMarkColors[0];
        screens.topBar.buttons.Add(badgeButton);
    }

    /// <summary>
    /// Carries the value label of the latest Counter call. The next call overwrites it, so read it
    /// straight after the call it belongs to.
    /// </summary>
    private Label? CounterText { get; set; }

    /// <summary>
    /// Makes a rounded counter with a unit mark on the left and a value that starts at 0. It
    /// returns the object so that the caller can attach the matching displayer, and leaves the
    /// value label in CounterText.
    /// </summary>
    private SceneObject Counter(SceneObject parent, string name, Vector2 position, string unit, UIimageType fill)
    {
        var layout = UiParts.Rect(parent, name, UiParts.Left, position, new Vector2(300f, 84f), UiParts.Left);
        MenuUi.Card(layout, UIimageType.darkButton, 42f);
        var coin = UiParts.Rect(layout.Object, "Unit", UiParts.Left, new Vector2(10f, 0f), new Vector2(96f, 64f), UiParts.Left);
        MenuUi.Card(coin, fill, 32f);
        MenuUi.Text(coin.Object, "Caption", UiParts.Centre, Vector2.Zero, new Vector2(90f, 56f), unit, 30f, HorizontalAlign.Center, bold: true, UItextType.coin);
        CounterText = MenuUi.Text(layout.Object, "Value", UiParts.Right, new Vector2(-20f, 0f), new Vector2(180f, 60f), "0", 36f, HorizontalAlign.Right, bold: true);
        return layout.Object;
    }

    /// <summary>
    /// Builds the main screen and returns the map buttons in map order, which the scene hands to
    /// its loader. The contract card goes out separately because the cloud load needs it too.
    /// </summary>
    public List<Button?> Main(out MainMenuActiveJobHandler card)
    {
        var (root, group) = Screen(screens.main, "MainScreen");
        card = ContractCard(Slide(group, root, "ContractCard", UiParts.Left, new Vector2(60f, -60f), new Vector2(-800f, -60f), new Vector2(700f, 600f)));
        // ContractCard does not list its button with the screen, so that is done here.
        screens.main.buttons.Add(card.continueButton);

        var names = MapNames(GameManager.Instance);
        const float buttonHeight = 84f;
        const float gap = 18f;
        // The panel grows with the number of maps: 120 for the header and margins plus 102 for
        // each button. Three maps give 426, with the buttons at -100, -202 and -304.
        var height = 120f + (names.Count * (buttonHeight + gap));
        var panel = Slide(group, root, "MapPanel", TopRight, new Vector2(-60f, -170f), new Vector2(620f, -170f), new Vector2(520f, height));
        MenuUi.Card(panel);
        MenuUi.Text(panel.Object, "MapHeader", UiParts.Top, new Vector2(0f, -30f), new Vector2(460f, 50f), sceneTexts.mapHeader, 34f, HorizontalAlign.Center, bold: true);
        var maps = new List<Button?>(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            var y = -100f - (i * (buttonHeight + gap));
            var b = UiBuild.Button(panel.Object, "Map" + names[i], UiParts.Top, new Vector2(0f, y), new Vector2(440f, buttonHeight), Color.White, names[i].ToUpperInvariant(), new Color(0.07f, 0.14f, 0.17f), 38f);
            // Only the click sound is attached here, looked up at the time of the click and
            // skipped if there is none. Loading a map is left to whoever receives the returned
            // list.
            b.OnClick.AddListener(() => UiSignals.Sound?.PlayClick());
            maps.Add(b);
            screens.main.buttons.Add(b);
        }

        var garage = SlideButton(group, root, screens.main, "Garage", BottomRight, new Vector2(-60f, 60f), new Vector2(-60f, -300f), new Vector2(520f, 130f), data.Text("garage"), UIimageType.positiveButton);
        garage.OnClick.AddListener(() => buttons.GoToGarage(true));
        var quit = SlideButton(group, root, screens.main, "Quit", BottomLeft, new Vector2(60f, 60f), new Vector2(60f, -300f), new Vector2(300f, 110f), data.Text("quit"), UIimageType.negativeButton);
        quit.OnClick.AddListener(buttons.Quit);
        MenuPanelButtons(group, root);
        return maps;
    }

    /// <summary>
    /// The row of menu-panel buttons between QUIT and GARAGE: a button only for a panel whose content is in the
    /// build, so no button ever opens an empty frame.
    /// </summary>
    private void MenuPanelButtons(PanelMain group, SceneObject root)
    {
        // How far the daily badge (60 high, centred on the button's top edge) reaches into its button, plus a margin.
        const float DailyBadgeOverlap = 32f;
        // Without a panel manager each content below is null and the row stays empty. Contents are
        // read once, so a panel registered after this point gets no button.
        var host = buttons.panelManager;
        (string Name, string Caption, PanelTemplate? Content, Action Open)[] entries =
        [
            ("DailyRewards", "DAILY REWARDS", host?.PanelContentDailyRewards, buttons.DailyRewards),
            ("MyCompany", "MY COMPANY", host?.panelContentMyCompany, buttons.MyCompany),
            ("Settings", "SETTINGS", host?.panelContentSettings, buttons.Settings),
            ("Stats", "STATS", host?.panelContentPlayer, buttons.PlayerProfile),
            ("Cloud", "CLOUD", host?.panelContentCloudSave, buttons.CloudSave),
        ];
        // The row fills the room between QUIT (ends at 360) and GARAGE (starts 580 from the right edge).
        const float left = 390f;
        // On the 1920 wide reference canvas GARAGE starts at 1340. The row may run from 390 to
        // 1330, which leaves 30 units after QUIT and 10 before GARAGE.
        const float room = 940f;
        const float gap = 12f;
        // Counted before any button is made, because the width of each depends on how many share
        // the row.
        var shown = entries.Count(static e => e.Content is not null);
        if (shown == 0)
        {
            return;
        }

        // The gaps are taken off before the room is shared out. Five buttons get (940 - 48) / 5 =
        // 178.4 each and four get 226. Three would get about 305 but stop at 230, so a short row
        // ends early instead of stretching.
        var width = MathF.Min(230f, (room - (gap * (shown - 1))) / shown);
        var x = left;
        foreach (var (name, caption, content, open) in entries)
        {
            if (content is null)
            {
                continue;
            }

            var button = SlideButton(group, root, screens.main, name, BottomLeft, new Vector2(x, 60f), new Vector2(x, -300f), new Vector2(width, 110f), caption, UIimageType.darkButton);
            button.OnClick.AddListener(open);

            // Two-word captions may take two lines rather than shrink below a readable size. The caption is
            // looked up by name: the screen is built hidden, and a search of active children finds nothing.
            if (button.Object.FindChild("Caption")?.GetComponent<Label>() is { } label)
            {
                label.WordWrap = true;
                label.MinFontSize = 26f;
            }

            if (name == "DailyRewards")
            {
                // The badge straddles the button's top edge (above it sits the contract card's CONTINUE): the
                // caption starts below the badge's lower half.
                DailyRewardNotification.Create(button);
                if (button.Object.FindChild("Caption") is { } captionObject)
                {
                    var box = RectLayout.Of(captionObject);
                    // These values are relative to the button, which the caption is stretched
                    // over. It becomes 110 - 44 = 66 high and moves down 16, so it starts 38 below
                    // the top edge. The badge reaches 30 down, which leaves 8 between them.
                    box.SizeDelta = new Vector2(-12f, -(DailyBadgeOverlap + 12f));
                    box.AnchoredPosition = new Vector2(0f, -DailyBadgeOverlap * 0.5f);
                }
            }

            // Reached only for a button that was made, so a skipped panel leaves no hole in the
            // row.
            x += width + gap;
        }
    }

    /// <summary>
    /// This screen has only a way back to the garage. The click goes through the panel manager
    /// stored on the buttons object and does nothing if that is null.
    /// </summary>
    public void Tuning()
    {
        var (root, group) = Screen(screens.tuning, "TuningScreen");
        var back = SlideButton(group, root, screens.tuning, "Back", BottomLeft, new Vector2(60f, 60f), new Vector2(60f, -300f), new Vector2(300f, 110f), data.Text("back"), UIimageType.darkButton);
        back.OnClick.AddListener(() => buttons.dynamicPanelManager?.GoToGarage());
    }

    /// <summary>
    /// Builds the picture view's bar and its PictureMode, then publishes the mode for the garage's
    /// PICTURE button.
    /// </summary>
    public void Picture()
    {
        var (root, group) = Screen(screens.picture, "PictureScreen");
        var bar = Slide(group, root, "PictureBar", BottomLeft, Vector2.Zero, new Vector2(0f, -300f), new Vector2(600f, 240f));
        var mode = root.AddComponent<PictureMode>();
        mode.beforeTransitionTime = data.pictureMode.beforeTransitionTime;
        mode.transitionTime = data.pictureMode.transitionTime;
        mode.inPosition = data.pictureMode.inPosition;
        mode.outPosition = data.pictureMode.outPosition;
        // BACK is a plain rectangle inside the sliding bar, not a slide of its own. Its x comes
        // from the picture mode's in position, so that value must be copied from the data first.
        var backLayout = UiParts.Rect(bar.Object, "Back", BottomLeft, new Vector2(mode.inPosition, 60f), new Vector2(300f, 110f));
        var back = UiParts.ThemedButton(backLayout, data.Text("back"), UIimageType.darkButton, UItextType.button, Theme);
        // Not made by SlideButton, so it has to be listed with the screen by hand.
        screens.picture.buttons.Add(back);
        mode.graphicToDisable.Add(backLayout);
        mode.lightImages.Add(back.TargetGraphic as Image);
        // Undoes the garage's PICTURE click: picture mode ends first, then the garage returns, and
        // the top bar slides in last.
        back.OnClick.AddListener(() =>
        {
            mode.ExitPictureMode();
            buttons.dynamicPanelManager?.GoToGarage();
            buttons.TranslateTopBarIn();
        });
        PictureEntry = mode;
    }

    /// <summary>
    /// Null until Picture has run. The garage's click handler allows for that and then only changes
    /// the screen.
    /// </summary>
    private PictureMode? PictureEntry { get; set; }

    /// <summary>A screen root (full size, hidden until shown) with its slide group.</summary>
    private (SceneObject Root, PanelMain Group) Screen(MainMenuPanel panel, string name)
    {
        var root = UiParts.Fill(canvas, name).Object;
        var group = root.AddComponent<PanelMain>();
        // The shared slide settings are applied to each new group, so all the screens take them
        // from the same data.
        PanelHostData.Load(canvas.Runtime.Assets).ApplyTo(group);
        // The screen manager reaches the screen through these two fields, so a panel passed here
        // belongs to one screen only.
        panel.panel = group;
        panel.UiPanel = root;
        return (root, group);
    }

    /// <summary>A rectangle of the group, at <paramref name="on"/> when in and <paramref name="off"/> when out.</summary>
    private static RectLayout Slide(PanelMain group, SceneObject root, string name, Vector2 anchor, Vector2 on, Vector2 off, Vector2 size)
    {
        // Created at the off position, so the rectangle starts outside the screen and waits for
        // its group to bring it in.
        var layout = UiParts.Rect(root, name, anchor, off, size);
        // The array is rebuilt with one more entry on each call, in the order of creation. A
        // rectangle made without Slide is unknown to the group and moves only with a parent that
        // is in it.
        group.panels = [.. group.panels, new PanelMainRect { panel = layout, onPosition = on, offPosition = off }];
        return layout;
    }

    /// <summary>
    /// Combines a slide rectangle with a themed button and lists the button with its panel. The
    /// caller adds the click action.
    /// </summary>
    private static Button SlideButton(PanelMain group, SceneObject root, MainMenuPanel panel, string name, Vector2 anchor, Vector2 on, Vector2 off, Vector2 size, string caption, UIimageType fill)
    {
        var layout = Slide(group, root, name, anchor, on, off, size);
        var button = UiParts.ThemedButton(layout, caption, fill, UItextType.button, Theme);
        panel.buttons.Add(button);
        return button;
    }

    /// <summary>
    /// Fills the card with two containers on the same area, one for a running contract and one for
    /// none, and gives both to the handler. Texts that depend on the contract start empty for the
    /// handler to fill.
    /// </summary>
    private MainMenuActiveJobHandler ContractCard(RectLayout layout)
    {
        MenuUi.Card(layout, UIimageType.darkButton);
        var card = layout.Object.AddComponent<MainMenuActiveJobHandler>();

        var job = UiParts.Fill(layout.Object, "ActiveJob").Object;
        card.activeJobContainer = job;
        var band = UiParts.Rect(job, "Band", UiParts.Top, Vector2.Zero, new Vector2(700f, 90f), UiParts.Top);
        card.panelFill = UiParts.Image(band, Color.White, 28f);
        MenuUi.Text(band.Object, "Header", UiParts.Centre, Vector2.Zero, new Vector2(640f, 60f), data.Text("activeContract"), 36f, HorizontalAlign.Center, bold: true, UItextType.coin);
        card.jobName = MenuUi.Text(job, "JobName", UiParts.Top, new Vector2(0f, -110f), new Vector2(640f, 90f), string.Empty, 34f, HorizontalAlign.Center, bold: true);
        card.vehicleIcon = UiParts.Image(UiParts.Rect(job, "VehicleIcon", UiParts.Top, new Vector2(-170f, -215f), new Vector2(150f, 150f), UiParts.Top), Color.White);
        card.trailerImage = UiParts.Image(UiParts.Rect(job, "TrailerImage", UiParts.Top, new Vector2(110f, -215f), new Vector2(300f, 150f), UiParts.Top), Color.White);
        card.trailerImage.PreserveAspect = true;
        // Distance, revenue and time form three columns centred at -220, 0 and 220. Each is 200
        // wide, which leaves 20 between them, with the value 40 below its header.
        MenuUi.Text(job, "DistanceHeader", UiParts.Top, new Vector2(-220f, -385f), new Vector2(200f, 36f), data.Text("distance"), 26f, HorizontalAlign.Center);
        card.jobDistance = MenuUi.Text(job, "Distance", UiParts.Top, new Vector2(-220f, -425f), new Vector2(200f, 46f), string.Empty, 34f, HorizontalAlign.Center, bold: true);
        MenuUi.Text(job, "RevenueHeader", UiParts.Top, new Vector2(0f, -385f), new Vector2(200f, 36f), data.Text("revenue"), 26f, HorizontalAlign.Center);
        card.jobRevenue = MenuUi.Text(job, "Revenue", UiParts.Top, new Vector2(0f, -425f), new Vector2(200f, 46f), string.Empty, 34f, HorizontalAlign.Center, bold: true, UItextType.positive);
        card.jobTimeHeader = MenuUi.Text(job, "TimeHeader", UiParts.Top, new Vector2(220f, -385f), new Vector2(200f, 36f), string.Empty, 26f, HorizontalAlign.Center);
        card.jobTime = MenuUi.Text(job, "Time", UiParts.Top, new Vector2(220f, -425f), new Vector2(200f, 46f), string.Empty, 34f, HorizontalAlign.Center, bold: true);
        card.continueButton = MenuUi.Button(job, "ContinueJob", UiParts.Bottom, new Vector2(0f, 30f), new Vector2(420f, 100f), data.Text("continueContract"), UIimageType.coinFace, UItextType.coin);

        var none = UiParts.Fill(layout.Object, "NoJob").Object;
        card.noJobContainer = none;
        MenuUi.Text(none, "Header", UiParts.Top, new Vector2(0f, -60f), new Vector2(640f, 70f), data.Text("noContract"), 40f, HorizontalAlign.Center, bold: true);
        MenuUi.Text(none, "Hint", UiParts.Top, new Vector2(0f, -170f), new Vector2(600f, 200f), data.Text("noContractHint"), 32f, HorizontalAlign.Center);
        // Both containers cover the whole card, so one must start hidden or their texts would
        // overlap.
        none.SetActive(false);
        return card;
    }

    /// <summary>One button per map the catalogue knows, in map order, named by the catalogue.</summary>
    private static List<string> MapNames(GameManager? manager)
    {
        // The values come in numeric order, and the same index is used for the catalogue, so both
        // must list the maps in the same order.
        var maps = Enum.GetValues<GameplayMaps>();
        var names = new List<string>(maps.Length);
        var catalogue = manager?.mapDataHolder?.mapData ?? [];
        // With a manager the loader decides how many maps there are. Without one, each enum value
        // gets a button.
        var count = manager != null ? SceneLoader.MapCount(manager) : maps.Length;
        for (var i = 0; i < count; i++)
        {
            // A missing or blank catalogue name falls back to the enum's own name. An index beyond
            // the enum therefore needs a name in the catalogue, or the lookup throws.
            names.Add(i < catalogue.Length && !string.IsNullOrWhiteSpace(catalogue[i].mapName) ? catalogue[i].mapName : maps[i].ToString());
        }

        return names;
    }
}
