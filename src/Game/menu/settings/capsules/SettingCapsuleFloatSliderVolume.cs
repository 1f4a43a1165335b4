using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>
/// What the five volume capsules share: the slider shows the volume, and an audio reset puts it back to the
/// volume's default from the default-volumes asset.
/// </summary>
public abstract class SettingCapsuleFloatSliderVolume : SettingCapsuleFloatSlider
{
    /// <summary>The game manager's volume this capsule changes.</summary>
    protected abstract float Volume { get; set; }

    /// <summary>This volume's default.</summary>
    protected abstract float DefaultVolume(AudioDefaultVolumes volumes);

    /// <summary>What a change does besides setting the value and the fill.</summary>
    protected virtual void Changed(float value)
    {
    }

    /// <summary>The release's sound.</summary>
    protected virtual void PlayReleaseSound() => Sound?.PlayNegative();

    public override void OnSliderChange()
    {
        if (Manager is null)
        {
            return;
        }

        unsaved = true;
        Volume = SliderValue;
        SetFill(SliderValue);
        Changed(SliderValue);
    }

    public override void Save()
    {
        unsaved = false;
        Commit();
        PlayReleaseSound();
    }

    protected override void OnStart()
    {
        base.OnStart();
        Show(Manager is null ? 0f : Volume);
    }

    protected override void OnEnable() => Actions.OnAudioReset += OnAudioReset;

    protected override void OnDisable()
    {
        Actions.OnAudioReset -= OnAudioReset;
        base.OnDisable();
    }

    private void OnAudioReset(bool reset)
    {
        unsaved = false;
        Show(DefaultVolume(Manager?.audioDefaultVolumes ?? new AudioDefaultVolumes()));
    }
}
