namespace Tharsa.Engine.Audio;

/// <summary>
/// A linear attack-decay-sustain-release level shape over one pass of a part: rise from 0 to full in
/// <see cref="Attack"/> seconds, fall to <see cref="Sustain"/> in <see cref="Decay"/>, hold, then fall to 0
/// over the last <see cref="Release"/> seconds. When the three times add up to more than the part they
/// are shortened in proportion.
/// </summary>
public sealed record EnvelopeSpec
{
    public float Attack { get; init; }

    public float Decay { get; init; }

    /// <summary>Level held between decay and release, 0..1.</summary>
    public float Sustain { get; init; } = 1f;

    public float Release { get; init; }
}
