/*
 * Drives the termination panel, the button wheel and the information panel through HUD calls and
 * button presses, then checks the game state left behind. Each test calls BeginWithPanels first,
 * and where one reads PanelHost.currentContent, Settle has already finished the transition.
 * OpenTermination goes through the wheel and so needs a running contract; the test without one
 * opens the panel straight from the HUD.
 */
using Tharsa.Game.Career;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

public sealed class TerminationAndWheelTests : GameplayPanelTest
{
    [Fact]
    public void Terminate_TappedTwiceBeforeThePanelIsOut_FailsOnceAndShowsTheResultsOnlyOnceItIsOutWithTimeStoppedBetween()
    {
        BeginWithPanels();
        Assert.True(Career.StartJob(FirstOffer(West)));
        // Both values are read after the job starts, so the comparison at the end measures the
        // termination alone: one more failed contract and an unchanged Tk.
        var failed = Manager.playerData!.FailedContracts;
        var tk = Manager.playerData.Tk;
        var panel = OpenTermination();

        Press(panel.detach, "TERMINATE");
        Assert.False(panel.detach!.IsInteractable(), "The second tap must find the button off.");

        // Even a second tap that got through does not fail the contract twice.
        panel.detach.OnClick.Invoke();
        Assert.Equal(0, Career.ResultsShown);

        // While the panel goes out the host reads none and the time stands still.
        Host.Tick(3);
        // Three frames are too few for the panel to leave, which lets the test see the state in
        // between.
        Assert.Equal(GameplayPanelType.none, PanelHost.panelType);
        Assert.Equal(0f, Runtime.Clock.TimeScale);
        Assert.Equal(0, Career.ResultsShown);

        // Settle ends the transition and two more frames run after it; by then the results must
        // have been shown, and exactly once despite the second click.
        Settle();
        Host.Tick(2);

        Assert.Equal(failed + 1, Manager.playerData.FailedContracts);
        Assert.Equal(tk, Manager.playerData.Tk);
        Assert.Equal(1, Career.ResultsShown);
        Assert.Null(Manager.CareerData);
        Assert.Null(Manager.awakeTrailer);
    }

    [Fact]
    public void Terminate_WithoutAContract_ClosesBackToDrivingAndFailsNothing()
    {
        BeginWithPanels();
        // The wheel's trailer entry is off without a contract, so a direct HUD call opens the
        // panel instead of OpenTermination.
        Hud.ButtonWheelTrailerConnection();
        Settle();
        var panel = Assert.IsType<PanelContentTrailerConnection>(PanelHost.currentContent);

        Press(panel.detach, "TERMINATE");
        Settle();

        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
        Assert.Equal(0, Manager.playerData!.FailedContracts);
        Assert.Equal(1f, Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Cancel_KeepsTheContractAndItsTrailerHitched()
    {
        BeginWithPanels();
        Assert.True(Career.StartJob(FirstOffer(West)));
        // Hitching first gives the trailer check below its meaning: connectedTrailer has to
        // survive the cancel.
        HitchNow();
        var panel = OpenTermination();
        Assert.Equal("0", panel.passTexts[0]!.Text);

        Press(panel.cancelButton, "CANCEL");
        Settle();

        Assert.True(Manager.ActiveJob);
        Assert.NotNull(Manager.connectedTrailer);
        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WheelEntries_WithAndWithoutAContract_OnlyTerminationFollowsTheContractAndEmptySlotsStayOff(bool contract)
    {
        BeginWithPanels();
        if (contract)
        {
            Assert.True(Career.StartJob(FirstOffer(West)));
        }

        Hud.ShowButtonWheel();
        Settle();
        var wheel = Assert.IsType<PanelContentButtonWheel>(PanelHost.currentContent);

        Assert.True(wheel.infoButton!.IsInteractable());
        Assert.True(wheel.sosButton!.IsInteractable());
        Assert.True(wheel.closeButton!.IsInteractable());
        Assert.True(wheel.goToMainMenu!.IsInteractable());
        Assert.Equal(contract, wheel.trailerButton!.IsInteractable());
        Assert.False(wheel.settingsButton!.IsInteractable());
        Assert.False(wheel.mapButton!.IsInteractable());
        Assert.False(wheel.playerButton!.IsInteractable());
        // The pattern compares the floats exactly, so a tint slightly off 0.5 counts as not grey.
        // Grey is expected only when no contract runs.
        var grey = wheel.warningImages[0]!.Color is { R: 0.5f, G: 0.5f, B: 0.5f, A: 1f };
        Assert.Equal(!contract, grey);
    }

    [Theory]
    [InlineData("INFO", "HudIcon.info")]
    [InlineData("TOWING", "HudIcon.tow")]
    [InlineData("TERMINATION", "HudIcon.terminate")]
    [InlineData("SETTINGS", "HudIcon.gear")]
    [InlineData("MAP", "HudIcon.map")]
    [InlineData("PLAYER", "HudIcon.player")]
    [InlineData("MAIN MENU", "HudIcon.home")]
    [InlineData("RESUME", "HudIcon.right")]
    public void WheelEntries_EachEntry_ShowsThePictogramOfWhatItOpens(string caption, string pictogram)
    {
        BeginWithPanels();
        Hud.ShowButtonWheel();
        Settle();
        var wheel = Assert.IsType<PanelContentButtonWheel>(PanelHost.currentContent);
        // Single makes the caption a key: the test throws if no entry or more than one carries it.
        var button = new[]
        {
            wheel.infoButton, wheel.sosButton, wheel.trailerButton, wheel.settingsButton, wheel.mapButton, wheel.playerButton,
            wheel.goToMainMenu, wheel.closeButton,
        }.Single(b => b!.LabelText == caption)!;

        // Only direct children of the button are searched, so exactly one object named Icon must
        // sit right under it.
        var icon = button.Object.Transform.Children.Select(t => t.Object).Single(o => o.Name == "Icon").GetComponent<Tharsa.Engine.UI.Image>()!;

        Assert.Equal(pictogram, icon.Picture?.Name);
    }

    [Fact]
    public void WheelEntry_OpensItsPanelInPlaceOfTheWheelAndItsCloseLetsTimeRunAgain()
    {
        BeginWithPanels();
        Hud.ShowButtonWheel();
        Settle();
        Assert.Equal(0f, Runtime.Clock.TimeScale);
        var wheel = Assert.IsType<PanelContentButtonWheel>(PanelHost.currentContent);

        Press(wheel.infoButton, "INFO");
        Assert.False(PanelHost.canBeClosed, "Nothing closes while the entry's panel comes in.");
        Settle();
        // The content is fetched anew because the entry's panel has replaced the wheel. Time stays
        // at 0 across that change and returns to 1 only after the close.
        var info = Assert.IsType<PanelContentInfo>(PanelHost.currentContent);
        Assert.Equal("INFO", PanelHost.currentPanel!.GetHeader());
        Assert.Equal(0f, Runtime.Clock.TimeScale);

        Press(info.closeButton, "CLOSE");
        Settle();

        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
        Assert.Equal(1f, Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Info_WithoutAContract_ShowsTheTrucksBarsAndNoTrailerData()
    {
        BeginWithPanels();
        // Set before the panel opens, so that the bar shows 12 of 16, or 0.75.
        Manager.vehicleData!.engine = 12;

        var info = Open<PanelContentInfo>("INFO", PanelHost.panelContentInfo);

        Assert.Equal(0.75f, info.engineFill!.FillAmount, 4);
        var trailer = info.specHolders.Single(h => h!.specHolderType == SpecHolderType.trailer)!;
        Assert.Equal(PanelContentSpecHolder.NoTrailerName, trailer.vehicleName!.Text);
        var line = Assert.Single(trailer.Lines);
        Assert.Equal(PanelContentSpecHolder.NoContractLine, line.specContent!.Text);
        Assert.Equal(string.Empty, line.specTitle!.Text);
        var truck = info.specHolders.Single(h => h!.specHolderType == SpecHolderType.truck)!;
        Assert.Equal(Manager.vehicleData.truckSpecs.Length, truck.Lines.Count);
        Assert.Equal("Your truck", truck.vehicleTitle!.Text);
    }

    /// <summary>
    /// Opens the termination panel by way of the wheel and returns its content. A contract must be
    /// running, or the wheel's trailer entry is off. Both transitions are settled on return, so
    /// callers can press buttons at once.
    /// </summary>
    private PanelContentTrailerConnection OpenTermination()
    {
        Hud.ShowButtonWheel();
        Settle();
        var wheel = Assert.IsType<PanelContentButtonWheel>(PanelHost.currentContent);
        Press(wheel.trailerButton, "TERMINATION");
        Settle();
        return Assert.IsType<PanelContentTrailerConnection>(PanelHost.currentContent);
    }
}
