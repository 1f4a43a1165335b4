/*
 * Carries out a scene change from inside the loader scene. BeginLoading reads the game manager's
 * next location, starts one of two load coroutines and runs the loading bar beside it. Both
 * coroutines wait for unused assets to be released, hold the main scene's activation, fade to
 * black and let that scene activate once the shared activate flag is set.
 */
using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;

namespace Tharsa.Game.Core;

/// <summary>The loader scene's work: the next scene's load behind the loading screen.</summary>
public sealed partial class SceneLoader
{
    /// <summary>The detail scenes the gameplay load builds for a device level, in load order.</summary>
    public static IReadOnlyList<string> DetailLevelsFor(DeviceLevels level) => level switch
    {
        DeviceLevels.High => [LowLevel, MediumLevel, HighLevel],
        DeviceLevels.Medium => [LowLevel, MediumLevel],
        DeviceLevels.Low => [LowLevel],
        _ => [],
    };

    /// <summary>Runs once the loader scene has faded in: the next location's load and the loading bar.</summary>
    private void BeginLoading()
    {
        if (loadingStarted)
        {
            return;
        }

        // Set before the manager check, so a call that fails there is not retried by a later one.
        loadingStarted = true;
        var manager = GameManager.Instance;
        if (manager == null)
        {
            Log.Error("The loader scene has no game manager; nothing is loaded.");
            return;
        }

        if (manager.nextLocation == Location.Gameplay)
        {
            // Flipped before the load starts, so the loader's next run goes the other way. Code
            // reading nextLocation after this point, such as Tips.Initialize, sees the flipped
            // value.
            manager.nextLocation = Location.MainMenu;
            StartRoutine(LoadGameplay(manager.gameplayLocation));
        }
        else
        {
            if (manager.nextLocation != Location.MainMenu)
            {
                Log.Warning($"The loader cannot go to {manager.nextLocation}; it loads the main menu.");
            }

            manager.nextLocation = Location.Gameplay;
            StartRoutine(LoadMainMenu());
        }

        if (loadingBar != null)
        {
            loadingBar.StartRoutine(loadingBar.UpdateLoadingBar(LoadingBarSeconds, LoadingBarSeconds));
        }
    }

    private IEnumerator LoadMainMenu()
    {
        yield return Wait.Seconds(LoaderWaitSeconds);
        var release = Runtime.SceneLoads.UnloadUnusedAssets();
        yield return Wait.Until(() => release.IsDone);

        // Single mode replaces the loader scene, so no unload follows as it does in LoadGameplay.
        var load = Runtime.SceneLoads.LoadAsync(MainMenuSceneName, SceneLoadMode.Single);
        load.AllowSceneActivation = false;
        FadeToBlack();

        // A held load is not done until it may activate, so in practice the end of the fade decides.
        while (!load.IsDone && !activate)
        {
            yield return null;
        }

        load.AllowSceneActivation = true;
    }

    private IEnumerator LoadGameplay(GameplayMaps map)
    {
        var release = Runtime.SceneLoads.UnloadUnusedAssets();
        yield return Wait.Until(() => release.IsDone);

        var manager = GameManager.Instance;
        var level = manager != null ? manager.deviceLevels : DeviceLevels.None;
        foreach (var detail in DetailLevelsFor(level))
        {
            // The name is the map's enum name plus the detail: a Medium device loads the map's
            // "Low", then its "Medium" scene, and None loads neither. Only the Gameplay load below
            // is held.
            Runtime.SceneLoads.LoadAsync(map + detail, SceneLoadMode.Additive);
        }

        asyncOperationGameplay = Runtime.SceneLoads.LoadAsync(GameplaySceneName, SceneLoadMode.Additive);
        asyncOperationGameplay.AllowSceneActivation = false;

        yield return Wait.Seconds(LoaderWaitSeconds);
        FadeToBlack();
        while (!activate)
        {
            yield return null;
        }

        asyncOperationGameplay.AllowSceneActivation = true;
        Runtime.SceneLoads.UnloadAsync(LoaderSceneName);
        // Looked up again because the manager may have been destroyed while this coroutine was
        // suspended.
        if (GameManager.Instance is { } current && !current.IsDestroyed)
        {
            current.currentLocation = Location.Gameplay;
        }

        Hub(Runtime)?.OnGameplayLoadedCompletelyInvoke();
    }
}
