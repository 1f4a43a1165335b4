using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;

namespace Tharsa.Game.Core;

/// <summary>The map's detail scenes in gameplay: loading and unloading them as the device level changes.</summary>
public sealed partial class SceneLoader
{
    private static readonly string[] ChangeableLevels = [MediumLevel, HighLevel];

    private Routine? detailSync;
    private DeviceLevels detailTarget = DeviceLevels.None;

    /// <summary>Whether the current map's scene of that detail level ("Low", "Medium", "High") is loaded.</summary>
    public bool CheckIfSceneIsLoaded(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Runtime.SceneLoads.IsLoaded(DetailSceneName(level));
    }

    /// <summary>Loads the current map's detail scene of that level, added and active, after releasing unused assets.</summary>
    public void LoadSceneAdditive(string sceneName)
    {
        if (IsDetailLevel(sceneName))
        {
            StartRoutine(LoadDetail(sceneName));
        }
    }

    /// <summary>Unloads the current map's detail scene of that level, then releases unused assets.</summary>
    public void UnloadSceneAdditive(string sceneName)
    {
        if (IsDetailLevel(sceneName))
        {
            StartRoutine(UnloadDetail(sceneName));
        }
    }

    private static string DetailSceneName(string level)
    {
        var manager = GameManager.Instance;
        var map = manager != null ? manager.gameplayLocation : GameplayMaps.Harrowfen;
        return map + level;
    }

    private static bool IsDetailLevel(string? level)
    {
        if (level is LowLevel or MediumLevel or HighLevel)
        {
            return true;
        }

        Log.Warning($"'{level}' is not a detail level (Low, Medium or High); no scene is loaded or unloaded.");
        return false;
    }

    /// <summary>
    /// Gameplay only: brings the loaded detail scenes to the set the gameplay load builds for the level.
    /// One change is worked at a time and each is finished before the next check, so quick changes in a
    /// row never load a scene twice or leave one half gone.
    /// </summary>
    private void OnQualityChanged(DeviceLevels level)
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.currentLocation != Location.Gameplay || gameLocation != Location.Gameplay)
        {
            return;
        }

        if (level is not (DeviceLevels.Low or DeviceLevels.Medium or DeviceLevels.High))
        {
            Log.Warning($"Device level {level} has no detail scenes; the loaded ones stay.");
            return;
        }

        detailTarget = level;
        if (detailSync is not { IsRunning: true })
        {
            detailSync = StartRoutine(SyncDetailScenes());
        }
    }

    private IEnumerator SyncDetailScenes()
    {
        while (true)
        {
            var wanted = DetailLevelsFor(detailTarget);
            string? change = null;
            var load = false;
            foreach (var level in ChangeableLevels)
            {
                var want = wanted.Contains(level);
                if (want != CheckIfSceneIsLoaded(level))
                {
                    change = level;
                    load = want;
                    break;
                }
            }

            if (change is null)
            {
                yield break;
            }

            yield return load ? LoadDetail(change) : UnloadDetail(change);
        }
    }

    private IEnumerator LoadDetail(string level)
    {
        var release = Runtime.SceneLoads.UnloadUnusedAssets();
        yield return Wait.Until(() => release.IsDone);
        var load = Runtime.SceneLoads.LoadAsync(DetailSceneName(level), SceneLoadMode.Additive);
        yield return Wait.Until(() => load.IsDone);
    }

    private IEnumerator UnloadDetail(string level)
    {
        var unload = Runtime.SceneLoads.UnloadAsync(DetailSceneName(level));
        yield return Wait.Until(() => unload.IsDone);
        var release = Runtime.SceneLoads.UnloadUnusedAssets();
        yield return Wait.Until(() => release.IsDone);
    }
}
