namespace Tharsa.Engine.Audio;

/// <summary>
/// White noise in a sound descriptor, optionally through a low-pass filter whose cutoff can sweep
/// (exponentially) for whooshes. The same seed always gives the same noise. The part is scaled so that
/// its loudest sample is at full level before its volume is applied.
/// </summary>
public sealed record NoiseSpec
{
    /// <summary>Length in seconds.</summary>
    public required float Duration { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Low-pass cutoff at the start, in Hz; none leaves the noise white.</summary>
    public float? LowPass { get; init; }

    /// <summary>Cutoff at the end, in Hz; none holds <see cref="LowPass"/>. Needs <see cref="LowPass"/>.</summary>
    public float? EndLowPass { get; init; }
}
