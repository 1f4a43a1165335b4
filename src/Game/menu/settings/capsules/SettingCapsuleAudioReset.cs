using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>
/// Puts the five volumes back to their defaults and stores them. The interface and ambient mixers take their
/// defaults at once as well: left to the next scene, the old ambient level would stay for the whole scene.
/// </summary>
public sealed class SettingCapsuleAudioReset : SettingCapsule
{
    public Button? createNewButton;

    public void ResetAudio()
    {
        if (Manager is not { } game)
        {
            return;
        }

        var volumes = game.audioDefaultVolumes ?? new AudioDefaultVolumes();
        var data = game.PersistentData;
        game._masterVolume = volumes.master;
        Hub.OnMasterVolumeChangeHandler(game._masterVolume);
        data.SaveMasterVolume(game._masterVolume);
        game._vehicleVolume = volumes.vehicle;
        data.SaveVehicleVolume(game._vehicleVolume);
        game._musicVolume = volumes.music;
        data.SaveMusicVolume(game._musicVolume);
        Hub.OnMusicVolumeChangeHandler(game._musicVolume);
        game._userInterfaceVolume = volumes.userInterface;
        data.SaveUserInterfaceVolume(game._userInterfaceVolume);
        game._ambientVolume = volumes.ambient;
        data.SaveAmbientVolume(game._ambientVolume);
        Sound?.SetUserInterfaceVolue(game._userInterfaceVolume);
        Sound?.SetAmbientVolume(game._ambientVolume);
        Hub.OnAudioResetInvoke(true);
        Sound?.PlayReject();
    }

    protected override void OnEnable() => createNewButton?.OnClick.AddListener(ResetAudio);

    protected override void OnDisable() => createNewButton?.OnClick.RemoveListener(ResetAudio);
}
