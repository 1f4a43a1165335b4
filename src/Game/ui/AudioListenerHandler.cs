using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>Applies the master volume setting to the engine's audio listener (linear).</summary>
public sealed class AudioListenerHandler : Component
{
    protected override void OnEnable() => Actions.OnMasterVolumeChange += OnMasterVolumeChange;

    protected override void OnDisable() => Actions.OnMasterVolumeChange -= OnMasterVolumeChange;

    private void OnMasterVolumeChange(float volume)
    {
        if (!float.IsNaN(volume))
        {
            Runtime.Audio.ListenerVolume = volume;
        }
    }
}
