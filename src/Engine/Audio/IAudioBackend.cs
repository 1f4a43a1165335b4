namespace Tharsa.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it: clips uploaded once, voices that play them. The engine does
/// all the mixing arithmetic (volumes, mixer groups, distance) and hands each voice one linear gain and
/// one pitch; a backend only plays. Handles are positive integers; 0 means "none", and every call must
/// accept 0 or a stale handle and do nothing, so a missing or lost device never breaks the game.
/// Called from the main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsDeviceReady { get; }

    /// <summary>Uploads interleaved float PCM (−1..1); returns a clip handle, or 0 when it cannot.</summary>
    int LoadClip(ReadOnlySpan<float> samples, int sampleRate, int channels);

    /// <summary>Frees a clip; voices still playing it stop first.</summary>
    void UnloadClip(int clip);

    /// <summary>
    /// Starts a new voice of <paramref name="clip"/> from its beginning. <paramref name="gain"/> is linear,
    /// 0..1; <paramref name="pitch"/> is a speed factor above 0 (2 plays an octave up in half the time).
    /// Returns a voice handle, or 0 when nothing could be played.
    /// </summary>
    int PlayVoice(int clip, float gain, float pitch, bool loop);

    /// <summary>Stops a voice for good; its handle becomes stale.</summary>
    void StopVoice(int voice);

    void PauseVoice(int voice);

    void ResumeVoice(int voice);

    /// <summary>Linear gain 0..1.</summary>
    void SetVoiceGain(int voice, float gain);

    /// <summary>Speed factor above 0.</summary>
    void SetVoicePitch(int voice, float pitch);

    /// <summary>Turns looping on or off for a playing voice; a voice that stops looping ends at the end of its current pass.</summary>
    void SetVoiceLoop(int voice, bool loop);

    /// <summary>True while the device is still playing the voice (false for 0, stale or paused handles).</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Once per frame: feeds streams, forgets voices that finished.</summary>
    void Update();
}
