using System.Collections;
using System.Text.Json.Nodes;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The scene's interface sound: named clips on two interface sources (at most two overlap, a new sound
/// never waits, any sound after a loop ends the loop) and the four mixers driven from the volume settings.
/// Every enabled controller becomes <see cref="GameManager.audioController"/>.
/// </summary>
public sealed partial class AudioController : AudioPlayer, IStateDumpContributor
{
    public AudioCollection? audioCollection;

    public AudioMixer? vehicleMixer;
    public AudioMixer? userInterfaceMixer;
    public AudioMixer? musicMixer;
    public AudioMixer? ambientMixer;

    /// <summary>The two interface sources.</summary>
    public AudioSource?[] userInterface = new AudioSource?[2];

    /// <summary>Initial volume of the two interface sources.</summary>
    public float userInterfaceVolume = 1f;

    public AudioSource? music;

    public float musicVolume = 1f;

    /// <summary>The last sound played was a loop.</summary>
    public bool previusWasOnLoop;

    /// <summary>
    /// Plays a named clip: after a loop both sources are reset first; source 1 takes the sound while source
    /// 0 plays (cutting what source 1 played), else source 0. An unknown name plays nothing and changes nothing.
    /// </summary>
    /// <exception cref="ArgumentException">A volume that is not a number, or a pitch that is not above 0.</exception>
    public void TryPlay(string clipName, bool loop, float volume, float pitch)
    {
        if (float.IsNaN(volume))
        {
            throw new ArgumentException("The volume must be a number.", nameof(volume));
        }

        if (!float.IsFinite(pitch) || pitch <= 0f)
        {
            throw new ArgumentException($"The pitch must be above 0, got {pitch}.", nameof(pitch));
        }

        var clip = GetAudioClip(clipName);
        if (clip is null)
        {
            return;
        }

        if (previusWasOnLoop)
        {
            ResetAudioSource(Source(0));
            ResetAudioSource(Source(1));
            previusWasOnLoop = false;
        }

        AudioSource? source;
        if (Source(0) is { IsPlaying: true })
        {
            source = Source(1);
            ResetAudioSource(source);
        }
        else
        {
            source = Source(0);
            source?.Stop();
            ResetAudioSource(source);
        }

        if (source is null || !source.IsActiveAndEnabled)
        {
            return;
        }

        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Pitch = pitch;
        if (loop)
        {
            source.Play();
            previusWasOnLoop = true;
        }
        else
        {
            source.PlayOneShot(clip);
        }
    }

    /// <summary>The clip of that name in the collection, or null.</summary>
    public AudioClip? GetAudioClip(string? name) => audioCollection?.Find(name)?.clip;

    /// <summary>The first interface source that is not playing; source 1 when both are.</summary>
    public AudioSource? GetUnusedUserInterfaceAudiosource()
    {
        for (var i = 0; i < userInterface.Length; i++)
        {
            if (Source(i) is { IsPlaying: false } idle)
            {
                return idle;
            }
        }

        return Source(1) ?? Source(0);
    }

    /// <summary>Stopped, no clip, no loop, volume 1, pitch 1.</summary>
    public void ResetAudioSource(AudioSource? source)
    {
        if (source == null)
        {
            return;
        }

        source.Stop();
        source.Clip = null;
        source.Loop = false;
        source.Volume = 1f;
        source.Pitch = 1f;
    }

    /// <summary>Cuts whatever the interface sources play.</summary>
    public void StopAllUserInterfaceAudiosources()
    {
        for (var i = 0; i < userInterface.Length; i++)
        {
            Source(i)?.Stop();
        }
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var manager = GameManager.Instance;
        dump["audio"] = new JsonObject
        {
            ["master"] = manager?._masterVolume,
            ["vehicle"] = manager?._vehicleVolume,
            ["userInterface"] = manager?._userInterfaceVolume,
            ["music"] = manager?._musicVolume,
            ["ambient"] = manager?._ambientVolume,
            ["listener"] = Math.Round(Runtime.Audio.ListenerVolume, 4),
            ["vehicleDb"] = Level(vehicleMixer, GameMixers.VehicleParameter),
            ["userInterfaceDb"] = Level(userInterfaceMixer, GameMixers.MasterVolumeParameter),
            ["musicDb"] = Level(musicMixer, GameMixers.MasterVolumeParameter),
            ["ambientDb"] = Level(ambientMixer, GameMixers.MasterVolumeParameter),
            ["loopPlaying"] = previusWasOnLoop,
        };
    }

    /// <summary>Always takes the game manager's slot, replacing the previous scene's controller.</summary>
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager != null)
        {
            manager.audioController = this;
        }

        Actions.OnCameraChange += OnCameraChange;
        Actions.OnMusicVolumeChange += OnMusicVolumeChange;
    }

    protected override void OnDisable()
    {
        Actions.OnCameraChange -= OnCameraChange;
        Actions.OnMusicVolumeChange -= OnMusicVolumeChange;
    }

    /// <summary>After the first frame (the settings are loaded by then): source volumes and every mixer level.</summary>
    protected override void OnStart() => StartRoutine(ApplyStartLevels());

    private IEnumerator ApplyStartLevels()
    {
        yield return Wait.EndOfFrame;
        for (var i = 0; i < userInterface.Length; i++)
        {
            if (Source(i) is { } source)
            {
                source.Volume = userInterfaceVolume;
            }
        }

        if (music != null)
        {
            music.Volume = musicVolume;
        }

        ApplySettings();
    }

    private AudioSource? Source(int index) =>
        index >= 0 && index < userInterface.Length && userInterface[index] is { IsDestroyed: false } source ? source : null;

    private static double? Level(AudioMixer? mixer, string parameter) =>
        mixer is not null && mixer.GetFloat(parameter, out var db) ? Math.Round(db, 3) : null;
}
