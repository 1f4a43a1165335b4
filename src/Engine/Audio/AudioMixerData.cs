namespace Tharsa.Engine.Audio;

/// <summary>A mixer as designer data: its name and its tree of groups.</summary>
/// <example>
/// <code>
/// { "name": "Main",
///   "master": { "name": "Master", "exposedVolume": "MasterVolume",
///     "children": [ { "name": "Vehicle", "exposedVolume": "VehicleVolume" },
///                   { "name": "UserInterface", "volumeDb": -3 } ] } }
/// </code>
/// </example>
public sealed record AudioMixerData
{
    public required string Name { get; init; }

    public required AudioMixerGroupData Master { get; init; }
}
