using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>Applies the player's brightness as the screen cameras' exposure: min + (max − min) × brightness, −1.5 to 1.5 stops.</summary>
public sealed class PostProcessing : Component
{
    /// <summary>The cameras whose picture the brightness applies to.</summary>
    public List<Camera?> volumeProfiles = new();

    /// <summary>The exposure for <paramref name="brightness"/> (0..1) between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float Exposure(float min, float max, float brightness) => min + ((max - min) * brightness);

    /// <summary>Writes the exposure for the game manager's brightness to every camera now.</summary>
    public void Apply()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            return;
        }

        var exposure = Exposure(manager.MinBrightness, manager.MaxBrightness, manager._brightness);
        if (!float.IsFinite(exposure))
        {
            Log.Warning($"The brightness {manager._brightness} gives no usable exposure; the cameras keep theirs.");
            return;
        }

        foreach (var camera in volumeProfiles)
        {
            if (camera != null)
            {
                camera.PostExposure = exposure;
            }
        }
    }

    /// <summary>At the end of the first frame, once the settings are loaded.</summary>
    protected override void OnStart() => StartRoutine(ApplyAtEndOfFrame());

    private IEnumerator ApplyAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Apply();
    }
}
