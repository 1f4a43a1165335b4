using Tharsa.Engine.Audio;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>
/// A truck's sound manager: the engine loop (pitch by RPM, volume by load), the horn while it is held,
/// the reverse beep while in reverse (once <see cref="ReverseBeepEnabled"/> is switched on), and the
/// engine start and stop sounds. Everything is quieter by <see cref="InteriorAttenuation"/> while the
/// camera is inside the cab.
/// </summary>
public sealed class VehicleSounds
{
    private readonly VehicleController owner;
    private readonly ModelSounds model;
    private readonly AudioClip? startClip;
    private readonly AudioClip? stopClip;
    private float interiorAttenuation;
    private float volume = 1f;

    internal VehicleSounds(VehicleController owner, ModelSounds model, SoundBank bank, SceneObject holder)
    {
        this.owner = owner;
        this.model = model;
        interiorAttenuation = model.InteriorAttenuation;
        EngineSource = MakeSource(holder, "Engine", model.Engine is null ? null : bank.Get(model.Engine), loop: true);
        HornSource = MakeSource(holder, "Horn", model.Horn is null ? null : bank.Get(model.Horn), loop: true);
        ReverseSource = MakeSource(holder, "ReverseBeep", model.Reverse is null ? null : bank.Get(model.Reverse), loop: true);
        EffectsSource = MakeSource(holder, "Effects", null, loop: false);
        startClip = model.Start is null ? null : bank.Get(model.Start);
        stopClip = model.Stop is null ? null : bank.Get(model.Stop);
    }

    public AudioSource EngineSource { get; }

    public AudioSource HornSource { get; }

    public AudioSource ReverseSource { get; }

    /// <summary>Plays the engine start and stop sounds.</summary>
    public AudioSource EffectsSource { get; }

    /// <summary>The reverse beep sounds in reverse only while this is on; off until the game switches it on.</summary>
    public bool ReverseBeepEnabled { get; set; }

    /// <summary>Overall level of the truck's sounds, 0..1; 1 unless set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or outside 0..1.</exception>
    public float Volume
    {
        get => volume;
        set => volume = Unit(value, nameof(Volume));
    }

    /// <summary>The level while the camera is inside the cab, 0..1 (the model's value unless set).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or outside 0..1.</exception>
    public float InteriorAttenuation
    {
        get => interiorAttenuation;
        set => interiorAttenuation = Unit(value, nameof(InteriorAttenuation));
    }

    /// <summary>Sends every source of the truck to a mixer group (null: straight to the listener).</summary>
    public void SetOutputGroup(AudioMixerGroup? group)
    {
        EngineSource.OutputGroup = group;
        HornSource.OutputGroup = group;
        ReverseSource.OutputGroup = group;
        EffectsSource.OutputGroup = group;
    }

    internal void PlayStart() => PlayEffect(startClip);

    internal void PlayStop() => PlayEffect(stopClip);

    /// <summary>Follows the engine, horn and gear; called once per frame.</summary>
    internal void Update(bool asleep)
    {
        var level = volume * (owner.CameraInside ? interiorAttenuation : 1f);
        var engine = owner.Engine;
        var running = !asleep && engine is { IsRunning: true };
        if (running && engine is not null)
        {
            var span = MathF.Max(1f, engine.MaxRpm - engine.IdleRpm);
            var t = Math.Clamp((engine.Rpm - engine.IdleRpm) / span, 0f, 1f);
            var pitch = MathF.Max(0.05f, model.IdlePitch + ((model.MaxPitch - model.IdlePitch) * t));
            if (MathF.Abs(EngineSource.Pitch - pitch) > 0.005f)
            {
                EngineSource.Pitch = pitch;
            }

            EngineSource.Volume = level * (model.IdleVolume + ((1f - model.IdleVolume) * engine.Load));
        }

        Hold(EngineSource, running);
        HornSource.Volume = level;
        Hold(HornSource, !asleep && owner.Input.Horn);
        ReverseSource.Volume = level;
        Hold(ReverseSource, !asleep && ReverseBeepEnabled && owner.Transmission is { Gear: < 0 });
        EffectsSource.Volume = level;
    }

    internal void StopAll()
    {
        EngineSource.Stop();
        HornSource.Stop();
        ReverseSource.Stop();
    }

    private static void Hold(AudioSource source, bool on)
    {
        if (source.Clip is null || source.IsDestroyed)
        {
            return;
        }

        if (on && !source.IsPlaying)
        {
            source.Play();
        }
        else if (!on && source.IsPlaying)
        {
            source.Stop();
        }
    }

    private static float Unit(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f || value > 1f)
        {
            throw new ArgumentOutOfRangeException(name, value, "A level is 0 to 1.");
        }

        return value;
    }

    private AudioSource MakeSource(SceneObject holder, string name, AudioClip? clip, bool loop)
    {
        var child = holder.Runtime.CreateObject(name, holder);
        var source = child.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.MaxDistance = model.MinDistance * 12f;
        source.MinDistance = model.MinDistance;
        return source;
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is not null && !EffectsSource.IsDestroyed)
        {
            EffectsSource.Volume = volume * (owner.CameraInside ? interiorAttenuation : 1f);
            EffectsSource.PlayOneShot(clip);
        }
    }
}
