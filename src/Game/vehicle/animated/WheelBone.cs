using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Bones that keep their place along the truck beside their wheels' visuals (z), with an offset per wheel.
/// The x and y offsets shift the bone from where it stood when this was enabled, once, rather than
/// piling up frame after frame.
/// </summary>
public sealed class WheelBone : Component
{
    public WheelController[] wheels = [];
    public Transform[] axles = [];
    public Vector3[] offsets = [];

    private Vector3[] rest = [];

    protected override void OnEnable()
    {
        rest = new Vector3[axles.Length];
        for (var i = 0; i < axles.Length; i++)
        {
            rest[i] = axles[i]?.LocalPosition ?? Vector3.Zero;
        }
    }

    protected override void OnLateUpdate()
    {
        var count = Math.Min(Math.Min(wheels.Length, axles.Length), Math.Min(offsets.Length, rest.Length));
        for (var i = 0; i < count; i++)
        {
            if (wheels[i]?.Visual is not { } visual || axles[i] is not { } axle)
            {
                continue;
            }

            var offset = offsets[i];
            axle.LocalPosition = new Vector3(rest[i].X + offset.X, rest[i].Y + offset.Y, visual.LocalPosition.Z + offset.Z);
        }
    }
}
