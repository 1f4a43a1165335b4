using System.Globalization;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Plays the engine's voices on Raylib's audio device. A clip is uploaded once as a Raylib sound (and its
/// samples kept); a one-shot voice is an alias of that sound, so overlapping voices of one clip never cut
/// each other off; a looping voice is a stream fed from the kept samples, so looping can be turned off
/// mid-pass and the pass still finishes. Create it only once the device is open, and dispose it before the
/// device closes. Called from the main thread only; no call throws, and 0 or stale handles do nothing.
/// </summary>
public sealed partial class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Pitches are held to this range, so the resampler is never asked for an absurd rate.</summary>
    public const float MinimumPitch = 0.05f;

    public const float MaximumPitch = 20f;

    private readonly Dictionary<int, Clip> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> doomed = new();
    private int nextClip;
    private int nextVoice;
    private bool voiceFailureLogged;
    private bool disposed;

    /// <summary>Sets the stream buffer size Raylib gives every stream opened after this; the device must be open.</summary>
    public RaylibAudioBackend()
    {
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    public bool IsDeviceReady => !disposed && Raylib_cs.Raylib.IsAudioDeviceReady();

    /// <summary>Clips now uploaded.</summary>
    public int LoadedClipCount => clips.Count;

    /// <summary>Voices now held (playing, paused, or finished but not yet forgotten by <see cref="Update"/>).</summary>
    public int VoiceCount => voices.Count;

    public int LoadClip(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        if (disposed)
        {
            return 0;
        }

        if (samples.IsEmpty || channels <= 0 || samples.Length % channels != 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Audio: a clip of {samples.Length} samples in {channels} channels cannot be uploaded; it stays silent."));
            return 0;
        }

        byte[] wav;
        try
        {
            wav = WavWriter.Encode(samples, sampleRate, channels);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"Audio: a clip could not be encoded for the device ({e.Message}); it stays silent.");
            return 0;
        }

        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            Raylib_cs.Raylib.UnloadWave(wave);
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Audio: the device did not accept a {sampleRate} Hz, {channels}-channel clip; it stays silent."));
            return 0;
        }

        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Raylib_cs.Raylib.UnloadSound(sound);
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Audio: the device could not make a sound of a {sampleRate} Hz, {channels}-channel clip; it stays silent."));
            return 0;
        }

        var handle = NextHandle(ref nextClip, clips);
        clips[handle] = new Clip(sound, samples.ToArray(), sampleRate, channels);
        return handle;
    }

    public void UnloadClip(int clip)
    {
        if (!clips.TryGetValue(clip, out var entry))
        {
            return;
        }

        doomed.Clear();
        foreach (var (id, voice) in voices)
        {
            if (voice.ClipHandle == clip)
            {
                doomed.Add(id);
            }
        }

        foreach (var id in doomed)
        {
            StopVoice(id);
        }

        doomed.Clear();
        clips.Remove(clip);
        Raylib_cs.Raylib.UnloadSound(entry.Sound);
    }

    public int PlayVoice(int clip, float gain, float pitch, bool loop)
    {
        if (disposed || !clips.TryGetValue(clip, out var entry))
        {
            return 0;
        }

        var voice = new Voice(clip, entry, SafeGain(gain), SafePitch(pitch), loop);
        if (!(loop ? StartStream(voice) : StartAlias(voice)))
        {
            if (!voiceFailureLogged)
            {
                voiceFailureLogged = true;
                Log.Warning($"Audio: the device could not start a {(loop ? "looping" : "one-shot")} voice; it stays silent (later failures are not logged).");
            }

            return 0;
        }

        var handle = NextHandle(ref nextVoice, voices);
        voices[handle] = voice;
        return handle;
    }

    public void StopVoice(int voice)
    {
        if (voices.Remove(voice, out var entry))
        {
            Release(entry);
        }
    }

    public void PauseVoice(int voice)
    {
        if (!voices.TryGetValue(voice, out var entry) || entry.Paused)
        {
            return;
        }

        entry.Paused = true;
        if (entry.IsStream)
        {
            Raylib_cs.Raylib.PauseAudioStream(entry.Stream);
        }
        else
        {
            Raylib_cs.Raylib.PauseSound(entry.Alias);
        }
    }

    public void ResumeVoice(int voice)
    {
        if (!voices.TryGetValue(voice, out var entry) || !entry.Paused)
        {
            return;
        }

        entry.Paused = false;
        if (entry.IsStream)
        {
            Raylib_cs.Raylib.ResumeAudioStream(entry.Stream);
        }
        else
        {
            Raylib_cs.Raylib.ResumeSound(entry.Alias);
        }
    }

    public void SetVoiceGain(int voice, float gain)
    {
        if (!voices.TryGetValue(voice, out var entry))
        {
            return;
        }

        entry.Gain = SafeGain(gain);
        if (entry.IsStream)
        {
            Raylib_cs.Raylib.SetAudioStreamVolume(entry.Stream, entry.Gain);
        }
        else
        {
            Raylib_cs.Raylib.SetSoundVolume(entry.Alias, entry.Gain);
        }
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var entry))
        {
            return;
        }

        entry.Pitch = SafePitch(pitch);
        if (entry.IsStream)
        {
            Raylib_cs.Raylib.SetAudioStreamPitch(entry.Stream, entry.Pitch);
        }
        else
        {
            Raylib_cs.Raylib.SetSoundPitch(entry.Alias, entry.Pitch);
        }
    }

    /// <summary>
    /// On a stream, off stops wrapping so the pass ends with the data; on again before that keeps it going.
    /// A one-shot that is told to loop finishes its pass and then carries on as a stream from the start.
    /// </summary>
    public void SetVoiceLoop(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var entry) || entry.Loop == loop)
        {
            return;
        }

        entry.Loop = loop;
        if (entry.IsStream && loop && entry.DataEnded && !entry.Finished)
        {
            entry.DataEnded = false;
            entry.DrainChunks = 0;
            entry.ReadFrame = 0;
        }
    }

    public bool IsVoicePlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var entry) || entry.Paused)
        {
            return false;
        }

        return entry.IsStream ? !entry.Finished : Raylib_cs.Raylib.IsSoundPlaying(entry.Alias);
    }

    /// <summary>Feeds every stream and forgets the voices that have ended.</summary>
    public void Update()
    {
        if (disposed)
        {
            return;
        }

        doomed.Clear();
        foreach (var (id, voice) in voices)
        {
            if (voice.IsStream)
            {
                Feed(voice);
                if (voice.Finished)
                {
                    doomed.Add(id);
                }
            }
            else if (!voice.Paused && !Raylib_cs.Raylib.IsSoundPlaying(voice.Alias))
            {
                if (!voice.Loop || !ContinueAsStream(voice))
                {
                    doomed.Add(id);
                }
            }
        }

        foreach (var id in doomed)
        {
            StopVoice(id);
        }

        doomed.Clear();
    }

    /// <summary>Stops every voice and frees every clip; later calls do nothing. Call before the device closes.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        voices.Clear();
        foreach (var clip in clips.Values)
        {
            Raylib_cs.Raylib.UnloadSound(clip.Sound);
        }

        clips.Clear();
        disposed = true;
    }

    private static float SafeGain(float gain) => float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);

    private static float SafePitch(float pitch) => float.IsFinite(pitch) && pitch > 0f ? Math.Clamp(pitch, MinimumPitch, MaximumPitch) : 1f;

    private static int NextHandle<T>(ref int counter, Dictionary<int, T> taken)
    {
        do
        {
            counter = counter == int.MaxValue ? 1 : counter + 1;
        }
        while (taken.ContainsKey(counter));

        return counter;
    }

    private static bool StartAlias(Voice voice)
    {
        var alias = Raylib_cs.Raylib.LoadSoundAlias(voice.Source.Sound);
        if (!Raylib_cs.Raylib.IsSoundValid(alias))
        {
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
            return false;
        }

        voice.Alias = alias;
        voice.HasAlias = true;
        Raylib_cs.Raylib.SetSoundVolume(alias, voice.Gain);
        Raylib_cs.Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib_cs.Raylib.PlaySound(alias);
        return true;
    }

    /// <summary>A one-shot asked to loop has played its pass: the same voice goes on as a stream from the start.</summary>
    private bool ContinueAsStream(Voice voice)
    {
        Raylib_cs.Raylib.UnloadSoundAlias(voice.Alias);
        voice.HasAlias = false;
        return StartStream(voice);
    }

    private static void Release(Voice voice)
    {
        if (voice.IsStream)
        {
            Raylib_cs.Raylib.StopAudioStream(voice.Stream);
            Raylib_cs.Raylib.UnloadAudioStream(voice.Stream);
            voice.IsStream = false;
            voice.Stream = default;
        }
        else if (voice.HasAlias)
        {
            Raylib_cs.Raylib.StopSound(voice.Alias);
            Raylib_cs.Raylib.UnloadSoundAlias(voice.Alias);
            voice.HasAlias = false;
        }
    }
}
