/*
 * Checks audio sources from two sides: what a source reports about itself, and which voices it
 * holds on the output device. Tests create a listener and a source, play silent clips of known
 * length and move the host's time on. A silent backend stands in as the device, so its voices can
 * be inspected for gain, pitch, looping and pause. The end of a clip follows real time and pitch,
 * not the device's answers, which the backend that refuses everything puts to the test.
 */
using System.Numerics;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    /// <summary>
    /// Looks up the backend on each use, so it follows a swap. The cast fails if a test has
    /// installed another kind of backend.
    /// </summary>
    private SilentAudioBackend Device => (SilentAudioBackend)Runtime.Audio.Backend;

    [Fact]
    public void EffectiveGain_ThroughTwoGroupsAndTheListener_IsTheProduct()
    {
        var listener = AddListener();
        listener.Volume = 0.8f;
        var mixer = new AudioMixer("Main");
        var vehicle = mixer.Master.AddGroup("Vehicle", volumeDb: -20f);
        // The parameter has to be exposed before SetFloat can find it.
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.SetFloat("MasterVolume", -6.0206f);
        var source = AddSource();
        source.Volume = 0.5f;
        source.OutputGroup = vehicle;
        source.Clip = Clip(1f);

        source.Play();
        Tick();

        // Source volume 0.5, master at -6.0206 dB 0.5, vehicle group at -20 dB 0.1 and listener
        // 0.8 multiply to 0.02.
        const float expected = 0.5f * 0.5f * 0.1f * 0.8f;
        Assert.Equal(expected, source.EffectiveGain, 1e-5f);
        Assert.Equal(expected, Assert.Single(Device.Voices).Gain, 1e-5f);

        // 0 dB doubles the master's gain from 0.5 to 1, and the voice already playing must follow
        // on the next tick.
        mixer.SetFloat("MasterVolume", 0f);
        Tick();
        Assert.Equal(expected * 2f, Assert.Single(Device.Voices).Gain, 1e-4f);
    }

    [Fact]
    public void IsPlaying_NonLoopingClip_EndsAfterItsLengthOnRealTime_EvenAtTimeScaleZero()
    {
        AddListener();
        var source = AddSource();
        source.Clip = Clip(0.5f);
        // Stops scaled time altogether, so the clip can only run out on real time.
        Runtime.Clock.TimeScale = 0f;

        source.Play();
        Advance(0.45);
        Assert.True(source.IsPlaying, "0.45 s into a 0.5 s clip");
        Assert.Equal(0.45f, source.Time, 0.02f);
        Assert.Equal(1, Device.VoiceCount);

        Advance(0.1);
        Assert.False(source.IsPlaying, "the clip is over after 0.55 s of real time");
        // A finished clip gives its voice back to the device as well as ending the source.
        Assert.Equal(0, Device.VoiceCount);
        Assert.Equal(0, Runtime.Audio.PlayingSourceCount);
    }

    /// <summary>
    /// Playing time is length divided by pitch: 0.5 / 2 = 0.25 s and 0.5 / 0.5 = 1 s. The test
    /// looks 0.05 s before and after that moment.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25)]
    [InlineData(0.5f, 1.0)]
    public void Pitch_ScalesHowLongAClipPlays(float pitch, double seconds)
    {
        AddListener();
        var source = AddSource();
        source.Clip = Clip(0.5f);
        source.Pitch = pitch;

        source.Play();
        Advance(seconds - 0.05);
        Assert.True(source.IsPlaying);
        Assert.Equal(pitch, Assert.Single(Device.Voices).Pitch);

        Advance(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_ChangedMidway_PlaysTheRestAtTheNewSpeed()
    {
        AddListener();
        var source = AddSource();
        source.Clip = Clip(1f);
        source.Play();
        Advance(0.5);

        source.Pitch = 2f;
        // The new pitch reaches the voice at once, with no tick in between.
        Assert.Equal(2f, Assert.Single(Device.Voices).Pitch);
        Advance(0.2);
        Assert.True(source.IsPlaying, "0.5 s + 0.2 s at double speed is 0.9 s into the clip");
        Assert.Equal(0.9f, source.Time, 0.04f);
        // Another 0.1 s at double speed takes the position from 0.9 to 1.1 s, past the end of the
        // 1 s clip.
        Advance(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Loop_KeepsPlayingUntilStopped_AndTurningItOffFinishesThePass()
    {
        AddListener();
        var source = AddSource();
        source.Clip = Clip(0.5f);
        source.Loop = true;

        source.Play();
        // 3.1 s is six full passes of 0.5 s and 0.1 s of the seventh, so the position reads 0.1.
        Advance(3.1);
        Assert.True(source.IsPlaying);
        Assert.True(Assert.Single(Device.Voices).Loop);
        Assert.Equal(0.1f, source.Time, 0.03f);

        // Turning looping off doesn't cut the sound. The pass goes on from 0.1 s, stands at 0.45 s
        // after the next 0.35 s, and ends in the 0.1 s after that.
        source.Loop = false;
        Assert.False(Assert.Single(Device.Voices).Loop);
        Advance(0.35);
        Assert.True(source.IsPlaying, "the current pass has 0.05 s left");
        Advance(0.1);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        Tick();
        // Stop takes effect immediately: both the source and the device are checked without
        // another tick.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.VoiceCount);
    }

    [Fact]
    public void Pause_HoldsThePlayhead_UnPauseGoesOnFromThere()
    {
        AddListener();
        var source = AddSource();
        source.Clip = Clip(1f);
        source.Play();
        Advance(0.3);

        source.Pause();
        // A pause much longer than the clip must not move the position. The voice stays on the
        // device, marked as paused, so it can be resumed.
        Advance(2.0);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.Time, 0.02f);
        Assert.True(Assert.Single(Device.Voices).Paused);

        source.UnPause();
        // From 0.3 s the position reaches 0.9 s, still inside the 1 s clip, and the next 0.15 s
        // carries it over the end.
        Advance(0.6);
        Assert.True(source.IsPlaying);
        Assert.False(Assert.Single(Device.Voices).Paused);
        Advance(0.15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_OverlapsAtItsVolumeScale_AndKeepsTheSourcePlaying()
    {
        AddListener();
        var source = AddSource();
        source.Volume = 0.8f;
        var click = Clip(0.2f);

        // The same clip twice gives two voices of its own, each at 0.8 × 0.5 = 0.4. One-shots
        // leave the Clip property alone but do make the source count as playing.
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click, 0.5f);
        Tick();

        Assert.True(source.IsPlaying);
        Assert.Null(source.Clip);
        Assert.Equal(2, Device.VoiceCount);
        Assert.All(Device.Voices, v => Assert.Equal(0.4f, v.Gain, 1e-5f));
        Advance(0.25);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.VoiceCount);
    }

    [Fact]
    public void PlayOneShot_PastTheLimit_CutsTheOldest()
    {
        AddListener();
        var source = AddSource();
        // Goes four past the limit without letting time pass, so no shot can have ended by itself.
        for (var i = 0; i < AudioSource.MaximumOneShots + 4; i++)
        {
            source.PlayOneShot(Clip(1f));
        }

        Assert.Equal(AudioSource.MaximumOneShots, Device.VoiceCount);
    }

    /// <summary>
    /// Full volume up to the minimum distance, then minimum / distance: 1 / 10 = 0.1. Past the
    /// maximum the fall stops, so 2000 counts as 500 and gives 0.002. The blend mixes this with the
    /// undamped 1: half of 1 plus half of 0.1 is 0.55.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 10f, 0.1f)]
    [InlineData(0.5f, 10f, 0.55f)]
    [InlineData(0f, 10f, 1f)]
    [InlineData(1f, 2000f, 0.002f)]
    public void SpatialBlend_AttenuatesByDistanceToTheListener(float blend, float distance, float gain)
    {
        var listener = AddListener();
        // Placed away from the origin, so measuring from there instead of from the listener would
        // give wrong results.
        listener.Transform.Position = new Vector3(5f, 1f, -3f);
        var source = AddSource();
        // The direction is scaled to length 1 first, which makes the offset exactly as long as the
        // distance under test.
        source.Transform.Position = listener.Transform.Position + (Vector3.Normalize(new Vector3(1f, 2f, 3f)) * distance);
        source.SpatialBlend = blend;
        source.MinDistance = 1f;
        source.MaxDistance = 500f;

        Assert.Equal(gain, source.EffectiveGain, gain * 1e-3f);
    }

    [Fact]
    public void NoListener_IsSilentAndWarnsOnce()
    {
        using var log = new CapturedLog();
        var source = AddSource("Lonely" + Guid.NewGuid().ToString("N"));
        source.Clip = Clip(1f);

        // A clip and a one-shot both start with no listener, yet they may produce only one warning
        // between them.
        source.Play();
        source.PlayOneShot(Clip(1f));
        Tick();

        Assert.Equal(0f, source.EffectiveGain);
        // The voices exist and run at zero gain. That is why a listener added later makes them
        // audible without a new Play.
        Assert.All(Device.Voices, v => Assert.Equal(0f, v.Gain));
        Assert.Single(log.At(LogLevel.Warning), l => l.Contains(source.Name, StringComparison.Ordinal));

        AddListener();
        Tick();
        Assert.Equal(1f, Device.Voices.First().Gain);
    }

    [Fact]
    public void Listener_InUse_IsTheFirstCreatedAmongTheEnabled()
    {
        var first = AddListener();
        var second = AddListener();
        Assert.True(first.IsCurrent);

        first.Enabled = false;
        Assert.Same(second, Runtime.Audio.Listener);

        // Creation order decides, not the order of enabling: the first listener takes over again
        // as soon as it is back.
        first.Enabled = true;
        Assert.Same(first, Runtime.Audio.Listener);
        Assert.False(second.IsCurrent);
    }

    [Fact]
    public void PlayOnEnable_PlaysEachTimeTheSourceIsEnabled_DisablingStopsIt()
    {
        AddListener();
        var obj = Create("Horn");
        // Kept inactive during set-up, so that the clip and the flag are in place when activation
        // starts the playback.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        source.PlayOnEnable = true;

        obj.SetActive(true);
        Assert.True(source.IsPlaying);

        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.VoiceCount);

        // Time passes while the object is inactive. The next activation must start the clip at 0,
        // not at an older position.
        Advance(0.5);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time, 1e-6f);
    }

    [Fact]
    public void Play_OnADisabledSourceOrWithoutAClip_IsLoggedAndPlaysNothing()
    {
        using var log = new CapturedLog();
        AddListener();
        var source = AddSource("Muted" + Guid.NewGuid().ToString("N"));

        // Two separate refusals: first there is no clip, then there is one but the source is
        // disabled. Each has its own warning.
        source.Play();
        source.Clip = Clip(1f);
        source.Enabled = false;
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.VoiceCount);
        Assert.True(log.Has(LogLevel.Warning, source.Name, "Play was called with no clip"));
        Assert.True(log.Has(LogLevel.Warning, source.Name, "disabled audio source"));
    }

    [Fact]
    public void Backend_Swapped_MovesPlayingLoopsToTheNewDevice()
    {
        AddListener();
        // Held in a variable because Device will return the new backend after the swap.
        var old = Device;
        var source = AddSource();
        source.Clip = Clip(0.5f);
        source.Loop = true;
        source.Play();
        Advance(0.2);

        var fresh = new SilentAudioBackend();
        Runtime.Audio.Backend = fresh;

        // The swap stops the voices and unloads the clips on the old device, and the loop is
        // running on the new one before any tick.
        Assert.Equal(0, old.VoiceCount);
        Assert.Equal(0, old.LoadedClipCount);
        Assert.True(Assert.Single(fresh.Voices).Loop);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Device_ThatCannotPlay_LeavesTimingIntact()
    {
        // Installed before the source plays, so every handle the source receives is 0.
        Runtime.Audio.Backend = new DeadBackend();
        AddListener();
        var source = AddSource();
        source.Clip = Clip(0.5f);

        source.Play();
        Advance(0.4);
        Assert.True(source.IsPlaying);
        // 0.1 s of the clip is left here. At pitch 1.5 the final 0.2 s covers 0.3 s, so the clip
        // ends although the device never played it. The pause in between takes no time.
        source.Pitch = 1.5f;
        source.Pause();
        source.UnPause();
        Advance(0.2);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Runtime_ShuttingDown_StopsEveryVoiceAndFreesEveryClip()
    {
        var device = new SilentAudioBackend();
        // Uses a host of its own because the test has to dispose it and then look at the device.
        var host = new HeadlessHost();
        host.Runtime.Audio.Backend = device;
        host.Runtime.CreateObject("Ears").AddComponent<AudioListener>();
        var source = host.Runtime.CreateObject("Engine").AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        source.Loop = true;
        source.Play();
        // Adds a one-shot to the loop, so shutdown has to clear both kinds of voice and two clips.
        source.PlayOneShot(Clip(0.3f));
        host.Tick();
        Assert.Equal(2, device.VoiceCount);

        host.Dispose();

        Assert.Equal(0, device.VoiceCount);
        Assert.Equal(0, device.LoadedClipCount);
    }

    /// <summary>
    /// Returns a new clip on each call. Silence is enough, since the tests look at timing and
    /// voices and never at samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Silent("clip", seconds, 8000);

    private AudioListener AddListener() => Create("Camera").AddComponent<AudioListener>();

    private AudioSource AddSource(string name = "Speaker") => Create(name).AddComponent<AudioSource>();

    /// <summary>A device that opened nothing: every upload and play fails.</summary>
    private sealed class DeadBackend : IAudioBackend
    {
        public bool IsDeviceReady => false;

        /// <summary>
        /// Here 0 is the handle for "nothing loaded", and PlayVoice answers with 0 for "no voice"
        /// in the same way.
        /// </summary>
        public int LoadClip(ReadOnlySpan<float> samples, int sampleRate, int channels) => 0;

        /// <summary>
        /// Accepts only the 0 that was handed out. Any other handle fails the test, and the voice
        /// methods below hold their callers to the same rule.
        /// </summary>
        public void UnloadClip(int clip) => Assert.Equal(0, clip);

        public int PlayVoice(int clip, float gain, float pitch, bool loop) => 0;

        public void StopVoice(int voice) => Assert.Equal(0, voice);

        public void PauseVoice(int voice) => Assert.Equal(0, voice);

        public void ResumeVoice(int voice) => Assert.Equal(0, voice);

        public void SetVoiceGain(int voice, float gain) => Assert.Equal(0, voice);

        public void SetVoicePitch(int voice, float pitch) => Assert.Equal(0, voice);

        public void SetVoiceLoop(int voice, bool loop) => Assert.Equal(0, voice);

        /// <summary>
        /// Always false, so a source that took this as the end of its clip would stop early and
        /// fail the timing test.
        /// </summary>
        public bool IsVoicePlaying(int voice) => false;

        public void Update()
        {
        }
    }
}
