/*
 * Tests WAV encoding and decoding in three ways: clips written by WavWriter and read back, valid
 * files damaged on purpose, and a file assembled by hand with a header that WavWriter is not asked
 * for. Corrupt makes one named edit to an encoded file, and Corruptions pairs that name with the
 * fault WavReader must report. Chunk and Riff build the handmade file from its parts. Multi-byte
 * header fields are little-endian, as RIFF requires.
 */
using System.Buffers.Binary;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Audio;

public sealed class WavTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>Edits of a valid 0.1 s mono file and the fault each must be reported as.</summary>
    public static TheoryData<string, string> Corruptions => new()
    {
        { "short", "too short to be a WAV file" },
        { "not-riff", "is not a RIFF WAVE file" },
        { "float", "holds IEEE float samples; only 16-bit integer PCM is supported" },
        { "8-bit", "holds 8-bit samples" },
        { "mp3", "format code 85" },
        { "no-channels", "has 0 channels" },
        { "rate", "sample rate of 100 Hz" },
        { "block-align", "declares 3-byte frames" },
        { "cut-header", "chunk header at byte 36 is cut off" },
        { "no-data", "has no 'data' chunk" },
        { "half-frame", "end inside a 4-byte sample frame" },
    };

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    [InlineData(6, 48000)]
    public void Wav_WrittenThenRead_KeepsSamplesRateAndChannels(int channels, int rate)
    {
        // A tenth of a second, which comes out as a whole number of frames at each of the rates
        // above.
        var frames = rate / 10;
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            // Each channel its own tone, full scale included, so a channel mix-up shows.
            var channel = i % channels;
            // Samples are interleaved, so the integer division gives the frame. In stereo, i = 5
            // is frame 2 of channel 1: sin(2 × 0.01 × 2).
            samples[i] = MathF.Sin((i / channels) * 0.01f * (channel + 1));
        }

        samples[0] = 1f;
        samples[^1] = -1f;
        var original = AudioClip.Create("source", samples, rate, channels);
        var path = folder.PathOf("engine-idle.wav");
        File.WriteAllBytes(path, WavWriter.Encode(original));

        var read = AudioClip.FromWavFile(path);

        Assert.Equal("engine-idle", read.Name);
        Assert.Equal(rate, read.SampleRate);
        Assert.Equal(channels, read.Channels);
        Assert.Equal(frames, read.FrameCount);
        for (var i = 0; i < samples.Length; i++)
        {
            // Storing 16 bits may move a sample by at most half a step, about 0.000015, so the
            // encoder has to round to the nearest value; cutting off the fraction could miss by
            // nearly a whole step. The extra 1e-7 covers float error.
            Assert.True(MathF.Abs(read.Samples[i] - samples[i]) <= 0.5f / 32767f + 1e-7f, $"sample {i}: {read.Samples[i]} vs {samples[i]}");
        }
    }

    [Fact]
    public void Wav_TruncatedFile_IsRefusedSayingSo()
    {
        var whole = WavWriter.Encode(AudioClip.Silent("x", 0.1f));
        var path = folder.PathOf("horn.wav");
        // The 0.1 s clip has 4410 samples of 2 bytes, 8820 in all. Dropping 1001 leaves the 7819
        // named in the message, and the header still declares the full size.
        File.WriteAllBytes(path, whole[..(whole.Length - 1001)]);

        var error = Assert.Throws<InvalidDataException>(() => WavReader.ReadFile(path));

        Assert.Contains("WAV 'horn' is truncated", error.Message, StringComparison.Ordinal);
        Assert.Contains("'data' chunk declares 8820 bytes but only 7819 remain", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void Wav_AnythingButComplete16BitPcm_IsRefusedClearly(string corruption, string fault)
    {
        // 800 mono samples at 8000 Hz: 44 header bytes and 1600 data bytes.
        var bytes = WavWriter.Encode(AudioClip.Silent("x", 0.1f, 8000));
        bytes = Corrupt(bytes, corruption);

        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read("beep", bytes));

        Assert.StartsWith("WAV 'beep' ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Wav_ExtensibleHeaderAndExtraChunks_AreRead()
    {
        // fmt as WAVE_FORMAT_EXTENSIBLE with a PCM sub-format, then an odd-sized LIST chunk with its pad byte.
        var fmt = new byte[40];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 16000);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), 32000);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 16);
        // Counts the extension bytes that follow this field: 16 basic bytes + 2 for the field + 22
        // = 40.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), 16);
        // The sub-format begins at byte 24 and its first two bytes hold the format code, 1 for
        // PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        var data = new byte[6];
        BinaryPrimitives.WriteInt16LittleEndian(data, 16384);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2), -32768);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(4), 32767);
        // The 3-byte LIST body forces a pad byte. A reader that does not skip it would look for
        // the data chunk one byte too early.
        var bytes = Riff(Chunk("fmt ", fmt), Chunk("LIST", [1, 2, 3]), Chunk("data", data));

        var clip = WavReader.Read("ext", bytes);

        Assert.Equal(16000, clip.SampleRate);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(0.5f, clip.Samples[0], 3);
        // Both ends must come out exact. Dividing by 32767 makes the top exactly 1 but takes
        // -32768 slightly past -1, so the result has to be limited. 16384 gives 0.50002, which is
        // why that check rounds to three decimals.
        Assert.Equal(-1f, clip.Samples[1]);
        Assert.Equal(1f, clip.Samples[2]);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The offsets rely on the plain 44-byte header: format fields from byte 20, the data chunk's
    /// id at 36, its size at 40 and samples from 44. Header edits change the given array in place,
    /// while cuts return a shorter copy.
    /// </summary>
    private static byte[] Corrupt(byte[] bytes, string corruption)
    {
        switch (corruption)
        {
            // Ten bytes cannot hold even the 12-byte RIFF/WAVE opening.
            case "short":
                return bytes[..10];
            case "not-riff":
                "RIFX"u8.CopyTo(bytes);
                return bytes;
            // Code 3 is IEEE float. The bit depth is set to 32 to match, yet the message must name
            // the sample format and not the depth.
            case "float":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(20), 3);
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(34), 32);
                return bytes;
            case "8-bit":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(34), 8);
                return bytes;
            // 0x55 is the 85 that the message reports.
            case "mp3":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(20), 0x55);
                return bytes;
            case "no-channels":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(22), 0);
                return bytes;
            case "rate":
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(24), 100);
                return bytes;
            // A mono 16-bit frame takes 2 bytes, so 3 contradicts the other fields.
            case "block-align":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(32), 3);
                return bytes;
            // The chunk header at byte 36 needs 8 bytes, and only 4 are left.
            case "cut-header":
                return bytes[..40];
            // Only the id changes. The size stays valid, so the reader can step over the chunk and
            // reach the end without finding data.
            case "no-data":
                "junk"u8.CopyTo(bytes.AsSpan(36));
                return bytes;
            case "half-frame":
                // Stereo frames are 4 bytes; the mono file's even data no longer fills whole frames when cut by 2.
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(22), 2);
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(32), 4);
                // The declared size shrinks with the file, or the cut would be a truncation
                // instead. 1644 - 44 - 2 = 1598 bytes make 399.5 stereo frames.
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), (uint)(bytes.Length - 44 - 2));
                return bytes[..^2];
            // Catches a name listed in Corruptions that has no case here.
            default:
                throw new ArgumentOutOfRangeException(nameof(corruption), corruption, null);
        }
    }

    /// <summary>
    /// Lays out a 4-byte id, a 4-byte size, the body and a pad byte if the body is odd. The size
    /// leaves out the pad: a 3-byte body takes 12 bytes but declares 3. The id must be four ASCII
    /// characters, hence the trailing space in "fmt ".
    /// </summary>
    private static byte[] Chunk(string id, byte[] body)
    {
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), (uint)body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var bytes = new byte[12 + body.Length];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size counts what follows it, the 4 bytes of "WAVE" and the chunks, but not the
        // first 8 bytes of the file.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(4 + body.Length));
        "WAVE"u8.CopyTo(bytes.AsSpan(8));
        body.CopyTo(bytes, 12);
        return bytes;
    }
}
