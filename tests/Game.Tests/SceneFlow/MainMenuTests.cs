/*
 * Exercises the main menu through its scene loader: choosing a map, quitting, showing the driver's
 * name and adding to the state dump. Values that the menu reads at start, such as the stored map,
 * are written to the prefs before StartGame. RunToMainMenu then brings the menu in, and the tests
 * click its buttons or call the loader directly. A chosen map must agree in four places: the
 * prefs, the manager's location and index, its map data, and the lit button.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>The main menu's loader: the map choice, quitting, and the driver's name.</summary>
public sealed class MainMenuTests : SceneFlowTest
{
    [Fact]
    public void MapButton_ADifferentMap_IsStoredMadeCurrentAndLit()
    {
        StartGame();
        var menu = RunToMainMenu();
        var buttons = menu.setSceneButtons;
        Assert.Equal(5, buttons.Count);
        // With no stored map the first button is lit.
        Assert.Equal(Positive, ColorOf(buttons[0]!));

        Assert.True(buttons[2]!.Click());

        Assert.Equal(2, Prefs.GetInt(PersistentData.SelectedMapKey, -1));
        Assert.Equal(GameplayMaps.Ostrevane, Manager.gameplayLocation);
        Assert.Equal(2, Manager._mapIndex);
        Assert.Same(Manager.mapDataHolder!.mapData[2], Manager.mapData);
        for (var i = 0; i < buttons.Count; i++)
        {
            Assert.True((i == 2 ? Positive : Color.White) == ColorOf(buttons[i]!), $"Button {i} has {ColorOf(buttons[i]!)}.");
        }
    }

    [Fact]
    public void MapButton_TheSelectedMap_ChangesNothingButRepaints()
    {
        Prefs.SetInt(PersistentData.SelectedMapKey, 1);
        StartGame();
        var menu = RunToMainMenu();
        var data = Manager.mapData;
        Assert.Equal(GameplayMaps.Varnok, Manager.gameplayLocation);
        // Both buttons get a wrong colour first; without it the checks below would pass even if
        // nothing was repainted.
        menu.setSceneButtons[1]!.TargetGraphic!.Color = Color.Red;
        menu.setSceneButtons[3]!.TargetGraphic!.Color = Color.Red;

        menu.OnButtonClick(1);

        // Choosing the current map again must stop before the prefs are touched.
        Assert.False(Prefs.IsDirty, "No key was written.");
        Assert.Same(data, Manager.mapData);
        Assert.Equal(Positive, ColorOf(menu.setSceneButtons[1]!));
        Assert.Equal(Color.White, ColorOf(menu.setSceneButtons[3]!));
    }

    /// <summary>
    /// The catalogue has five maps, 0 to 4, so these are the nearest values outside it.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void MapButton_AMapOutsideTheCatalogue_IsRefusedWithAWarning(int map)
    {
        StartGame();
        var menu = RunToMainMenu();

        menu.OnButtonClick(map);

        Assert.Equal(GameplayMaps.Harrowfen, Manager.gameplayLocation);
        Assert.Equal(0, Manager._mapIndex);
        Assert.True(Logs.Has(LogLevel.Warning, "outside the 5 maps"), "A warning names the bad map.");
    }

    [Fact]
    public void StoredMap_OutsideTheCatalogue_FallsBackToTheFirstMapWithAWarning()
    {
        Prefs.SetInt(PersistentData.SelectedMapKey, 9);
        StartGame();
        var menu = RunToMainMenu();

        Assert.Equal(GameplayMaps.Harrowfen, Manager.gameplayLocation);
        Assert.Equal(Positive, ColorOf(menu.setSceneButtons[0]!));
        Assert.True(Logs.Has(LogLevel.Warning, "The stored map 9"), "A warning names the stored map.");
    }

    [Fact]
    public void QuitGame_DuringAFade_DoesNothing()
    {
        StartGame();
        // Stops as soon as the fade-in has begun, so that the quit falls inside it.
        Assert.True(Host.RunUntil(() => LoaderOf(SceneLoader.MainMenuSceneName) is { IsFading: true }, 10), "The menu did not start.");
        var menu = LoaderOf(SceneLoader.MainMenuSceneName)!;

        menu.QuitGame();
        // Longer than the 0.8 s a quit takes, so a quit that was only put off would show as well.
        RunFor(1.5);
        Assert.False(Runtime.App.QuitRequested, "A quit during the fade-in is ignored.");

        // The fade-in is over by now; this fade leads to the loader, and the quit must not take it
        // over.
        menu.FadeToBlack();
        menu.QuitGame();
        RunFor(0.4);
        Assert.False(Runtime.App.QuitRequested, "A quit during a fade-out to the loader is ignored.");
    }

    [Fact]
    public void QuitGame_WithNoFade_FadesOutThenQuits()
    {
        StartGame();
        var menu = RunToMainMenu();

        menu.QuitGame();
        var start = Host.Elapsed;
        // A second call while the quit's own fade is running must not disturb it.
        menu.QuitGame();
        Assert.True(menu.IsFading);
        Assert.True(Host.RunUntil(() => Runtime.App.QuitRequested, 2), "The game did not quit.");
        var quitAt = Host.Elapsed - start;

        Assert.InRange(quitAt, 0.8, 0.85);
        // By the time the game quits, the screen is fully covered and the sound is down to zero.
        Assert.Equal(1f, menu.FadeAlpha);
        Assert.Equal(0f, Runtime.Audio.ListenerVolume);
        Assert.False(Runtime.SceneLoads.IsLoaded(SceneLoader.LoaderSceneName), "Quitting does not load the loader scene.");
    }

    [Fact]
    public void DriverName_WithMarkup_IsShownAsTyped()
    {
        StartGame();
        // The name has a closed tag and an unclosed one. If the label read them as markup, they
        // would vanish from VisibleText.
        Manager.UpdatePlayerName("<b>Rig</b> <color=#FF0000>Boss", save: false);
        RunToMainMenu();

        var label = FindIn<DriverNameLabel>(SceneLoader.MainMenuSceneName)!.label!;

        Assert.Equal("<b>Rig</b> <color=#FF0000>Boss", label.VisibleText);
    }

    [Fact]
    public void StateDump_InTheMenu_HoldsTheLevelMapAndVolumes()
    {
        Prefs.SetInt(PersistentData.SelectedMapKey, 4);
        StartGame();
        RunToMainMenu();
        var dump = new System.Text.Json.Nodes.JsonObject();

        // Each contributor writes its own section into the same object, so the checks below see
        // them together.
        foreach (var contributor in Runtime.FindAll<Engine.Hosting.IStateDumpContributor>())
        {
            contributor.ContributeTo(dump);
        }

        Assert.Equal("High", (string?)dump["device"]!["level"]);
        // 60 is the frame rate that goes with High.
        Assert.Equal(60, (int)dump["device"]!["targetFrameRate"]!);
        Assert.Equal("Bruskettle", (string?)dump["sceneFlow"]!["selectedMap"]);
        Assert.Equal("MainMenu", (string?)dump["sceneFlow"]!["currentLocation"]);
        Assert.Equal(Manager._musicVolume, (float)dump["audio"]!["music"]!, 4);
        Assert.Equal(-1.37, (double)dump["audio"]!["vehicleDb"]!, 2);
        Assert.NotNull(dump["tips"]);
    }

    /// <summary>
    /// Read from the manager at each use, because the manager exists only once the game has
    /// started.
    /// </summary>
    private Color Positive => Manager.hudColorHolder!.defaultHudColor!.positiveButton.ToColor();

    private static Color ColorOf(Button button) => button.TargetGraphic!.Color;
}
