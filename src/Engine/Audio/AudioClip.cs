using System.Globalization;

namespace Tharsa.Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM, interleaved by channel, nominally within −1..1. Immutable:
/// the samples are copied in and handed out read-only, so one clip can be shared by any number of
/// sources. Made from a 16-bit PCM WAV (<see cref="FromWav"/>) or by <see cref="ClipSynthesizer"/>.
/// </summary>
public sealed class AudioClip
{
    public const int MinimumSampleRate = 8000;
    public const int MaximumSampleRate = 192000;
    public const int MaximumChannels = 8;

    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Frames per second (one frame holds one sample per channel).</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)LengthAsDouble;

    public double LengthAsDouble => FrameCount / (double)SampleRate;

    /// <summary>All samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            return peak;
        }
    }

    /// <summary>
    /// Makes a clip from a copy of <paramref name="samples"/> (interleaved when <paramref name="channels"/> is above 1).
    /// </summary>
    /// <exception cref="ArgumentException">An empty name, no samples, a sample count that is not a whole number of
    /// frames, or a non-finite sample.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A sample rate outside 8000..192000 Hz or a channel count outside 1..8.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        Validate(name, samples, sampleRate, channels);
        return new AudioClip(name, samples.ToArray(), sampleRate, channels);
    }

    /// <summary>A clip of silence, used where a sound could not be made so that callers still get something playable.</summary>
    public static AudioClip Silent(string name, float seconds = 0.05f, int sampleRate = 44100)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A silent clip lasts a positive number of seconds.");
        }

        if (sampleRate is < MinimumSampleRate or > MaximumSampleRate || seconds > 3600f)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A silent clip needs a supported sample rate and at most an hour.");
        }

        var buffer = new float[Math.Max(1, (int)Math.Round(seconds * (double)sampleRate))];
        return Adopt(name, buffer, sampleRate, 1);
    }

    /// <summary>Reads a 16-bit PCM WAV held in memory. See <see cref="WavReader.Read"/> for the errors.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> bytes) => WavReader.Read(name, bytes);

    /// <summary>Reads a 16-bit PCM WAV file; the clip is named after the file.</summary>
    public static AudioClip FromWavFile(string path) => WavReader.ReadFile(path);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)");

    /// <summary>Wraps a buffer the caller gives up; used by the synthesizer and the WAV reader to skip a copy.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate, int channels)
    {
        Validate(name, samples, sampleRate, channels);
        return new AudioClip(name, samples, sampleRate, channels);
    }

    private static void Validate(string name, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate is < MinimumSampleRate or > MaximumSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, string.Create(CultureInfo.InvariantCulture, $"Clip '{name}': the sample rate must be {MinimumSampleRate}..{MaximumSampleRate} Hz."));
        }

        if (channels is < 1 or > MaximumChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, string.Create(CultureInfo.InvariantCulture, $"Clip '{name}': the channel count must be 1..{MaximumChannels}."));
        }

        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"Clip '{name}': {samples.Length} samples are not a whole, non-zero number of {channels}-channel frames."), nameof(samples));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"Clip '{name}': sample {i} is {samples[i]}; samples must be finite."), nameof(samples));
            }
        }
    }
}
