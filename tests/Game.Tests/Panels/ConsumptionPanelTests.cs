/*
 * Checks the panel that refills an electric truck: the percentage in its title, the page it opens
 * on, the refill itself, closing, and its texts. Panel tests build the map with BeginWithPanels,
 * set Fuel.Amount and only then call Open, because the expected title and first page follow from
 * the level at that moment. The tests of GameplayPanelUi.Level and Countdown need no map and call
 * the functions directly.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

public sealed class ConsumptionPanelTests : GameplayPanelTest
{
    /// <summary>
    /// The 0.365 row settles the rounding rule: 36.5 must become 37, where rounding half to even
    /// would give 36.
    /// </summary>
    [Theory]
    [InlineData(0.356f, "BATTERY STATUS: 36%")]
    [InlineData(0.365f, "BATTERY STATUS: 37%")]
    [InlineData(0.5f, "BATTERY STATUS: 50%")]
    [InlineData(0f, "BATTERY STATUS: 0%")]
    public void Title_ElectricTruckAtALevel_ShowsTheWholePercentRoundedHalfAwayFromZero(float fraction, string title)
    {
        BeginWithPanels();
        Fuel.Amount = Fuel.Capacity * fraction;

        var panel = Open<PanelContentConsumption>("RECHARGE", PanelHost.panelContentConsumption);

        Assert.Equal(title, panel.mainTitleText!.Text);
    }

    /// <summary>
    /// Amounts are strings parsed with the invariant culture, so the decimal point reads the same
    /// on a machine set to another language. With a capacity of 100 the amount is already the
    /// percentage.
    /// </summary>
    [Theory]
    [InlineData("36.5", "37")]
    [InlineData("35.6", "36")]
    [InlineData("0.4", "0")]
    [InlineData("99.5", "100")]
    public void Level_OfAHundredUnitTank_IsTheRoundedPercent(string amount, string shown) =>
        Assert.Equal(shown, GameplayPanelUi.Level(float.Parse(amount, System.Globalization.CultureInfo.InvariantCulture), 100f));

    /// <summary>
    /// Dividing 10 by zero gives infinity and by NaN gives NaN, and a NaN capacity also fails an
    /// ordinary "not above zero" comparison, so it has its own row.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-5f, "0")]
    [InlineData(float.NaN, "0")]
    public void Level_WithoutACapacity_IsZeroNeverNaN(float capacity, string shown) => Assert.Equal(shown, GameplayPanelUi.Level(10f, capacity));

    // With the map's unit 0.2, five missing units are the least worth filling.
    [Theory]
    [InlineData(5f, "engineOff")]
    [InlineData(4.9f, "noNeed")]
    [InlineData(0f, "noNeed")]
    [InlineData(50f, "engineOff")]
    public void FirstPage_ByTheMissingEnergy_IsTheNoNeedPageUnderFiveUnits(float missing, string page)
    {
        BeginWithPanels();
        // Set before opening, since the first page depends on it. The boundary rows work out as 5
        // × 0.2 = 1 and 4.9 × 0.2 = 0.98.
        Manager.mapData!.consumptionUnit = new FloatValue(0.2f);
        Fuel.Amount = Fuel.Capacity - missing;

        var panel = Open<PanelContentConsumption>("RECHARGE", PanelHost.panelContentConsumption);

        Assert.Equal(page, panel.Page);
    }

    [Fact]
    public void Recharge_FromTheMainPage_FillsStoresTheKeyAndAnnouncesTheRefill()
    {
        BeginWithPanels();
        Fuel.Amount = Fuel.Capacity * 0.3f;
        var signals = new List<bool>();
        Actions.OnOutOfConsumption += signals.Add;
        try
        {
            var panel = Open<PanelContentConsumption>("RECHARGE", PanelHost.panelContentConsumption);
            Press(panel.turnOffEngineButton, "ENGINE OFF");
            Assert.Equal("main", panel.Page);
            Press(panel.mainRechargeButton, "RECHARGE");

            Assert.Equal("confirmation", panel.Page);
            Assert.Contains("battery has been recharged.", panel.confirmationText!.Text, StringComparison.Ordinal);
        }
        finally
        {
            // Removing the listener in the finally block detaches it even when an assertion above
            // fails.
            Actions.OnOutOfConsumption -= signals.Add;
        }

        Assert.Equal(Fuel.Capacity, Fuel.Amount);
        // The key ends in the vehicle's index, and the default of -1 makes a missing entry fail
        // the comparison.
        Assert.Equal(Fuel.Capacity, Prefs.GetFloat(PersistentData.VehicleConsumptionKey + Manager._vehicleIndex, -1f));
        Assert.Equal([false], signals);
    }

    [Fact]
    public void Close_FromAnyPage_TurnsItsButtonsOffAndRestoresNormalGravity()
    {
        BeginWithPanels();
        Manager.hasGravity = false;
        Fuel.Amount = Fuel.Capacity * 0.3f;
        var panel = Open<PanelContentConsumption>("RECHARGE", PanelHost.panelContentConsumption);

        var close = panel.closeButtons[1]!;
        Press(close, "CLOSE");
        // Read before Settle, so the button has to go off with the tap itself and not when the
        // panel has left.
        Assert.False(close.IsInteractable(), "A second tap must find the button off.");
        Settle();

        Assert.True(Manager.hasGravity);
        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
    }

    [Fact]
    public void Texts_FreeOfferAndName_KeepTheWordingAndPutTheNameLineInTheHiddenFeePart()
    {
        BeginWithPanels();
        Fuel.Amount = Fuel.Capacity * 0.3f;

        var panel = Open<PanelContentConsumption>("RECHARGE", PanelHost.panelContentConsumption);

        Assert.Equal("0", panel.tkText!.Text);
        Assert.True(panel.freeServicePanel!.ActiveSelf);
        Assert.False(panel.feePanel!.ActiveSelf);
        Assert.Same(panel.feePanel, panel.nameText!.Object.Transform.Parent!.Object);
    }

    [Fact]
    public void UnaskedVideoResult_IsIgnored()
    {
        BeginWithPanels();
        Fuel.Amount = Fuel.Capacity * 0.3f;
        var panel = Open<PanelContentConsumption>("RECHARGE", PanelHost.panelContentConsumption);
        Press(panel.turnOffEngineButton, "ENGINE OFF");

        // Reports a successful video although no button asked for one; neither the page nor the
        // 30% level may move.
        UiSignals.Hub.OnAdResultInvoke(AdResult.Succes);

        Assert.Equal("main", panel.Page);
        Assert.Equal(Fuel.Capacity * 0.3f, Fuel.Amount, 3);
    }

    /// <summary>
    /// The expected values are the remaining time rounded up: 3, 2.5, 1.8, 0.9 and 0.01 seconds
    /// show as 3, 3, 2, 1 and 1.
    /// </summary>
    [Fact]
    public void Countdown_OfAThreeSecondWait_ShowsThreeTwoOne() =>
        Assert.Equal([3, 3, 2, 1, 1], new[] { 0f, 0.5f, 1.2f, 2.1f, 2.99f }.Select(t => GameplayPanelUi.Countdown(3f, t)));
}
