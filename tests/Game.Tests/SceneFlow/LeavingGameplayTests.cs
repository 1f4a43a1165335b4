/*
 * Leaves gameplay while a panel is open and checks what carries over to the scenes after it. An
 * open panel turns saving off and stops the time, and both live outside the gameplay scene, so
 * they must be reset on the way out. One test leaves through the menu button and proves the reset
 * by driving a second session until the energy is stored; the other fades out directly with the
 * panel still open.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Input;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;
using Key = Tharsa.Engine.Input.Key;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>Leaving gameplay with a panel open: the next scenes start with saving on, no point and the time running.</summary>
public sealed class LeavingGameplayTests : SceneFlowTest
{
    public enum OpenPanel
    {
        PauseMenu,
        PauseMenuStillOpening,
        ButtonWheel,
    }

    /// <summary>
    /// Worked out at each use, as the key ends in the index of the current vehicle.
    /// </summary>
    private string EnergyKey => PersistentData.VehicleConsumptionKey + Manager._vehicleIndex;

    [Fact]
    public void PauseMainMenuThenPlay_DrivingEighteenSeconds_StoresTheEnergy()
    {
        StartGame();
        PlayToGameplay();
        LeaveThroughThePauseMenu();
        // Removes what the first session may have stored, so a value found later comes from the
        // second drive.
        Prefs.DeleteKey(EnergyKey);

        PlayToGameplay();
        var truck = Manager.CurrentVehicle ?? throw new InvalidOperationException("No truck in the second session.");
        Host.Input.Hold(Key.W);
        RunFor(18);
        Host.Input.Release(Key.W);

        Assert.True(Prefs.HasKey(EnergyKey), $"No '{EnergyKey}' was stored in 18 s of driving after leaving through the pause menu.");
        // The store at about 10 s holds what driving had used by then: less than full, more than is left now.
        var stored = Prefs.GetFloat(EnergyKey, -1f);
        // If no value were stored, the -1 default would fall below the range; the 0.01 keeps a
        // full tank out of it.
        Assert.InRange(stored, truck.Fuel!.Amount, truck.Fuel.Capacity - 0.01f);
        Assert.True(Manager.allowSaving, "Saving should be on while driving with no panel open.");
        Assert.False(Logs.At(LogLevel.Error).Any(), string.Join("\n", Logs.At(LogLevel.Error)));
    }

    [Theory]
    [InlineData(OpenPanel.PauseMenu)]
    [InlineData(OpenPanel.PauseMenuStillOpening)]
    [InlineData(OpenPanel.ButtonWheel)]
    public void SceneChange_WithAPanelOpenOnAPoint_NextSceneHasSavingOnNoPointAndTimeRunning(OpenPanel open)
    {
        StartGame();
        var gameplay = PlayToGameplay();
        var hud = Manager.gameplayButtons!;
        var panels = Manager.panelManager!;
        // Set by hand, so the truck needn't be driven to a point.
        Manager.onPoint = true;
        if (open == OpenPanel.ButtonWheel)
        {
            hud.ShowButtonWheel();
        }
        else
        {
            hud.Pause();
        }

        // The still-opening case skips the wait, so the scene change comes in the middle of the
        // transition.
        if (open != OpenPanel.PauseMenuStillOpening)
        {
            Assert.True(Host.RunUntil(() => !panels.IsTransitioning, 3), "The panel did not finish opening.");
        }

        Assert.False(Manager.allowSaving, "An open panel holds the saving off.");
        Assert.Equal(0f, Runtime.Clock.TimeScale);

        // Starts the fade without closing the panel, so nothing the panel does on closing can do
        // the reset.
        gameplay.FadeToBlack();
        Assert.True(Host.RunUntil(() => Runtime.SceneLoads.IsLoaded(SceneLoader.LoaderSceneName), 3), "The loader scene did not come back.");

        // Checked as soon as the loader is in, and again in the menu, so neither scene may start
        // with the old state.
        Assert.Equal((true, false, 1f), (Manager.allowSaving, Manager.onPoint, Runtime.Clock.TimeScale));
        RunToMainMenu();
        Assert.Equal((true, false, 1f), (Manager.allowSaving, Manager.onPoint, Runtime.Clock.TimeScale));
    }

    private void LeaveThroughThePauseMenu()
    {
        Host.Input.Press(Key.Escape);
        Host.Tick();
        var panels = Manager.panelManager!;
        Assert.True(Host.RunUntil(() => panels.currentContent is PanelContentPauseMenu { mainMenu.Interactable: true }, 3), "The back key did not open the pause menu.");
        Assert.True(((PanelContentPauseMenu)panels.currentContent!).mainMenu!.Click(), "MAIN MENU did not take the click.");
        Assert.True(Host.RunUntil(() => Runtime.SceneLoads.IsLoaded(SceneLoader.LoaderSceneName), 3), "The loader scene did not come back.");
        RunToMainMenu();
    }
}
