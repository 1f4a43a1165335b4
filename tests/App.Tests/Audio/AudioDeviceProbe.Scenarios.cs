/*
 * Holds the scenarios that drive RaylibAudioBackend on an open device, looked up by name in a
 * table that Main reads. Main opens the device before a scenario runs and closes it afterwards, so
 * a scenario only creates and disposes its own backend. Expectations go to the shared Checks
 * object, which records a failure and lets the scenario carry on. Checks also receives the
 * engine's log, so a warning fails the run unless ExpectWarning wraps the call. Playback ends only
 * as updates are made, through Frames for a fixed count or RunUntil for a condition.
 */
using Tharsa.Engine.Audio;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Raylib;

namespace Tharsa.App.Tests.Audio;

/// <summary>What each scenario plays. The null device takes data as fast as it is given, so one-shots end almost at once.</summary>
public static partial class AudioDeviceProbe
{
    public const string OneShots = "one-shots";
    public const string Loops = "loops";
    public const string Clips = "clips";
    public const string Engine = "engine";

    /// <summary>Not a scenario on the device: opens it through the game's own code where the configured card does not exist.</summary>
    public const string MissingDevice = "missing-device";

    /// <summary>
    /// The keys are the accepted command-line arguments and also make up the usage text. "open" has
    /// an empty body because Main has already opened the device by then, which is all that
    /// NullAudioDevice wants to know.
    /// </summary>
    private static readonly Dictionary<string, Action<Checks>> Scenarios = new(StringComparer.Ordinal)
    {
        ["open"] = static _ => { },
        [OneShots] = PlayOneShots,
        [Loops] = PlayLoops,
        [Clips] = LoadAndUnloadClips,
        [Engine] = PlayThroughTheEngine,
    };

    private static void PlayOneShots(Checks check)
    {
        using var device = new RaylibAudioBackend();
        var clip = device.LoadClip(Tone(22050, 1, 0.2f), 22050, 1);
        check.That(device.IsDeviceReady, $"the backend reports the device as ready");
        check.That(clip > 0, $"a synthesised clip uploads (handle {clip})");

        // Both voices start with no Update between them, so neither can have been freed when the
        // count of two is checked.
        var first = device.PlayVoice(clip, 0.2f, 1f, loop: false);
        var second = device.PlayVoice(clip, 0.2f, 1.5f, loop: false);
        check.That(first > 0 && second > 0 && first != second, $"two overlapping one-shots of one clip get two voices ({first}, {second})");
        check.That(device.VoiceCount == 2, $"both one-shots are held at first ({device.VoiceCount})");

        // Odd numbers never reach the device as such, and never throw.
        device.SetVoiceGain(first, float.NaN);
        device.SetVoiceGain(second, 7f);
        device.SetVoicePitch(first, 0f);
        device.SetVoicePitch(second, float.PositiveInfinity);
        device.SetVoicePitch(second, -3f);
        // Waits on the condition instead of a fixed number of frames, since how soon the data runs
        // out depends on the device thread.
        check.That(RunUntil(() => device.VoiceCount == 0, device.Update), $"one-shots that have played out are freed by Update ({device.VoiceCount} left)");
        check.That(!device.IsVoicePlaying(first) && !device.IsVoicePlaying(second), $"finished one-shots no longer play");

        // Stale and empty handles do nothing.
        device.StopVoice(first);
        device.PauseVoice(first);
        device.ResumeVoice(second);
        device.SetVoiceGain(first, 1f);
        device.SetVoiceLoop(second, true);
        device.StopVoice(0);
        check.That(!device.IsVoicePlaying(0), $"handle 0 never plays");

        // One second of stereo, paused straight after it starts so that it cannot play out first.
        // The clip's handle is not kept, so the clip stays loaded until the backend is disposed.
        var held = device.PlayVoice(device.LoadClip(Tone(44100, 2, 1f), 44100, 2), 0.2f, 1f, loop: false);
        device.PauseVoice(held);
        // Sixty updates give Update every chance to mistake a paused voice for a finished one and
        // free it.
        Frames(device, 60);
        check.That(device.VoiceCount == 1 && !device.IsVoicePlaying(held), $"a paused one-shot is kept, not playing, across updates");
        device.ResumeVoice(held);
        check.That(RunUntil(() => device.VoiceCount == 0, device.Update), $"a resumed one-shot plays out and is freed");

        var paused = device.PlayVoice(clip, 0.2f, 1f, loop: false);
        device.PauseVoice(paused);
        // The voice is paused and no Update follows, so only the unloading itself can bring the
        // count to zero.
        device.UnloadClip(clip);
        check.That(device.VoiceCount == 0 && !device.IsVoicePlaying(paused), $"unloading a clip stops its paused voice");
        check.That(device.PlayVoice(clip, 1f, 1f, loop: false) == 0, $"an unloaded clip's handle plays nothing");
    }

    private static void PlayLoops(Checks check)
    {
        using var device = new RaylibAudioBackend();

        // Shorter than one stream chunk (wraps several times per chunk) and longer than one.
        var shortClip = device.LoadClip(Tone(44100, 2, 0.03f), 44100, 2);
        // At 22050 Hz this is 11025 frames, against about 1323 for the short clip.
        var longClip = device.LoadClip(Tone(22050, 1, 0.5f), 22050, 1);
        var shortLoop = device.PlayVoice(shortClip, 0.2f, 1f, loop: true);
        var longLoop = device.PlayVoice(longClip, 0.2f, 0.5f, loop: true);
        check.That(shortLoop > 0 && longLoop > 0, $"looping voices start ({shortLoop}, {longLoop})");

        Frames(device, 120);
        check.That(device.IsVoicePlaying(shortLoop) && device.IsVoicePlaying(longLoop), $"looping voices go on past their clips' length");

        // The first 120 frames have already run, so one-time allocations are not counted. The
        // counter covers this thread only, and the difference is taken before the message is
        // built, so the check does not measure itself.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(device, 120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        check.That(allocated == 0, $"feeding two loops for 120 frames allocates nothing ({allocated} bytes)");

        device.SetVoiceGain(longLoop, 0.1f);
        device.SetVoicePitch(longLoop, 1.25f);
        device.PauseVoice(longLoop);
        Frames(device, 10);
        check.That(!device.IsVoicePlaying(longLoop) && device.VoiceCount == 2, $"a paused loop is held, not playing");
        device.ResumeVoice(longLoop);
        check.That(device.IsVoicePlaying(longLoop), $"a resumed loop plays again");

        device.SetVoiceLoop(shortLoop, false);
        check.That(RunUntil(() => !device.IsVoicePlaying(shortLoop), device.Update), $"a loop turned off ends by itself when its data runs out");
        // RunUntil returns as soon as the voice stops playing, perhaps before an Update has seen
        // that, so further updates are needed to free it.
        Frames(device, 2);
        check.That(device.VoiceCount == 1, $"the ended loop is freed ({device.VoiceCount} voices)");

        // No Update comes between the two calls, so the loop is switched back on while it still
        // has data.
        device.SetVoiceLoop(longLoop, false);
        device.SetVoiceLoop(longLoop, true);
        Frames(device, 120);
        check.That(device.IsVoicePlaying(longLoop), $"a loop turned off and on again before its data ran out keeps looping");

        // The count of two below is this voice and the long loop; the short loop has already been
        // freed.
        var promoted = device.PlayVoice(shortClip, 0.2f, 1f, loop: false);
        device.SetVoiceLoop(promoted, true);
        Frames(device, 120);
        check.That(device.IsVoicePlaying(promoted) && device.VoiceCount == 2, $"a one-shot told to loop goes on looping after its pass");

        device.StopVoice(longLoop);
        check.That(!device.IsVoicePlaying(longLoop) && device.VoiceCount == 1, $"a stopped loop is gone at once");
        device.UnloadClip(shortClip);
        check.That(device.VoiceCount == 0 && !device.IsVoicePlaying(promoted), $"unloading a clip stops its looping voice");
        device.UnloadClip(longClip);
        check.That(device.LoadedClipCount == 0, $"every clip is unloaded");
    }

    private static void LoadAndUnloadClips(Checks check)
    {
        // Not a using declaration, because the end of the scenario disposes the backend itself and
        // then calls it again.
        var device = new RaylibAudioBackend();
        check.ExpectWarning("cannot be uploaded", () => check.That(device.LoadClip([], 22050, 1) == 0, $"an empty clip is refused"));
        // Five samples in two channels make two and a half frames.
        check.ExpectWarning("cannot be uploaded", () => check.That(device.LoadClip(new float[5], 22050, 2) == 0, $"samples that are not whole frames are refused"));
        // These samples are whole frames, so they pass the check above and are refused later for
        // their rate, with a different warning.
        check.ExpectWarning("could not be encoded", () => check.That(device.LoadClip(new float[100], 1000, 1) == 0, $"an unsupported sample rate is refused"));
        check.That(device.PlayVoice(0, 1f, 1f, loop: true) == 0 && device.PlayVoice(12345, 1f, 1f, loop: false) == 0, $"clip 0 and unknown clips play nothing");
        device.UnloadClip(0);
        device.UnloadClip(12345);

        var handles = new HashSet<int>();
        // Channels run from 1 to 8 five times over, while rates climb from 8000 to 47000 Hz: clip
        // 39 has 8 channels at 47000 Hz. Even clips loop and odd ones play once.
        for (var i = 0; i < 40; i++)
        {
            var channels = 1 + (i % 8);
            var clip = device.LoadClip(Tone(8000 + (i * 1000), channels, 0.01f), 8000 + (i * 1000), channels);
            check.That(clip > 0 && handles.Add(clip), $"clip {i} ({channels} channels) gets a fresh handle ({clip})");
            device.PlayVoice(clip, 0.1f, 1f, loop: i % 2 == 0);
        }

        // No Update has run yet, so even one-shots that have played out still count as voices.
        check.That(device.LoadedClipCount == 40 && device.VoiceCount == 40, $"40 clips and voices are held ({device.LoadedClipCount}, {device.VoiceCount})");
        Frames(device, 5);
        foreach (var clip in handles)
        {
            device.UnloadClip(clip);
        }

        check.That(device.LoadedClipCount == 0 && device.VoiceCount == 0, $"unloading every clip leaves nothing");

        var kept = device.LoadClip(Tone(22050, 1, 0.2f), 22050, 1);
        var voice = device.PlayVoice(kept, 0.1f, 1f, loop: true);
        device.Dispose();
        check.That(!device.IsDeviceReady && device.LoadedClipCount == 0 && device.VoiceCount == 0, $"disposing frees every clip and voice");
        check.That(device.LoadClip(Tone(22050, 1, 0.1f), 22050, 1) == 0 && device.PlayVoice(kept, 1f, 1f, loop: false) == 0, $"a disposed backend loads and plays nothing");
        // Nothing is checked after these calls; an exception would reach Main and be recorded as a
        // failure.
        device.Update();
        device.StopVoice(voice);
        device.Dispose();
    }

    private static void PlayThroughTheEngine(Checks check)
    {
        var runtime = new GameRuntime();
        using var host = new HeadlessHost(runtime);
        using var device = new RaylibAudioBackend();
        runtime.Audio.Backend = device;
        check.That(runtime.Audio.IsDeviceReady, $"the runtime's audio reports the device");

        runtime.CreateObject("Camera").AddComponent<AudioListener>();
        var source = runtime.CreateObject("Engine").AddComponent<AudioSource>();
        var hum = AudioClip.Create("hum", Tone(22050, 1, 0.25f), 22050);
        source.Clip = hum;
        source.Loop = true;
        source.Play();
        // A one-shot on the same source has a voice of its own, so its end must leave the loop
        // running.
        source.PlayOneShot(AudioClip.Create("click", Tone(44100, 2, 0.02f), 44100, 2), 0.5f);
        host.Tick(30);
        check.That(device.LoadedClipCount == 2, $"both clips are on the device ({device.LoadedClipCount})");
        check.That(device.VoiceCount == 1, $"the loop is still held after the one-shot ended ({device.VoiceCount} voices)");

        // These changes have no checks of their own; they fail the scenario only by throwing or
        // logging a warning.
        source.Volume = 0.3f;
        source.Pitch = 1.5f;
        source.Pause();
        host.Tick(5);
        source.UnPause();
        host.Tick(5);
        source.Loop = false;
        // Runs one clip length and a small margin, enough for the last pass to end after looping
        // is turned off.
        host.Advance(hum.Length + 0.1);
        check.That(!source.IsPlaying && device.VoiceCount == 0, $"a loop turned off ends on the device too ({device.VoiceCount} voices)");

        // Starts the loop again so that shutdown has a live voice and loaded clips to release.
        source.Loop = true;
        source.Play();
        host.Tick(5);
        runtime.Shutdown();
        check.That(device.LoadedClipCount == 0 && device.VoiceCount == 0, $"shutting the runtime down leaves nothing on the device ({device.LoadedClipCount} clips, {device.VoiceCount} voices)");
        check.That(runtime.Audio.Backend is SilentAudioBackend, $"after shutdown the runtime is silent");
    }

    /// <summary>
    /// Counts updates, not time: the yield offers the processor to the device thread but does not
    /// wait for it.
    /// </summary>
    private static void Frames(RaylibAudioBackend device, int count)
    {
        for (var i = 0; i < count; i++)
        {
            device.Update();
            Thread.Yield();
        }
    }

    /// <summary>A 440 Hz sine at half level, the same in every channel.</summary>
    private static float[] Tone(int sampleRate, int channels, float seconds)
    {
        // The cast drops part frames, so 0.25 s at 22050 Hz gives 5512 frames, and the minimum of
        // one keeps a very short tone from being empty.
        var frames = Math.Max(1, (int)(sampleRate * seconds));
        var samples = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            var value = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / sampleRate);
            // Samples are interleaved: in stereo, frame 3 fills indexes 6 and 7.
            samples.AsSpan(i * channels, channels).Fill(value);
        }

        return samples;
    }
}
