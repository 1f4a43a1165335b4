using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Axle beams and suspension bones that rise and fall with their wheels: each follows its wheel's visual
/// height, or, for a bone with a shorter travel, the spring compression mapped onto its own range.
/// </summary>
public sealed class Axle : Component
{
    public bool sameAsWheel = true;
    public WheelController[] wheels = [];

    /// <summary>One per wheel, in the vehicle's frame (children of the vehicle), as the wheel visuals are.</summary>
    public Transform[] axles = [];

    public float maxHeight;
    public float minHeight;

    protected override void OnLateUpdate()
    {
        var count = Math.Min(wheels.Length, axles.Length);
        for (var i = 0; i < count; i++)
        {
            var wheel = wheels[i];
            var axle = axles[i];
            if (wheel is null || axle is null)
            {
                continue;
            }

            float height;
            if (sameAsWheel)
            {
                if (wheel.Visual is not { } visual)
                {
                    continue;
                }

                height = visual.LocalPosition.Y;
            }
            else
            {
                height = minHeight + ((maxHeight - minHeight) * MathUtil.Clamp01(wheel.SpringCompression));
            }

            var p = axle.LocalPosition;
            p.Y = height;
            axle.LocalPosition = p;
        }
    }
}
