namespace Tharsa.Game.Vehicle;

/// <summary>The camera presets of one truck, in the order of the camera button.</summary>
public sealed class CameraPresetHolder
{
    public CameraPreset[] cameraPresets = [];
}
