using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Spatial sources are attenuated by their distance to it.
/// Only one is used: the first created among the enabled ones.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The linear master volume, 0..1; it is the runtime's (<see cref="AudioSystem.ListenerVolume"/>), shared by every listener.</summary>
    public float Volume
    {
        get => Runtime.Audio.ListenerVolume;
        set => Runtime.Audio.ListenerVolume = value;
    }

    /// <summary>True when this is the listener in use.</summary>
    public bool IsCurrent => ReferenceEquals(Runtime.Audio.Listener, this);

    /// <summary>Becomes a candidate listener.</summary>
    protected internal override void OnEnable() => Runtime.Audio.AddListener(this);

    protected internal override void OnDisable() => Runtime.Audio.RemoveListener(this);
}
