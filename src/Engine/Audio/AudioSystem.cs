using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Timing;

namespace Tharsa.Engine.Audio;

/// <summary>
/// The runtime's sound: the device backend, the listener, the mixers, and the sources now playing.
/// Playback time is real time, so sounds go on at time scale 0 (a paused game's menus still click).
/// Once a frame <see cref="Update"/> pushes gains to the device and ends voices whose clips are done.
/// </summary>
public sealed class AudioSystem
{
    private readonly Clock clock;
    private readonly List<AudioListener> listeners = new();
    private readonly List<AudioSource> playing = new();
    private readonly Dictionary<AudioClip, int> clipHandles = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, AudioMixer> mixers = new(StringComparer.Ordinal);
    private IAudioBackend backend;
    private float listenerVolume = 1f;
    private bool warnedNoListener;
    private bool backendFailed;

    public AudioSystem(Clock clock, IAudioBackend? backend = null)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.backend = backend ?? new SilentAudioBackend();
    }

    /// <summary>
    /// The device. Swapping it stops every voice on the old one and frees its clips; sources that are still
    /// playing carry on, looping ones from the start of their clip on the new device.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend))
            {
                return;
            }

            foreach (var source in playing)
            {
                source.ReleaseVoices(backend);
            }

            foreach (var handle in clipHandles.Values)
            {
                backend.UnloadClip(handle);
            }

            clipHandles.Clear();
            backend = value;
            backendFailed = false;
            foreach (var source in playing)
            {
                source.Revoice();
            }
        }
    }

    public bool IsDeviceReady => backend.IsDeviceReady;

    /// <summary>Linear master volume heard by the listener, 0..1 (values outside are held to it).</summary>
    /// <exception cref="ArgumentException">NaN.</exception>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentException("The listener volume cannot be NaN.", nameof(value));
            }

            listenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The listener in use: the first created among the enabled ones. Null means nothing is heard.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Sources with a voice playing or paused.</summary>
    public int PlayingSourceCount => playing.Count;

    public IReadOnlyCollection<AudioMixer> Mixers => mixers.Values;

    /// <summary>Keeps a mixer for lookup by name, so scenes loaded later route to the same groups.</summary>
    /// <exception cref="ArgumentException">Another mixer has the same name.</exception>
    public void AddMixer(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (mixers.TryGetValue(mixer.Name, out var existing) && !ReferenceEquals(existing, mixer))
        {
            throw new ArgumentException($"A mixer named '{mixer.Name}' is already registered.", nameof(mixer));
        }

        mixers[mixer.Name] = mixer;
    }

    public AudioMixer? FindMixer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return mixers.GetValueOrDefault(name);
    }

    /// <summary>Frees the device's copy of a clip (voices playing it stop); it is uploaded again when next played.</summary>
    public void ReleaseClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clipHandles.Remove(clip, out var handle))
        {
            backend.UnloadClip(handle);
        }
    }

    /// <summary>Once a frame, after the frame's steps: ends finished voices, pushes changed gains, lets the device work.</summary>
    public void Update()
    {
        var now = Now;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (source.Refresh(now))
            {
                continue;
            }

            source.Tracked = false;
            playing[i] = playing[^1];
            playing.RemoveAt(playing.Count - 1);
        }

        try
        {
            backend.Update();
        }
        catch (Exception e)
        {
            if (!backendFailed)
            {
                backendFailed = true;
                Log.Error($"The audio backend's update threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>Stops every voice and frees every clip on the device; sound stays off from then on.</summary>
    public void Shutdown() => Backend = new SilentAudioBackend();

    internal double Now => clock.RealTimeAsDouble;

    internal int ClipHandle(AudioClip clip)
    {
        if (!clipHandles.TryGetValue(clip, out var handle))
        {
            // A failed upload is remembered as 0 so a missing device is not asked again on every play.
            handle = backend.LoadClip(clip.Samples, clip.SampleRate, clip.Channels);
            clipHandles[clip] = handle;
        }

        return handle;
    }

    internal void Track(AudioSource source)
    {
        if (!source.Tracked)
        {
            source.Tracked = true;
            playing.Add(source);
        }

        if (Listener is null && !warnedNoListener)
        {
            warnedNoListener = true;
            Log.Warning($"{source} plays with no enabled AudioListener; sounds are silent until one is enabled.");
        }
    }

    internal void AddListener(AudioListener listener)
    {
        if (listeners.Contains(listener))
        {
            return;
        }

        var at = listeners.FindIndex(l => l.Id > listener.Id);
        listeners.Insert(at < 0 ? listeners.Count : at, listener);
        warnedNoListener = false;
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);
}
