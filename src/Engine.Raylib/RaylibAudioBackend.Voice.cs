using Raylib_cs;

namespace Tharsa.Engine.Raylib;

/// <summary>What the backend holds for each clip and voice.</summary>
public sealed partial class RaylibAudioBackend
{
    /// <summary>An uploaded clip: the device's sound for one-shots, the samples for streams.</summary>
    private sealed class Clip(Sound sound, float[] samples, int sampleRate, int channels)
    {
        public Sound Sound { get; } = sound;

        /// <summary>Interleaved, as given to <see cref="LoadClip"/>.</summary>
        public float[] Samples { get; } = samples;

        public int SampleRate { get; } = sampleRate;

        public int Channels { get; } = channels;

        public int FrameCount => Samples.Length / Channels;
    }

    /// <summary>One voice: a sound alias (one-shot) or a stream (looping). Mutable, so the dictionary holds it by reference.</summary>
    private sealed class Voice(int clipHandle, Clip source, float gain, float pitch, bool loop)
    {
        public int ClipHandle { get; } = clipHandle;

        public Clip Source { get; } = source;

        public float Gain { get; set; } = gain;

        public float Pitch { get; set; } = pitch;

        public bool Loop { get; set; } = loop;

        public bool Paused { get; set; }

        public bool IsStream { get; set; }

        public Sound Alias { get; set; }

        /// <summary>The alias is loaded and must be unloaded.</summary>
        public bool HasAlias { get; set; }

        public AudioStream Stream { get; set; }

        /// <summary>The next frame of the clip a stream hands the device.</summary>
        public int ReadFrame { get; set; }

        /// <summary>A stream that stopped looping has handed over its last frame.</summary>
        public bool DataEnded { get; set; }

        /// <summary>Chunks of silence queued since the data ended; see <see cref="Feed"/>.</summary>
        public int DrainChunks { get; set; }

        /// <summary>A stream whose last frame has been played.</summary>
        public bool Finished { get; set; }
    }
}
