using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, optionally looping) and any number
/// of overlapping one-shots. Playback runs on real time, unaffected by the time scale; whether a clip is
/// still playing follows its length and the pitch, whether or not a sound device exists. What is heard is
/// <see cref="EffectiveGain"/>: volume × distance attenuation × mixer groups × listener volume.
/// </summary>
public sealed partial class AudioSource : Component
{
    /// <summary>One-shots beyond this many cut off the oldest, so a stuck trigger cannot pile up voices.</summary>
    public const int MaximumOneShots = 16;

    private readonly List<OneShot> oneShots = new();
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private bool loop;

    private AudioClip? mainClip;
    private PlayHead main;
    private int mainVoice;
    private bool mainActive;
    private bool paused;
    private float sentGain;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            if (mainActive)
            {
                StopMain();
            }

            clip = value;
        }
    }

    /// <summary>Linear volume, 0..1 (values outside are held to it).</summary>
    /// <exception cref="ArgumentException">NaN.</exception>
    public float Volume
    {
        get => volume;
        set => volume = Clamp01(value, nameof(Volume));
    }

    /// <summary>Playback speed factor above 0: 2 plays an octave up and ends in half the time.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite, or 0 or less.</exception>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be a finite number above 0.");
            }

            if (value == pitch)
            {
                return;
            }

            var now = Now;
            main.Rebase(now, pitch, paused);
            for (var i = 0; i < oneShots.Count; i++)
            {
                var shot = oneShots[i];
                shot.Head.Rebase(now, pitch, paused);
                oneShots[i] = shot;
            }

            pitch = value;
            var device = DeviceOrNull;
            if (device is not null)
            {
                device.SetVoicePitch(mainVoice, pitch);
                foreach (var shot in oneShots)
                {
                    device.SetVoicePitch(shot.Voice, pitch);
                }
            }
        }
    }

    /// <summary>Whether the main clip starts over at its end. Turning it off lets the current pass finish.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (value == loop)
            {
                return;
            }

            if (mainActive && !value)
            {
                // Finish the pass now playing rather than stopping at once.
                main.Rebase(Now, pitch, paused);
                main.WrapInto(mainClip!.LengthAsDouble);
            }
            else if (mainActive && main.Position(Now, pitch, paused) >= mainClip!.LengthAsDouble)
            {
                StopMain();
            }

            loop = value;
            if (mainActive)
            {
                DeviceOrNull?.SetVoiceLoop(mainVoice, value);
            }
        }
    }

    /// <summary>Plays <see cref="Clip"/> each time the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 plays the same everywhere (interface sounds); 1 is fully attenuated by distance to the listener.</summary>
    /// <exception cref="ArgumentException">NaN.</exception>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Clamp01(value, nameof(SpatialBlend));
    }

    /// <summary>Metres within which a spatial source plays at full volume; beyond, the level falls as MinDistance / distance.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or not above 0.</exception>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "MinDistance must be a finite number of metres above 0.");
            }

            minDistance = value;
            maxDistance = MathF.Max(maxDistance, value);
        }
    }

    /// <summary>Metres past which the level stops falling (it stays at MinDistance / MaxDistance).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or below <see cref="MinDistance"/>.</exception>
    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (!float.IsFinite(value) || value < minDistance)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "MaxDistance must be finite and at least MinDistance.");
            }

            maxDistance = value;
        }
    }

    /// <summary>The mixer group the source feeds; null goes straight to the listener.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main clip or a one-shot is sounding; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (paused)
            {
                return false;
            }

            var now = Now;
            if (MainSounding(now))
            {
                return true;
            }

            foreach (var shot in oneShots)
            {
                if (shot.Head.Position(now, pitch, false) < shot.Clip.LengthAsDouble)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsPaused => paused;

    /// <summary>Seconds into the main clip (within the current pass when looping); 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            if (!mainActive)
            {
                return 0f;
            }

            var length = mainClip!.LengthAsDouble;
            var position = main.Position(Now, pitch, paused);
            return (float)(loop ? position % length : Math.Min(position, length));
        }
    }

    /// <summary>
    /// The linear level the listener hears from this source: <see cref="Volume"/> × distance attenuation
    /// (by <see cref="SpatialBlend"/>) × the output group's gains × the listener volume; 0 with no listener.
    /// The device gets this held to 0..1.
    /// </summary>
    public float EffectiveGain
    {
        get
        {
            var audio = Runtime.Audio;
            var listener = audio.Listener;
            if (listener is null)
            {
                return 0f;
            }

            var gain = volume * audio.ListenerVolume * (OutputGroup?.EffectiveGain ?? 1f);
            if (spatialBlend > 0f)
            {
                var distance = Vector3.Distance(Transform.Position, listener.Transform.Position);
                var attenuation = distance <= minDistance ? 1f : minDistance / MathF.Min(distance, maxDistance);
                gain *= 1f + ((attenuation - 1f) * spatialBlend);
            }

            return gain;
        }
    }

    internal bool Tracked { get; set; }

    private double Now => Clock.RealTimeAsDouble;

    private IAudioBackend? DeviceOrNull => Tracked ? Runtime.Audio.Backend : null;

    /// <summary>Plays <see cref="Clip"/> from its start (again, if it was playing; a pause ends). One-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay(clip, nameof(Play)))
        {
            return;
        }

        var audio = Runtime.Audio;
        StopMain();
        if (paused)
        {
            UnPause();
        }

        var now = Now;
        mainClip = clip;
        main = PlayHead.StartAt(now);
        mainActive = true;
        sentGain = EffectiveGain;
        mainVoice = audio.Backend.PlayVoice(audio.ClipHandle(clip!), ToDevice(sentGain), pitch, loop);
        audio.Track(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source plays, at <paramref name="volumeScale"/> × the source's level.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="volumeScale"/> is not finite or below 0.</exception>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!float.IsFinite(volumeScale) || volumeScale < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "The volume scale must be finite and 0 or more.");
        }

        if (!CanPlay(clip, nameof(PlayOneShot)))
        {
            return;
        }

        var audio = Runtime.Audio;
        if (oneShots.Count >= MaximumOneShots)
        {
            audio.Backend.StopVoice(oneShots[0].Voice);
            oneShots.RemoveAt(0);
        }

        var gain = EffectiveGain * volumeScale;
        var voice = audio.Backend.PlayVoice(audio.ClipHandle(clip!), ToDevice(gain), pitch, loop: false);
        var head = PlayHead.StartAt(Now);
        if (paused)
        {
            // A one-shot on a paused source waits with the rest of it.
            head.Rebase(Now, pitch, paused: true);
            audio.Backend.PauseVoice(voice);
        }

        oneShots.Add(new OneShot(clip!, voice, head, volumeScale, gain));
        audio.Track(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var device = DeviceOrNull;
        foreach (var shot in oneShots)
        {
            device?.StopVoice(shot.Voice);
        }

        oneShots.Clear();
        paused = false;
    }

    /// <summary>Holds everything the source plays where it is, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (paused || (!mainActive && oneShots.Count == 0))
        {
            return;
        }

        var now = Now;
        var device = DeviceOrNull;
        main.Rebase(now, pitch, paused: false);
        device?.PauseVoice(mainVoice);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            shot.Head.Rebase(now, pitch, paused: false);
            oneShots[i] = shot;
            device?.PauseVoice(shot.Voice);
        }

        paused = true;
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        var now = Now;
        var device = DeviceOrNull;
        main.Rebase(now, pitch, paused: true);
        device?.ResumeVoice(mainVoice);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            shot.Head.Rebase(now, pitch, paused: true);
            oneShots[i] = shot;
            device?.ResumeVoice(shot.Voice);
        }

        paused = false;
    }

    /// <summary>Plays the clip when <see cref="PlayOnEnable"/> is set.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable && clip is not null)
        {
            Play();
        }
    }

    /// <summary>A disabled source falls silent.</summary>
    protected internal override void OnDisable() => Stop();

    private static float Clamp01(float value, string name)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentException($"{name} cannot be NaN.", nameof(value));
        }

        return Math.Clamp(value, 0f, 1f);
    }

    private bool MainSounding(double now) =>
        mainActive && (loop || main.Position(now, pitch, paused) < mainClip!.LengthAsDouble);

    private bool CanPlay(AudioClip? candidate, string call)
    {
        if (candidate is null)
        {
            Log.Warning($"{this}: {call} was called with no clip; nothing plays.");
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: {call} was called on a disabled audio source; nothing plays.");
            return false;
        }

        return true;
    }
}
