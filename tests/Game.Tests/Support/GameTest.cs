using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Storage;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.Support;

/// <summary>
/// Base of tests that run the game state: a headless host over the shipped designer data, its own temp data
/// folder and preference store, a clean event hub and no game manager left from another test.
/// </summary>
[Collection(GameStateCollection.Name)]
public abstract class GameTest : IDisposable
{
    public const string LoaderScene = "TestLoader";

    protected GameTest()
    {
        GameManager.ResetInstance();
        Actions.ClearAllSubscribers();
        Folder = new TempFolder();
        Logs = new LogCapture();
        DataFolder = new DataFolder(Folder.Root);
        Host = new HeadlessHost();
        Runtime.DataFolder = DataFolder;
        Runtime.Preferences = PreferenceStore.InMemory();
        Runtime.Scenes.Register(LoaderScene, ctx =>
        {
            var obj = GameBootstrap.CreateGameManager(ctx);
            ConfigureOnBuild?.Invoke(obj.GetComponent<GameManager>()!);
            BuildExtra?.Invoke(ctx);
        });
    }

    protected HeadlessHost Host { get; }

    protected GameRuntime Runtime => Host.Runtime;

    protected TempFolder Folder { get; }

    protected DataFolder DataFolder { get; }

    protected LogCapture Logs { get; }

    protected PreferenceStore Prefs => Runtime.Preferences;

    protected string ProfilePath => DataFolder.PathOf(DataManager.FileName);

    /// <summary>Sets fields of the game manager after it is created and before it wakes, as designer data would.</summary>
    protected Action<GameManager>? ConfigureOnBuild { get; set; }

    /// <summary>Creates more objects in the loader scene.</summary>
    protected Action<SceneBuildContext>? BuildExtra { get; set; }

    protected GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager is running.");

    /// <summary>Loads the loader scene and runs frames until the game manager's start step has run.</summary>
    protected GameManager StartGame()
    {
        var op = Runtime.SceneLoads.LoadAsync(LoaderScene);
        Assert.True(Host.RunUntil(() => op.IsDone, 2), "The loader scene did not load.");

        // The start steps run at the beginning of the next frame.
        Host.Tick();
        return Manager;
    }

    /// <summary>Loads the loader scene again, as every later scene change does.</summary>
    protected void ReloadLoader()
    {
        var op = Runtime.SceneLoads.LoadAsync(LoaderScene);
        Assert.True(Host.RunUntil(() => op.IsDone, 2), "The loader scene did not load again.");
        Host.Tick();
    }

    /// <summary>Decrypts the profile file with the running game's key and IV.</summary>
    protected string ReadProfileJson() => ProfileFiles.Decrypt(File.ReadAllBytes(ProfilePath), Manager.key!.text, Manager.iv!.text);

    public void Dispose()
    {
        Host.Dispose();
        Actions.ClearAllSubscribers();
        GameManager.ResetInstance();
        Logs.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
