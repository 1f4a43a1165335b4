using System.Buffers.Binary;
using System.Globalization;

namespace Tharsa.Engine.Audio;

/// <summary>
/// Encodes float PCM as a 16-bit PCM RIFF WAVE (the format <see cref="WavReader"/> reads). Samples are
/// clamped to −1..1. Used to hand clips to backends that load WAV from memory and to export synthesised
/// sounds for listening.
/// </summary>
public static class WavWriter
{
    private const int HeaderLength = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Encode(clip.Samples, clip.SampleRate, clip.Channels);
    }

    /// <param name="samples">Interleaved samples; the count must be a whole number of frames.</param>
    /// <exception cref="ArgumentException">The samples do not fill whole frames, or are too many for one WAV file.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A sample rate or channel count out of the supported range.</exception>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        if (sampleRate is < AudioClip.MinimumSampleRate or > AudioClip.MaximumSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported sample rate.");
        }

        if (channels is < 1 or > AudioClip.MaximumChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Unsupported channel count.");
        }

        if (samples.Length % channels != 0 || samples.Length > (int.MaxValue - HeaderLength) / 2)
        {
            throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"{samples.Length} samples do not make whole {channels}-channel frames of a WAV file."), nameof(samples));
        }

        var dataLength = samples.Length * 2;
        var bytes = new byte[HeaderLength + dataLength];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataLength));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataLength);

        var data = span[HeaderLength..];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var clamped = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(clamped * 32767f));
        }

        return bytes;
    }
}
