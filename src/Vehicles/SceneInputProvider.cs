using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;

namespace Tharsa.Vehicles;

/// <summary>
/// Input that belongs to the scene rather than to a vehicle: the drag that turns the camera. Every
/// enabled provider adds to <see cref="CombinedCameraRotation"/>.
/// </summary>
public abstract class SceneInputProvider : Component
{
    private bool reported;

    /// <summary>This frame's camera drag (x turns, y pitches); zero here.</summary>
    public virtual Vector2 CameraRotation() => Vector2.Zero;

    /// <summary>The sum of every enabled provider's camera drag in <paramref name="runtime"/>; non-finite answers are logged once and left out.</summary>
    public static Vector2 CombinedCameraRotation(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sum = Vector2.Zero;
        foreach (var provider in VehicleInputRegistry.For(runtime).SceneProviders)
        {
            var value = provider.CameraRotation();
            if (float.IsFinite(value.X) && float.IsFinite(value.Y))
            {
                sum += value;
            }
            else if (!provider.reported)
            {
                provider.reported = true;
                Log.Error($"[{provider}] answered a camera rotation of {value}; it is left out.");
            }
        }

        return sum;
    }

    protected sealed override void OnEnable()
    {
        var list = VehicleInputRegistry.For(Runtime).SceneProviders;
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    protected sealed override void OnDisable() => VehicleInputRegistry.For(Runtime).SceneProviders.Remove(this);
}
