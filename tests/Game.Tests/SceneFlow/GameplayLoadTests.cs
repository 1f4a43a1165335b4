/*
 * Follows the scenes from the menu into gameplay, through level changes there, and back out
 * through the loader. Most tests store a level before StartGame, so the memory size plays no part,
 * then change it through the performance manager and compare the full list of loaded scenes. Scene
 * work is spread over frames, so each change is followed by RunFor before the list is read. The
 * last test leaves by the pause menu and checks that the manager's locations swap back.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Input;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>The way into gameplay (detail scenes by device level), the detail scenes following level changes, and the way back.</summary>
public sealed class GameplayLoadTests : SceneFlowTest
{
    /// <summary>
    /// The scenes add up: a level loads its own detail scene and those of the levels below it, so
    /// High has three.
    /// </summary>
    public static TheoryData<DeviceLevels, string[]> ScenesByLevel => new()
    {
        { DeviceLevels.Low, ["TellimarLow"] },
        { DeviceLevels.Medium, ["TellimarLow", "TellimarMedium"] },
        { DeviceLevels.High, ["TellimarLow", "TellimarMedium", "TellimarHigh"] },
    };

    [Theory]
    [MemberData(nameof(ScenesByLevel))]
    public void Play_WithADeviceLevel_LoadsThatLevelsDetailScenesOfTheChosenMap(DeviceLevels level, string[] detailScenes)
    {
        Prefs.SetInt(PersistentData.DeviceLevelKey, (int)level);
        var loaded = 0;
        Actions.OnGameplayLoadedCompletely += () => loaded++;
        StartGame();
        var menu = RunToMainMenu();
        // Harrowfen is the map when none is stored, so the click proves that the detail scenes
        // follow the choice.
        Assert.True(menu.setSceneButtons[(int)GameplayMaps.Tellimar]!.Click(), "The map button could not be pressed.");

        var gameplay = PlayToGameplay();

        // Both sides are sorted because the order in which the scenes finish loading doesn't
        // matter here.
        Assert.Equal(detailScenes.Append(SceneLoader.GameplaySceneName).Order(), LoadedSceneNames().Order());
        // One signal for the whole load, whether one or three detail scenes came with it.
        Assert.Equal(1, loaded);
        Assert.Equal(Location.Gameplay, Manager.currentLocation);
        Assert.Equal(Location.MainMenu, Manager.nextLocation);
        Assert.Same(gameplay, Manager.sceneLoader);
        Assert.Equal("TELLIMAR", Runtime.FindAll<Label>().Single(l => l.Object.Name == "MapName").Text);
        Assert.False(Logs.At(LogLevel.Error).Any(), string.Join("\n", Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void LevelChange_InGameplay_HighToLowToHigh_UnloadsAndReloadsTheDetailScenes()
    {
        Prefs.SetInt(PersistentData.DeviceLevelKey, (int)DeviceLevels.High);
        StartGame();
        PlayToGameplay();
        var performance = Manager.performanceManager!;

        performance.SetQualityLevel((int)DeviceLevels.Low);
        RunFor(0.5);
        Assert.Equal(["Gameplay", "HarrowfenLow"], LoadedSceneNames().Order());
        Assert.Equal("Low", Runtime.Quality.Current.Name);

        performance.SetQualityLevel((int)DeviceLevels.High);
        RunFor(0.5);
        // Alphabetical, not by level, as Order sorts the names.
        Assert.Equal(["Gameplay", "HarrowfenHigh", "HarrowfenLow", "HarrowfenMedium"], LoadedSceneNames().Order());

        performance.SetQualityLevel((int)DeviceLevels.Medium);
        RunFor(0.5);
        Assert.Equal(["Gameplay", "HarrowfenLow", "HarrowfenMedium"], LoadedSceneNames().Order());
    }

    [Fact]
    public void LevelChange_InGameplay_QuickChangesInOneFrame_EndWithEachSceneLoadedOnce()
    {
        Prefs.SetInt(PersistentData.DeviceLevelKey, (int)DeviceLevels.High);
        StartGame();
        PlayToGameplay();
        var performance = Manager.performanceManager!;

        performance.SetQualityLevel((int)DeviceLevels.Low);
        // One frame lets the change to Low get under way before it is reversed; the next three
        // changes then fall between the same two frames. Only the last, High, may decide the
        // result.
        Host.Tick();
        performance.SetQualityLevel((int)DeviceLevels.High);
        performance.SetQualityLevel((int)DeviceLevels.Medium);
        performance.SetQualityLevel((int)DeviceLevels.High);
        RunFor(1);

        Assert.Equal(["Gameplay", "HarrowfenHigh", "HarrowfenLow", "HarrowfenMedium"], LoadedSceneNames().Order());
    }

    [Fact]
    public void LevelChange_InTheMainMenu_ChangesNoScenes()
    {
        Prefs.SetInt(PersistentData.DeviceLevelKey, (int)DeviceLevels.High);
        StartGame();
        RunToMainMenu();
        // Counted as well as compared by name, since a scene that was loaded and unloaded again
        // within the wait would leave the names unchanged. The handlers are added once the menu is
        // in, so its own loading doesn't count.
        var activated = 0;
        var unloaded = 0;
        Runtime.SceneLoads.SceneActivated += _ => activated++;
        Runtime.SceneLoads.SceneUnloaded += _ => unloaded++;

        Manager.performanceManager!.SetQualityLevel((int)DeviceLevels.Low);
        RunFor(0.5);
        Manager.performanceManager!.SetQualityLevel((int)DeviceLevels.Medium);
        RunFor(0.5);

        Assert.Equal((0, 0), (activated, unloaded));
        Assert.Equal([SceneLoader.MainMenuSceneName], LoadedSceneNames());
        Assert.Equal(DeviceLevels.Medium, Manager.deviceLevels);
    }

    [Fact]
    public void BackKey_InGameplay_PausesAndMainMenuFadesToTheLoaderWhichLoadsTheMenu()
    {
        StartGame();
        var gameplay = PlayToGameplay();

        Host.Input.Press(Key.Escape);
        Host.Tick();
        Assert.False(gameplay.IsFading, "The back key pauses; it does not leave by itself.");
        var panels = Manager.panelManager!;
        // Waits for the button to be interactable as well as for the panel, because the click
        // below has to be accepted.
        Assert.True(Host.RunUntil(() => panels.currentContent is Tharsa.Game.UI.PanelContentPauseMenu { mainMenu.Interactable: true }, 3), "The back key opens the pause menu.");
        Assert.True(((Tharsa.Game.UI.PanelContentPauseMenu)panels.currentContent!).mainMenu!.Click(), "The pause menu's main-menu button should take the click.");
        Assert.True(gameplay.IsFading, "The main-menu button starts the fade-out.");
        Assert.True(Host.RunUntil(() => Runtime.SceneLoads.IsLoaded(SceneLoader.LoaderSceneName), 2), "The loader scene did not come back.");
        Assert.Equal([SceneLoader.LoaderSceneName], LoadedSceneNames());

        RunToMainMenu();
        Assert.Equal(Location.MainMenu, Manager.currentLocation);
        // In the menu the two locations are the reverse of those in gameplay: the next stop is
        // Gameplay again.
        Assert.Equal(Location.Gameplay, Manager.nextLocation);
        // The loader scene has run twice by now, and there must still be one manager.
        Assert.Single(Runtime.FindAll<GameManager>());
        Assert.False(Logs.At(LogLevel.Error).Any(), string.Join("\n", Logs.At(LogLevel.Error)));
    }
}
