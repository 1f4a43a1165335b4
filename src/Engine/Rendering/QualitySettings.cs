using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Rendering;

/// <summary>The quality levels "Low", "Medium" and "High" and which one is in use.</summary>
public sealed class QualitySettings
{
    private readonly QualityPreset[] presets =
    [
        new("Low", renderScale: 0.5f, drawDistanceMultiplier: 0.6f, maxPointLights: 1, mipmaps: false, antialiasing: false),
        new("Medium", renderScale: 0.7f, drawDistanceMultiplier: 0.8f, maxPointLights: 2, mipmaps: true, antialiasing: true),
        new("High", renderScale: 1f, drawDistanceMultiplier: 1f, maxPointLights: QualityPreset.MaxLights, mipmaps: true, antialiasing: true),
    ];

    private int level = 2;

    public IReadOnlyList<QualityPreset> Presets => presets;

    /// <summary>Index of the preset in use: 0 Low, 1 Medium, 2 High (the default).</summary>
    public int Level
    {
        get => level;
        set
        {
            if (value < 0 || value >= presets.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Quality levels are 0..{presets.Length - 1}.");
            }

            if (value == level)
            {
                return;
            }

            level = value;
            Log.Info($"Quality set to {presets[value].Name}.");
            Changed?.Invoke(presets[value]);
        }
    }

    public QualityPreset Current => presets[level];

    /// <summary>Raised after the level changed.</summary>
    public event Action<QualityPreset>? Changed;

    /// <summary>Selects a preset by name (case ignored). False, with a logged warning, for an unknown name.</summary>
    public bool SetLevel(string name)
    {
        for (var i = 0; i < presets.Length; i++)
        {
            if (string.Equals(presets[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                Level = i;
                return true;
            }
        }

        Log.Warning($"Unknown quality level '{name}'; keeping {Current.Name}.");
        return false;
    }
}
