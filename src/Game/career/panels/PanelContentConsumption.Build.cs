/*
 * Builds the refuel and recharge panel's objects and fills the fields its logic works through.
 * Four pages lie on top of each other under the root: no need, engine off, the main offer and the
 * confirmation. They start hidden, and the component's OnEnable picks the first one to show. The
 * main page holds further overlapping pages, free or fee text and charge or refuel button, which
 * OnEnable also switches. Build sets texts that never change, while labels created empty are
 * filled at run time.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The refuel panel's four pages in the large advisor's container (1300 × 638).</summary>
public sealed partial class PanelContentConsumption
{
    public const string Path = "ui/panels/Consumption";

    /// <summary>
    /// Build is passed as the builder for this path; GameplayPanels puts the returned template in
    /// the host's panelContentConsumption slot.
    /// </summary>
    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var c = root.AddComponent<PanelContentConsumption>();
        // Gathers one close button from each of the four pages, so SetButtons can bind them and
        // SetAllButtons can lock them through a single array.
        var closes = new List<Button?>();

        var noNeed = GameplayPanelUi.Page(root, "NoConsumptionNeededPanel", false);
        c.noConsumptionNeededPanel = noNeed;
        c.noConsumptionHeader = GameplayPanelUi.Text(noNeed, "NoConsumptionHeader", UiParts.Top, new Vector2(0f, -20f), new Vector2(1200f, 80f), string.Empty, 54f, bold: true);
        c.noConsumptionStatus = GameplayPanelUi.Text(noNeed, "NoConsumptionStatus", UiParts.Centre, new Vector2(0f, 10f), new Vector2(1200f, 260f), string.Empty, 40f);
        closes.Add(GameplayPanelUi.Button(noNeed, "CloseNoNeed", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(440f, 120f), "CLOSE", UIimageType.negativeButton));

        var engineOff = GameplayPanelUi.Page(root, "TurnOffEnginePanel", false);
        c.turfOffEnginePanel = engineOff;
        var icon = UiParts.Image(UiParts.Rect(engineOff, "EngineIcon", UiParts.Top, new Vector2(0f, -20f), new Vector2(150f, 150f)), new Color(0.95f, 0.35f, 0.3f));
        icon.Picture = HudIcons.Get("engine");
        c.turnOffEngineText = GameplayPanelUi.Text(engineOff, "TurnOffEngineText", UiParts.Centre, new Vector2(0f, 10f), new Vector2(1200f, 180f), string.Empty, 44f);
        // Two 440-wide buttons centred at x = 240 and -240 leave 40 units between them.
        c.turnOffEngineButton = GameplayPanelUi.Button(engineOff, "TurnOffEngine", UiParts.Bottom, new Vector2(240f, 20f), new Vector2(440f, 120f), "ENGINE OFF", UIimageType.positiveButton);
        closes.Add(GameplayPanelUi.Button(engineOff, "CloseEngineOff", UiParts.Bottom, new Vector2(-240f, 20f), new Vector2(440f, 120f), "CLOSE", UIimageType.negativeButton));

        var main = GameplayPanelUi.Page(root, "MainPanel", false);
        c.mainPanel = main;
        c.mainTitleText = GameplayPanelUi.Text(main, "MainTitleText", UiParts.Top, new Vector2(0f, -20f), new Vector2(1200f, 80f), string.Empty, 54f, bold: true);
        var price = UiParts.Rect(main, "Price", UiParts.Top, new Vector2(0f, -130f), new Vector2(600f, 80f));
        GameplayPanelUi.Text(price.Object, "PriceTitle", UiParts.Left, Vector2.Zero, new Vector2(300f, 80f), "PRICE", 40f, HorizontalAlign.Left, bold: true);
        c.tkText = GameplayPanelUi.Text(price.Object, "TkText", UiParts.Right, Vector2.Zero, new Vector2(250f, 80f), "0", 50f, HorizontalAlign.Right, bold: true);
        // Lists the labels OnEnable paints in the coin colour; here that is the price figure
        // alone.
        c.colorTexts = [c.tkText];

        // The free and fee texts occupy the same spot, so one of the two pages must be off.
        // OnEnable shows the free page and hides the fee page.
        var free = GameplayPanelUi.Page(main, "FreeServicePanel");
        c.freeServicePanel = free;
        c.freeServiceText = GameplayPanelUi.Text(free, "FreeServiceText", UiParts.Centre, new Vector2(0f, -20f), new Vector2(1200f, 110f), string.Empty, 42f);
        var fee = GameplayPanelUi.Page(main, "FeePanel", false);
        c.feePanel = fee;
        c.nameText = GameplayPanelUi.Text(fee, "NameText", UiParts.Centre, new Vector2(0f, -20f), new Vector2(1200f, 110f), string.Empty, 36f);

        // The charge and refuel pages both start active with their buttons in the same place;
        // OnEnable leaves one on, according to isElectric.
        var charge = GameplayPanelUi.Page(main, "MainButtonsCharge");
        c.mainButtonsCharge = charge;
        c.mainRechargeButton = GameplayPanelUi.Button(charge, "Recharge", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(400f, 120f), "RECHARGE", UIimageType.positiveButton);
        var refuel = GameplayPanelUi.Page(main, "MainButtonsRefuel");
        c.mainButtonsRefuel = refuel;
        // Despite its name, this field holds the REFUEL button. It and mainRechargeButton both
        // lead to Recharge.
        c.freeRechargeButton = GameplayPanelUi.Button(refuel, "Refuel", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(400f, 120f), "REFUEL", UIimageType.positiveButton);
        c.mainWatchAdButton = GameplayPanelUi.Button(main, "WatchAd", UiParts.Bottom, new Vector2(430f, 20f), new Vector2(400f, 120f), "WATCH VIDEO", UIimageType.inAppButton);
        // Has the same position and size as WATCH VIDEO, because it takes that button's place
        // during the retry countdown. No click handler is bound to it, so it just shows the
        // remaining seconds.
        var fake = UiParts.Rect(main, "RetryFakeAd", UiParts.Bottom, new Vector2(430f, 20f), new Vector2(400f, 120f));
        MenuUi.Card(fake, UIimageType.negativeButton, 24f);
        c.fakeButtonText = GameplayPanelUi.Text(fake.Object, "FakeButtonText", UiParts.Centre, Vector2.Zero, new Vector2(380f, 110f), string.Empty, 30f, bold: true);
        c.retryFakeAdButton = fake.Object;
        fake.Object.SetActive(false);
        // Buttons 400 wide at x = -430, 0 and 430 leave gaps of 30 and span 1260 of the
        // container's 1300 units.
        closes.Add(GameplayPanelUi.Button(main, "CloseMain", UiParts.Bottom, new Vector2(-430f, 20f), new Vector2(400f, 120f), "CLOSE", UIimageType.negativeButton));

        var done = GameplayPanelUi.Page(root, "ConfirmationPanel", false);
        c.confimationPanel = done;
        c.confirmationText = GameplayPanelUi.Text(done, "ConfirmationText", UiParts.Centre, new Vector2(0f, 60f), new Vector2(1200f, 300f), string.Empty, 46f);
        closes.Add(GameplayPanelUi.Button(done, "CloseConfirmation", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(440f, 120f), "CLOSE", UIimageType.positiveButton));
        // Has to be filled before the component's first OnEnable, because SetButtons binds the
        // listeners once and does not look at the array again.
        c.closeButtons = [.. closes];
    }
}
