namespace Tharsa.Engine.Audio;

/// <summary>A mixer group as designer data: its name, designed level, the parameter that exposes its level, and its children.</summary>
public sealed record AudioMixerGroupData
{
    public required string Name { get; init; }

    /// <summary>Designed level in dB, −80..20.</summary>
    public float VolumeDb { get; init; }

    /// <summary>Name under which game code sets this group's level (e.g. "MusicVolume"); none keeps it fixed.</summary>
    public string? ExposedVolume { get; init; }

    public IReadOnlyList<AudioMixerGroupData>? Children { get; init; }
}
