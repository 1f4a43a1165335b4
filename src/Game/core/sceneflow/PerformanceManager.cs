using System.Globalization;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>
/// Decides the device level once per run (on the first run of an installation from the memory size,
/// afterwards from the stored choice), applies the quality preset of that name and the target frame rate,
/// and changes the level for the settings panel.
/// </summary>
public sealed class PerformanceManager : Component, IStateDumpContributor
{
    /// <summary>From this much memory (MB) a first run chooses High.</summary>
    public const int HighMemoryMB = 6000;

    /// <summary>From this much memory (MB) a first run chooses Medium; below it Low.</summary>
    public const int MediumMemoryMB = 3000;

    /// <summary>Frames per second by level (Low, Medium, High).</summary>
    public int[] targetFrameRates = [40, 50, 60];

    /// <summary>The level a first run picks for a device with this much memory.</summary>
    public static DeviceLevels LevelForMemory(int systemMemoryMB) => systemMemoryMB switch
    {
        >= HighMemoryMB => DeviceLevels.High,
        >= MediumMemoryMB => DeviceLevels.Medium,
        _ => DeviceLevels.Low,
    };

    /// <summary>
    /// Decides the level: the stored one when "DeviceLevel" exists, else (first run) the level for the
    /// memory size, stored in both keys. Then the preset, the frame rate and <see cref="Actions.OnQualityChanged"/>.
    /// A stored level outside Low..High is replaced by the memory-size choice, stored and logged.
    /// </summary>
    public void QualityLevel()
    {
        var manager = RequireManager();
        var data = manager.PersistentData;
        DeviceLevels level;
        if (data.CheckIfItHasDeviceLevelSet())
        {
            var stored = data.LoadDeviceLevel();
            if (IsLevel(stored))
            {
                level = (DeviceLevels)stored;
                manager.deviceLevels = level;
                var storedDefault = data.LoadDefaultDeviceLevel();
                manager.defaultDeviceLevel = IsLevel(storedDefault) ? (DeviceLevels)storedDefault : level;
                if (!IsLevel(storedDefault))
                {
                    Log.Warning($"The stored default device level {storedDefault.ToString(CultureInfo.InvariantCulture)} (\"{PersistentData.DefaultDeviceLevelKey}\") is not 0..2; using {level}.");
                }
            }
            else
            {
                level = LevelForMemory(Runtime.App.SystemMemoryMB);
                Log.Warning($"The stored device level {stored.ToString(CultureInfo.InvariantCulture)} (\"{PersistentData.DeviceLevelKey}\") is not 0..2; choosing {level} from the memory size and storing it.");
                StoreFirstChoice(manager, level);
            }
        }
        else
        {
            level = LevelForMemory(Runtime.App.SystemMemoryMB);
            StoreFirstChoice(manager, level);
        }

        ApplyQualitySetting(level, applyExpensiveChanges: true);
        ApplyFrameRate(level);
        Hub()?.OnQualityChangedInvoke(manager.deviceLevels);
    }

    /// <summary>The settings change: stores and applies <paramref name="level"/> (0 Low, 1 Medium, 2 High); nothing when it is the level in use.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A level outside 0..2.</exception>
    public void SetQualityLevel(int level)
    {
        if (!IsLevel(level))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "Device levels are 0 (Low), 1 (Medium) and 2 (High).");
        }

        var manager = RequireManager();
        if ((DeviceLevels)level == manager.deviceLevels)
        {
            return;
        }

        manager.PersistentData.SaveDeviceLevel(level);
        manager.deviceLevels = (DeviceLevels)level;
        ApplyQualitySetting((DeviceLevels)level, applyExpensiveChanges: false);
        Hub()?.OnQualityChangedInvoke((DeviceLevels)level);
        ApplyFrameRate((DeviceLevels)level);
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var manager = GameManager.Instance;
        dump["device"] = new JsonObject
        {
            ["level"] = manager?.deviceLevels.ToString(),
            ["defaultLevel"] = manager?.defaultDeviceLevel.ToString(),
            ["quality"] = Runtime.Quality.Current.Name,
            ["targetFrameRate"] = Runtime.App.TargetFrameRate,
            ["systemMemoryMB"] = Runtime.App.SystemMemoryMB,
        };
    }

    /// <summary>Takes the game manager's slot when it is empty.</summary>
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.performanceManager == null)
        {
            manager.performanceManager = this;
        }
    }

    /// <summary>
    /// In gameplay the loader scene's manager still holds the slot when this one is enabled; once that one has
    /// gone with its scene, this manager takes the empty slot so a level change keeps reaching a live manager.
    /// </summary>
    protected override void OnUpdate()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.performanceManager == null)
        {
            manager.performanceManager = this;
        }
    }

    /// <summary>Once per run: the first scene's manager decides the level.</summary>
    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.performQualityCheck)
        {
            return;
        }

        QualityLevel();
        manager.performQualityCheck = false;
    }

    private static bool IsLevel(int value) => value is >= (int)DeviceLevels.Low and <= (int)DeviceLevels.High;

    private static void StoreFirstChoice(GameManager manager, DeviceLevels level)
    {
        manager.deviceLevels = level;
        manager.PersistentData.SaveDeviceLevel((int)level);
        manager.PersistentData.SaveDefaultDeviceLevel((int)level);
        manager.defaultDeviceLevel = level;
    }

    /// <summary>
    /// Applies every preset named like the level, so with duplicate names the last one stays and with no
    /// match nothing changes. The engine's presets have no separately expensive part, so both kinds of
    /// change apply the whole preset.
    /// </summary>
    private void ApplyQualitySetting(DeviceLevels level, bool applyExpensiveChanges)
    {
        var name = level.ToString();
        var quality = Runtime.Quality;
        var presets = quality.Presets;
        var found = false;
        for (var i = 0; i < presets.Count; i++)
        {
            if (string.Equals(presets[i].Name, name, StringComparison.Ordinal))
            {
                quality.Level = i;
                found = true;
            }
        }

        if (!found)
        {
            Log.Warning($"No quality preset is named '{name}'; the quality stays {quality.Current.Name}.");
        }
    }

    private void ApplyFrameRate(DeviceLevels level)
    {
        var index = (int)level;
        if (index < 0 || index >= targetFrameRates.Length)
        {
            Log.Warning($"No target frame rate is set for device level {level}; the frame rate stays {Runtime.App.TargetFrameRate.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }

        Runtime.App.TargetFrameRate = targetFrameRates[index];
    }

    private GameManager RequireManager() =>
        GameManager.Instance ?? throw new InvalidOperationException("The device level needs a running game manager.");

    private Actions? Hub()
    {
        var manager = GameManager.Instance;
        return manager != null && manager.actions != null ? manager.actions : Runtime.FindFirst<Actions>();
    }
}
