/*
 * Ties the master level in the game manager to the volume slider, announcing changes through the
 * hub and storing the value on commit.
 */
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>Master volume ("MasterVolume"): the listener follows every change (<c>OnMasterVolumeChange</c>).</summary>
public sealed class SettingCapsuleFloatSliderMasterVolume : SettingCapsuleFloatSliderVolume
{
    protected override float Volume
    {
        get => Manager?._masterVolume ?? 0f;
        set
        {
            if (Manager is { } game)
            {
                game._masterVolume = value;
            }
        }
    }

    protected override float DefaultVolume(AudioDefaultVolumes volumes) => volumes.master;

    protected override void Changed(float value) => Hub.OnMasterVolumeChangeHandler(value);

    protected override void PlayReleaseSound() => Sound?.PlayReject();

    /// <summary>
    /// Stores without a hub call, since announcing belongs to Changed; without a manager nothing is
    /// stored.
    /// </summary>
    protected override void Commit() => Data?.SaveMasterVolume(SliderValue);
}
