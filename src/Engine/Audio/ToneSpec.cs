namespace Tharsa.Engine.Audio;

/// <summary>
/// A periodic tone in a sound descriptor. Frequencies are in Hz and must stay below half the sample
/// rate; a tone with <see cref="EndFrequency"/> glides exponentially (evenly in pitch) to it.
/// </summary>
public sealed record ToneSpec
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Frequency at the start, in Hz.</summary>
    public required float Frequency { get; init; }

    /// <summary>Frequency at the end, in Hz; none holds <see cref="Frequency"/>.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Length in seconds.</summary>
    public required float Duration { get; init; }

    /// <summary>
    /// Amplitudes of the partials 1, 2, 3... (each a <see cref="Wave"/> at that multiple of the
    /// frequency), for rich sounds such as engines. None plays the plain wave. Partials that would pass
    /// half the sample rate are left out.
    /// </summary>
    public IReadOnlyList<float>? Harmonics { get; init; }
}
