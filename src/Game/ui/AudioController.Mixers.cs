using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The mixer levels. A 0..1 volume v is written as 30·log10(v + 0.0001) dB. The vehicle and ambient levels
/// are the player's setting scaled by the pause fade (panels that mute) and by the camera (interior
/// attenuation), so neither a panel nor a camera change loses the player's volume settings.
/// </summary>
public sealed partial class AudioController
{
    /// <summary>Added before the logarithm so a volume of 0 gives −120 dB rather than −∞.</summary>
    public const float SilenceOffset = 0.0001f;

    private float pauseLevel = 1f;
    private float cameraLevel = 1f;
    private float? ambientSetting;

    /// <summary>30·log10(v + 0.0001) for v held to 0..1: 0 gives −120 dB, 1 about +0.0013 dB. NaN is logged and read as 0.</summary>
    public static float TranslateInputToLog(float volume)
    {
        if (float.IsNaN(volume))
        {
            Log.Warning("A volume of NaN was read as 0.");
            volume = 0f;
        }

        return 30f * MathF.Log10(Math.Clamp(volume, 0f, 1f) + SilenceOffset);
    }

    /// <summary>
    /// The panel host's mute fade, 1 (full) down to 0 (silent) and back: the vehicle and ambient levels are
    /// the player's settings times this value (and the camera's attenuation).
    /// </summary>
    public void SetPauseVolume(float normalizedValue)
    {
        pauseLevel = Unit(normalizedValue);
        ApplyVehicleAndAmbient();
    }

    /// <summary>Writes the interface level for a new setting.</summary>
    public void SetUserInterfaceVolue(float normalizedValue) =>
        Write(userInterfaceMixer, GameMixers.MasterVolumeParameter, Unit(normalizedValue));

    /// <summary>Writes the ambient level for a new setting (scaled by the pause fade and camera in force).</summary>
    public void SetAmbientVolume(float normalizedValue)
    {
        ambientSetting = Unit(normalizedValue);
        ApplyVehicleAndAmbient();
    }

    /// <summary>Every level from the game manager's volume settings.</summary>
    private void ApplySettings()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            return;
        }

        ambientSetting = null;
        Write(musicMixer, GameMixers.MasterVolumeParameter, manager._musicVolume);
        Write(userInterfaceMixer, GameMixers.MasterVolumeParameter, manager._userInterfaceVolume);
        ApplyVehicleAndAmbient();
    }

    private void ApplyVehicleAndAmbient()
    {
        var manager = GameManager.Instance;
        var vehicle = manager != null ? manager._vehicleVolume : 1f;
        var ambient = ambientSetting ?? (manager != null ? manager._ambientVolume : 1f);
        var scale = pauseLevel * cameraLevel;
        Write(vehicleMixer, GameMixers.VehicleParameter, Unit(vehicle) * scale);
        Write(ambientMixer, GameMixers.MasterVolumeParameter, Unit(ambient) * scale);
    }

    private void OnMusicVolumeChange(float volume)
    {
        var manager = GameManager.Instance;
        Write(musicMixer, GameMixers.MasterVolumeParameter, manager != null ? manager._musicVolume : Unit(volume));
    }

    /// <summary>Exterior cameras hear the truck at its setting; interior ones at the truck's interior attenuation of it.</summary>
    private void OnCameraChange(int index, bool isExterior)
    {
        var attenuation = GameManager.Instance?.vehicleData?.interiorAttenuation ?? 1f;
        cameraLevel = isExterior ? 1f : Unit(attenuation);
        ApplyVehicleAndAmbient();
    }

    private static void Write(AudioMixer? mixer, string parameter, float volume) =>
        mixer?.SetFloat(parameter, TranslateInputToLog(volume));

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
