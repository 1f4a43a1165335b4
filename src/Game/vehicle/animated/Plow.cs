using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>A plough blade that tilts with the steered wheels, up to <see cref="maxAngle"/> degrees at full lock.</summary>
public sealed class Plow : Component
{
    public Transform? plow;
    public float maxAngle = 15f;
    public VehicleController? controller;

    /// <summary>Runs when enabled: the blade only moves in gameplay.</summary>
    protected override void OnEnable()
    {
        controller ??= GetComponentInParent<VehicleController>();
        if (!AnimatedScene.IsGameplay)
        {
            Enabled = false;
        }
    }

    protected override void OnLateUpdate()
    {
        if (plow is null || controller is not { IsDestroyed: false, Steering: { } steering })
        {
            return;
        }

        // A truck with no lock (the showroom holds the wheels straight) keeps its blade straight too.
        var share = steering.MaximumAngle > 0f ? steering.Angle / steering.MaximumAngle : 0f;
        plow.LocalEulerAngles = new Vector3(0f, 0f, maxAngle * share);
    }
}
