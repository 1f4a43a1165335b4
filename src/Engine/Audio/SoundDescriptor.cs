namespace Tharsa.Engine.Audio;

/// <summary>
/// A sound as designer data: a named <see cref="SoundPart"/> tree that <see cref="ClipSynthesizer"/>
/// turns into a mono clip. A <see cref="Loop"/> sound is made to join end to start without a click:
/// tones are tuned to whole cycles and noise is cross-faded across the seam.
/// </summary>
/// <example>
/// <code>
/// { "name": "Click", "volume": 0.6,
///   "tone": { "wave": "Square", "frequency": 2200, "endFrequency": 900, "duration": 0.02 },
///   "envelope": { "attack": 0.001, "release": 0.015, "sustain": 1 } }
/// </code>
/// </example>
public sealed record SoundDescriptor : SoundPart
{
    public required string Name { get; init; }

    public int SampleRate { get; init; } = 44100;

    public bool Loop { get; init; }
}
