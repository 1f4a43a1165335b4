using System.Buffers.Binary;
using System.Globalization;

namespace Tharsa.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files holding 16-bit integer PCM (plain or WAVE_FORMAT_EXTENSIBLE), any channel count
/// up to 8. Anything else — other sample formats, compressed data, truncated or malformed files — is
/// refused with an <see cref="InvalidDataException"/> whose message names the clip and the fault.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatIeeeFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a WAV file from disk; the clip is named after the file without its extension.</summary>
    /// <exception cref="InvalidDataException">The file is not a 16-bit PCM WAV.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static AudioClip ReadFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var bytes = File.ReadAllBytes(path);
        var name = Path.GetFileNameWithoutExtension(path);
        return Read(string.IsNullOrWhiteSpace(name) ? path : name, bytes);
    }

    /// <summary>Reads a WAV held in memory into a clip called <paramref name="name"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a complete 16-bit PCM WAV; the message says why.</exception>
    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (bytes.Length < 12)
        {
            throw Fail(name, $"is {bytes.Length} bytes long, too short to be a WAV file");
        }

        if (!bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw Fail(name, $"is not a RIFF WAVE file");
        }

        Format? format = null;
        var dataOffset = -1;
        var dataLength = 0;
        var at = 12;
        while (at < bytes.Length)
        {
            if (bytes.Length - at < 8)
            {
                throw Fail(name, $"is truncated: a chunk header at byte {at} is cut off");
            }

            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            var body = at + 8;
            var remaining = bytes.Length - body;
            if (size > (uint)remaining)
            {
                throw Fail(name, $"is truncated: the '{ChunkName(id)}' chunk declares {size} bytes but only {remaining} remain");
            }

            var chunk = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(name, chunk);
            }
            else if (id.SequenceEqual("data"u8) && dataOffset < 0)
            {
                dataOffset = body;
                dataLength = (int)size;
            }

            // Chunks are padded to an even length; a missing pad byte after the last chunk is tolerated.
            at = body + (int)size + (int)(size & 1);
        }

        if (format is not { } fmt)
        {
            throw Fail(name, $"has no 'fmt ' chunk");
        }

        if (dataOffset < 0)
        {
            throw Fail(name, $"has no 'data' chunk");
        }

        var blockAlign = fmt.Channels * 2;
        if (dataLength == 0)
        {
            throw Fail(name, $"holds no samples");
        }

        if (dataLength % blockAlign != 0)
        {
            throw Fail(name, $"is truncated: its {dataLength} data bytes end inside a {blockAlign}-byte sample frame");
        }

        var data = bytes.Slice(dataOffset, dataLength);
        var samples = new float[dataLength / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
            samples[i] = Math.Max(-1f, value / 32767f);
        }

        return AudioClip.Adopt(name, samples, fmt.SampleRate, fmt.Channels);
    }

    private static Format ReadFormat(string name, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
        {
            throw Fail(name, $"has a 'fmt ' chunk of {chunk.Length} bytes; at least 16 are needed");
        }

        var code = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);

        if (code == FormatExtensible)
        {
            // The real format code is the first two bytes of the sub-format GUID.
            if (chunk.Length < 26)
            {
                throw Fail(name, $"has an extensible 'fmt ' chunk without its sub-format");
            }

            code = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        if (code != FormatPcm)
        {
            throw code == FormatIeeeFloat
                ? Fail(name, $"holds IEEE float samples; only 16-bit integer PCM is supported")
                : Fail(name, $"holds samples in format code {code}; only 16-bit integer PCM is supported");
        }

        if (bits != 16)
        {
            throw Fail(name, $"holds {bits}-bit samples; only 16-bit integer PCM is supported");
        }

        if (channels is < 1 or > AudioClip.MaximumChannels)
        {
            throw Fail(name, $"has {channels} channels; 1..{AudioClip.MaximumChannels} are supported");
        }

        if (sampleRate is < AudioClip.MinimumSampleRate or > AudioClip.MaximumSampleRate)
        {
            throw Fail(name, $"has a sample rate of {sampleRate} Hz; {AudioClip.MinimumSampleRate}..{AudioClip.MaximumSampleRate} Hz are supported");
        }

        if (blockAlign != channels * 2)
        {
            throw Fail(name, $"declares {blockAlign}-byte frames, but {channels} channels of 16-bit samples take {channels * 2}");
        }

        return new Format(channels, (int)sampleRate);
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            chars[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        }

        return new string(chars);
    }

    private static InvalidDataException Fail(string name, FormattableString fault) =>
        new(string.Create(CultureInfo.InvariantCulture, $"WAV '{name}' ") + fault.ToString(CultureInfo.InvariantCulture) + ".");

    private readonly record struct Format(int Channels, int SampleRate);
}
