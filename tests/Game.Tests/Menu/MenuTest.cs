/*
 * Gives derived menu tests a running game that has already settled on a menu screen. The lookups
 * search the main menu scene again on each access, so they must not be used before that scene is
 * loaded. ToGarage builds on ToMainScreen, and both fail the test when the screen is not reached
 * in time.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.SceneFlow;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Menu;

/// <summary>Runs the real main menu headless and reaches its parts.</summary>
public abstract class MenuTest : SceneFlowTest
{
    protected DynamicPanelManager Screens => FindIn<DynamicPanelManager>(SceneLoader.MainMenuSceneName)!;

    protected MainMenuButtons Buttons => FindIn<MainMenuButtons>(SceneLoader.MainMenuSceneName)!;

    protected PanelManager Host2 => Manager.panelManager!;

    /// <summary>Starts the game and runs until the main screen has slid in.</summary>
    protected void ToMainScreen(Action? beforeMenu = null)
    {
        StartGame();
        // Runs after the start but before the menu is entered, so state set here is in place when
        // the menu comes up.
        beforeMenu?.Invoke();
        RunToMainMenu();
        Assert.True(Host.RunUntil(() => Screens.currentPanel == Screens.main && !Screens.IsSwitching, 5), "The main screen did not come in.");
    }

    protected void ToGarage()
    {
        ToMainScreen();
        Buttons.GoToGarage(true);
        Assert.True(Host.RunUntil(() => Screens.currentPanel == Screens.garage && !Screens.IsSwitching, 3), "The garage did not come in.");
    }

    protected void RunFor2(double seconds) => Host.Advance(seconds);

    protected Button? Live(string objectName) =>
        Runtime.FindAll<Button>().FirstOrDefault(b => b.Name == objectName && b.IsInteractable());
}
