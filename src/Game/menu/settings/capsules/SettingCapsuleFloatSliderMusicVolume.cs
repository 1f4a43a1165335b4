/*
 * Ties the music level in the game manager to the volume slider, announcing changes through the
 * hub and storing the value on commit.
 */
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>Music volume ("MusicVolume"): the music mixer follows every change (<c>OnMusicVolumeChange</c>).</summary>
public sealed class SettingCapsuleFloatSliderMusicVolume : SettingCapsuleFloatSliderVolume
{
    protected override float Volume
    {
        get => Manager?._musicVolume ?? 0f;
        // Without a manager the value is dropped, and the getter reads 0.
        set
        {
            if (Manager is { } game)
            {
                game._musicVolume = value;
            }
        }
    }

    protected override float DefaultVolume(AudioDefaultVolumes volumes) => volumes.music;

    protected override void Changed(float value) => Hub.OnMusicVolumeChangeHandler(value);

    protected override void Commit() => Data?.SaveMusicVolume(SliderValue);
}
