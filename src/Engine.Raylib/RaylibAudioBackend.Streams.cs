using Tharsa.Engine.Audio;

namespace Tharsa.Engine.Raylib;

/// <summary>Looping voices: streams fed from the clip's samples in fixed chunks.</summary>
public sealed partial class RaylibAudioBackend
{
    /// <summary>
    /// Frames per chunk handed to a stream, and the stream buffer size asked of Raylib (which holds two
    /// chunks). About 90 ms at 44.1 kHz: refilled every frame, it stays ahead at frame rates well below 20.
    /// </summary>
    public const int StreamFrames = 4096;

    private float[]? chunk;

    private bool StartStream(Voice voice)
    {
        var clip = voice.Source;
        var stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
        {
            Raylib_cs.Raylib.UnloadAudioStream(stream);
            return false;
        }

        voice.IsStream = true;
        voice.Stream = stream;
        voice.ReadFrame = 0;
        voice.DataEnded = false;
        voice.DrainChunks = 0;
        voice.Finished = false;
        Raylib_cs.Raylib.SetAudioStreamVolume(stream, voice.Gain);
        Raylib_cs.Raylib.SetAudioStreamPitch(stream, voice.Pitch);
        Feed(voice);
        Raylib_cs.Raylib.PlayAudioStream(stream);
        if (voice.Paused)
        {
            Raylib_cs.Raylib.PauseAudioStream(stream);
        }

        return true;
    }

    /// <summary>
    /// Fills every chunk the device has finished with. After the data ends, chunks of silence follow;
    /// the second one is due only once the chunk holding the last frames has been played, so that is
    /// when the voice counts as finished.
    /// </summary>
    private unsafe void Feed(Voice voice)
    {
        if (voice.Finished)
        {
            return;
        }

        var channels = voice.Source.Channels;
        chunk ??= new float[StreamFrames * AudioClip.MaximumChannels];
        var span = chunk.AsSpan(0, StreamFrames * channels);

        // A stream holds two chunks; the bound keeps a device that refuses the data from spinning the frame.
        for (var i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(voice.Stream); i++)
        {
            if (voice.DataEnded)
            {
                if (++voice.DrainChunks >= 2)
                {
                    voice.Finished = true;
                    return;
                }

                span.Clear();
            }
            else
            {
                Fill(voice, span);
            }

            fixed (float* data = chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(voice.Stream, data, StreamFrames);
            }
        }
    }

    /// <summary>Copies the clip from the voice's read position, wrapping while it loops and padding with silence once it ends.</summary>
    private static void Fill(Voice voice, Span<float> span)
    {
        var clip = voice.Source;
        var samples = clip.Samples.AsSpan();
        var channels = clip.Channels;
        var written = 0;
        while (written < StreamFrames)
        {
            var frames = Math.Min(StreamFrames - written, clip.FrameCount - voice.ReadFrame);
            samples.Slice(voice.ReadFrame * channels, frames * channels).CopyTo(span[(written * channels)..]);
            written += frames;
            voice.ReadFrame += frames;
            if (voice.ReadFrame < clip.FrameCount)
            {
                continue;
            }

            if (voice.Loop)
            {
                voice.ReadFrame = 0;
                continue;
            }

            span[(written * channels)..].Clear();
            voice.DataEnded = true;
            return;
        }
    }
}
