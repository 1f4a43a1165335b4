namespace Tharsa.Engine.Audio;

/// <summary>
/// One piece of a synthesised sound. It holds exactly one source — a <see cref="Tone"/>, a
/// <see cref="Noise"/>, a stretch of <see cref="Silence"/>, a <see cref="Sequence"/> of parts played one
/// after another, or a <see cref="Mix"/> of parts played together — then shapes it: the
/// <see cref="Envelope"/> over one pass, the <see cref="Volume"/>, <see cref="Repeat"/> passes in a row,
/// all after <see cref="Delay"/> seconds of silence (in a mix, the delay staggers a layer).
/// </summary>
public record SoundPart
{
    public ToneSpec? Tone { get; init; }

    public NoiseSpec? Noise { get; init; }

    /// <summary>Seconds of silence.</summary>
    public float? Silence { get; init; }

    public IReadOnlyList<SoundPart>? Sequence { get; init; }

    public IReadOnlyList<SoundPart>? Mix { get; init; }

    public EnvelopeSpec? Envelope { get; init; }

    /// <summary>Level of this part, 0..1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Number of passes, 1 or more.</summary>
    public int Repeat { get; init; } = 1;

    /// <summary>Seconds of silence before the first pass.</summary>
    public float Delay { get; init; }
}
