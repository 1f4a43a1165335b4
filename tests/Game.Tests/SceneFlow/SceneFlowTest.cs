using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Storage;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>
/// Base of tests that run the real scenes: a headless host with every scene registered through
/// <see cref="GameScenes.RegisterAll"/>, a fixed memory size, and a preference store and data folder that
/// outlive <see cref="Restart"/>, as a device's do across runs of the game.
/// </summary>
[Collection(GameStateCollection.Name)]
public abstract class SceneFlowTest : IDisposable
{
    public const int DefaultMemoryMB = 8192;

    private HeadlessHost? host;

    protected SceneFlowTest()
    {
        Folder = new TempFolder();
        Logs = new LogCapture();
        Prefs = PreferenceStore.InMemory();

        // A returning player's device, so the menu's first screen and gameplay come in on their own; tests of the
        // start panels, the set-up and the first drive's chooser set or take away the keys themselves.
        ReturningPlayer.Seed(Prefs);
        Restart(DefaultMemoryMB, start: false);
    }

    protected HeadlessHost Host => host ?? throw new InvalidOperationException("No host is running.");

    protected GameRuntime Runtime => Host.Runtime;

    protected PreferenceStore Prefs { get; }

    protected TempFolder Folder { get; }

    protected LogCapture Logs { get; }

    protected GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager is running.");

    /// <summary>Ends the current run and starts a new one on the same preferences and data folder.</summary>
    protected void Restart(int memoryMB = DefaultMemoryMB, bool start = true)
    {
        host?.Dispose();
        ResetProcessState();
        var runtime = new GameRuntime
        {
            Preferences = Prefs,
            DataFolder = new DataFolder(Folder.Root),
            App = new AppServices(systemMemoryMB: memoryMB),
        };
        Assert.Equal(GameScenes.FirstScene, GameScenes.RegisterAll(runtime));
        host = new HeadlessHost(runtime);
        if (start)
        {
            StartGame();
        }
    }

    /// <summary>Loads the first scene and runs until its loader has started its fade-in.</summary>
    protected SceneLoader StartGame()
    {
        Runtime.SceneLoads.LoadAsync(GameScenes.FirstScene);
        Assert.True(Host.RunUntil(() => LoaderOf(SceneLoader.LoaderSceneName) is { IsFading: true }, 1), "The loader scene did not start.");
        return LoaderOf(SceneLoader.LoaderSceneName)!;
    }

    /// <summary>Runs until the main menu is on show and its fade-in is over.</summary>
    protected SceneLoader RunToMainMenu()
    {
        Assert.True(Host.RunUntil(() => LoaderOf(SceneLoader.MainMenuSceneName) is { IsFading: false } l && l.FadeAlpha == 0f, 15), "The main menu did not show.");

        // The menu's buttons unlock once its first screen has slid in.
        Assert.True(Host.RunUntil(() => FindIn<Tharsa.Game.Menu.DynamicPanelManager>(SceneLoader.MainMenuSceneName) is not { } screens || (!screens.hasStartPanel && !screens.IsSwitching), 5), "The main menu's first screen did not come in.");
        return LoaderOf(SceneLoader.MainMenuSceneName)!;
    }

    /// <summary>From the main menu: Play, then run until gameplay is on show with the loader scene gone.</summary>
    protected SceneLoader PlayToGameplay()
    {
        var menu = RunToMainMenu();
        menu.FadeToBlack();
        Assert.True(
            Host.RunUntil(() => LoaderOf(SceneLoader.GameplaySceneName) is { IsFading: false } l && l.FadeAlpha == 0f && !Runtime.SceneLoads.IsLoaded(SceneLoader.LoaderSceneName), 20),
            "Gameplay did not show.");
        return LoaderOf(SceneLoader.GameplaySceneName)!;
    }

    /// <summary>The scene loader of the loaded scene with that name, or null.</summary>
    protected SceneLoader? LoaderOf(string sceneName)
    {
        var scene = Runtime.SceneLoads.GetScene(sceneName);
        return scene is null ? null : Runtime.FindAll<SceneLoader>().FirstOrDefault(l => ReferenceEquals(l.Object.Scene, scene));
    }

    protected T? FindIn<T>(string sceneName)
        where T : Component
    {
        var scene = Runtime.SceneLoads.GetScene(sceneName);
        return scene is null ? null : Runtime.FindAll<T>(includeInactive: true).FirstOrDefault(c => ReferenceEquals(c.Object.Scene, scene));
    }

    protected IReadOnlyList<string> LoadedSceneNames() => Runtime.SceneLoads.LoadedScenes.Select(s => s.Name).ToList();

    protected void RunFor(double seconds) => Host.Advance(seconds);

    public void Dispose()
    {
        host?.Dispose();
        ResetProcessState();
        Logs.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void ResetProcessState()
    {
        GameManager.ResetInstance();
        Tips.ResetInstance();
        Actions.ClearAllSubscribers();
    }
}
