using System.Text.Json.Serialization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Game.Vehicle;

/// <summary>Every camera preset by name and the showroom's preset (assets/data/cameraPresets.json).</summary>
public sealed class CameraPresetCatalog
{
    public const string AssetPath = "data/cameraPresets.json";

    [JsonInclude, JsonRequired]
    public Dictionary<string, CameraPreset> presets = new(StringComparer.Ordinal);

    [JsonInclude, JsonRequired]
    public CameraPreset showroom = new();

    /// <summary>The catalogue of the runtime's assets; an empty one (logged) when the file cannot be read.</summary>
    public static CameraPresetCatalog Load(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Assets.TryLoad<CameraPresetCatalog>(AssetPath, out var catalog))
        {
            foreach (var (name, preset) in catalog.presets)
            {
                preset.name = name;
            }

            return catalog;
        }

        Log.Error($"Asset '{AssetPath}' could not be read; the cameras use the default preset.");
        return new CameraPresetCatalog();
    }

    /// <summary>The presets named in <paramref name="names"/>, in order; an unknown name is logged and gets the default preset.</summary>
    public CameraPresetHolder HolderFor(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var list = new CameraPreset[Math.Max(1, names.Count)];
        for (var i = 0; i < list.Length; i++)
        {
            var name = i < names.Count ? names[i] : string.Empty;
            if (!presets.TryGetValue(name, out var preset))
            {
                if (names.Count > 0)
                {
                    Log.Error($"Asset '{AssetPath}': no camera preset '{name}'; the default preset is used.");
                }

                preset = new CameraPreset { name = name };
            }

            list[i] = preset;
        }

        return new CameraPresetHolder { cameraPresets = list };
    }
}
