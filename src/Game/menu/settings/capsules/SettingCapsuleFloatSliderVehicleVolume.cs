using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>Vehicle volume ("VehicleVolume"): the vehicle mixer takes it when the audio controller next applies the volumes.</summary>
public sealed class SettingCapsuleFloatSliderVehicleVolume : SettingCapsuleFloatSliderVolume
{
    protected override float Volume
    {
        get => Manager?._vehicleVolume ?? 0f;
        set
        {
            if (Manager is { } game)
            {
                game._vehicleVolume = value;
            }
        }
    }

    protected override float DefaultVolume(AudioDefaultVolumes volumes) => volumes.vehicle;

    protected override void PlayReleaseSound() => Sound?.PlayClick();

    protected override void Commit() => Data?.SaveVehicleVolume(SliderValue);
}
