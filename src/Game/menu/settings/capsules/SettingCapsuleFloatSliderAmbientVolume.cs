/*
 * Ties the ambient level in the game manager to the volume slider, and passes it to the mixer and
 * the stored data on commit.
 */
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>Ambient volume ("AmbientVolume"): its mixer takes the value on release.</summary>
public sealed class SettingCapsuleFloatSliderAmbientVolume : SettingCapsuleFloatSliderVolume
{
    protected override float Volume
    {
        get => Manager?._ambientVolume ?? 0f;
        set
        {
            if (Manager is { } game)
            {
                game._ambientVolume = value;
            }
        }
    }

    protected override float DefaultVolume(AudioDefaultVolumes volumes) => volumes.ambient;

    /// <summary>
    /// Also runs from OnDisable for an unreleased change; SliderValue then still works if the
    /// slider is gone.
    /// </summary>
    protected override void Commit()
    {
        Sound?.SetAmbientVolume(SliderValue);
        Data?.SaveAmbientVolume(SliderValue);
    }
}
