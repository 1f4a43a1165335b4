/*
 * Checks the paged panel on which the player picks a steering mode and a driving mode. Tests set
 * the manager's modes first, open the chooser through OpenChooser, then move through its pages
 * with button taps and one-second waits. A choice stays inside the chooser until the confirmation;
 * only then do the manager and the stored preferences take it. The last two tests cover the
 * animation data, whose "Close" event is what ends the confirmed panel.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

public sealed class DrivingModeChooserTests : GameplayPanelTest
{
    /// <summary>
    /// Shows the chooser with its own set of flags and an empty header, which is why Open is not
    /// used. Two more frames run after the host has come to rest, before the content is handed out.
    /// </summary>
    private PanelContentGameplayDrivingMode OpenChooser()
    {
        PanelHost.Show(GameplayPanelType.largeAdvisor, true, true, true, true, false, false, false, string.Empty, PanelHost.panelContentGameplayDrivingMode);
        Settle();
        Host.Tick(2);
        return Assert.IsType<PanelContentGameplayDrivingMode>(PanelHost.currentContent);
    }

    [Fact]
    public void Opening_MarksTheStoredModesAndClicksOnlyForANewChoice()
    {
        BeginWithPanels();
        Manager._steering = 2;
        Manager._engineControl = 1;
        var chooser = OpenChooser();
        var clicks = 0;
        chooser.ChoiceClicked += () => clicks++;

        Assert.Equal("intro", chooser.Page);
        Assert.Equal([false, false, true], chooser.steeringButtons.Select(b => b.outline.ActiveSelf));
        Assert.Equal([false, true, false, false], chooser.controllerButtons.Select(b => b.outline.ActiveSelf));

        // Mode 2 is already marked, so choosing it again must not count as a click. Mode 0 is new
        // and counts once, and its repeat adds nothing.
        chooser.steeringButtons[2].button.OnClick.Invoke();
        Assert.Equal(0, clicks);
        chooser.steeringButtons[0].button.OnClick.Invoke();
        Assert.Equal(1, clicks);
        chooser.steeringButtons[0].button.OnClick.Invoke();
        Assert.Equal(1, clicks);
        Assert.Equal([true, false, false], chooser.steeringButtons.Select(b => b.outline.ActiveSelf));
    }

    [Fact]
    public void Confirming_AfterTheFourPages_StoresBothModesAndTheAnimationClosesThePanel()
    {
        BeginWithPanels();
        Manager.gameplayVisits = 0;
        var chooser = OpenChooser();

        Press(chooser.goToSecondPanel, "START");
        Host.Advance(1);
        Assert.Equal("steering", chooser.Page);
        // Sets the choice through the method instead of a tap; the later assertions expect
        // steering 1 and controller 3.
        chooser.SetSteering(1, true);
        Press(chooser.goToThirdPanel, "NEXT");
        Host.Advance(1);
        Assert.Equal("driving", chooser.Page);
        chooser.SetController(3, true);
        Press(chooser.goToFourthPanel, "NEXT");
        Host.Advance(1);
        Assert.Equal("confirmation", chooser.Page);
        Press(chooser.closeButton, "CONFIRM");
        // Must outlast the "Close" event, which sits one second into the confirmation's fade-out;
        // Settle then waits for the host's own transition.
        Host.Advance(1.5);
        Settle();

        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
        Assert.Equal((1, 3, 1), (Manager._steering, Manager._engineControl, Manager.gameplayVisits));
        Assert.Equal((1, 3, 1), (Prefs.GetInt(PersistentData.VehicleSteeringKey, -1), Prefs.GetInt(PersistentData.VehicleEngineControlKey, -1), Prefs.GetInt(PersistentData.GameplayVisitsKey, -1)));
    }

    [Fact]
    public void InstantClose_BeforeTheConfirmation_KeepsTheOldModesButMarksTheVisit()
    {
        BeginWithPanels();
        Manager.gameplayVisits = 0;
        Manager._steering = 2;
        Manager._engineControl = 0;
        // With the key gone beforehand, its absence at the end proves that skipping writes no
        // steering mode.
        Prefs.DeleteKey(PersistentData.VehicleSteeringKey);
        var chooser = OpenChooser();
        Press(chooser.goToSecondPanel, "START");
        Host.Advance(1);
        chooser.SetSteering(0, true);

        Press(chooser.instantCloseButton, "SKIP");
        Settle();

        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
        Assert.Equal((2, 0, 1), (Manager._steering, Manager._engineControl, Manager.gameplayVisits));
        Assert.False(Prefs.HasKey(PersistentData.VehicleSteeringKey));
        Assert.Equal(1, Prefs.GetInt(PersistentData.GameplayVisitsKey, -1));
    }

    [Fact]
    public void Opening_WithAStoredSteeringOutOfRange_MarksModeZeroAndLogsIt()
    {
        BeginWithPanels();
        // There are three steering buttons, so valid modes run from 0 to 2. Mode 7 must fall back
        // to the first button and leave an error in the log.
        Manager._steering = 7;

        var chooser = OpenChooser();

        Assert.Equal([true, false, false], chooser.steeringButtons.Select(b => b.outline.ActiveSelf));
        Assert.True(Logs.Has(LogLevel.Error, "steering mode 7"));
    }

    [Fact]
    public void DesignerData_AsShipped_HasEveryStateAndTheClosingEvent()
    {
        BeginWithPanels();
        var data = DrivingModeData.Load(Runtime.Assets);

        Assert.Null(data.Problem());
        Assert.Contains(data.states, s => s.Name == "FadeOutConfirmation" && s.Events!.Any(e => e.Function == "Close" && e.Time == 1f));
    }

    [Fact]
    public void DesignerData_WithoutTheClosingEvent_IsRefusedForTheBuiltInGraph()
    {
        var data = DrivingModeData.BuiltIn();
        // Swaps the closing state for one of the same name that carries no events, so the name
        // alone is not enough to pass Problem.
        data.states = [.. data.states.Where(s => s.Name != "FadeOutConfirmation"), new Tharsa.Engine.Animation.AnimatorStateData { Name = "FadeOutConfirmation", Duration = 0.4f }];

        Assert.NotNull(data.Problem());
        // A fresh BuiltIn call must still be valid, so the change above may not leak into the
        // built-in data.
        Assert.Null(DrivingModeData.BuiltIn().Problem());
    }
}
