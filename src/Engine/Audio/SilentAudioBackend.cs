namespace Tharsa.Engine.Audio;

/// <summary>
/// A backend that plays nothing: used headless and when no sound device opens. It keeps the same
/// bookkeeping a device would (clip and voice handles, gains, pitches), so the engine behaves the same
/// with or without a sound card, and tests can read what the device would have been told. Voices last
/// until stopped; the engine stops them when their time is up.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<int> clips = new();
    private readonly Dictionary<int, SilentVoice> voices = new();
    private int nextClip;
    private int nextVoice;

    public bool IsDeviceReady => false;

    public int LoadedClipCount => clips.Count;

    public int VoiceCount => voices.Count;

    /// <summary>The voices now held, in no particular order.</summary>
    public IEnumerable<SilentVoice> Voices => voices.Values;

    public int LoadClip(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        if (samples.IsEmpty || sampleRate <= 0 || channels <= 0)
        {
            return 0;
        }

        clips.Add(++nextClip);
        return nextClip;
    }

    public void UnloadClip(int clip)
    {
        if (!clips.Remove(clip))
        {
            return;
        }

        foreach (var (id, voice) in voices.ToArray())
        {
            if (voice.Clip == clip)
            {
                voices.Remove(id);
            }
        }
    }

    public int PlayVoice(int clip, float gain, float pitch, bool loop)
    {
        if (!clips.Contains(clip))
        {
            return 0;
        }

        voices[++nextVoice] = new SilentVoice(clip, gain, pitch, loop, Paused: false);
        return nextVoice;
    }

    public void StopVoice(int voice) => voices.Remove(voice);

    public void PauseVoice(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Paused = true };
        }
    }

    public void ResumeVoice(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Paused = false };
        }
    }

    public void SetVoiceGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Gain = gain };
        }
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Pitch = pitch };
        }
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Loop = loop };
        }
    }

    public bool IsVoicePlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public bool TryGetVoice(int voice, out SilentVoice state) => voices.TryGetValue(voice, out state);

    public void Update()
    {
    }
}
