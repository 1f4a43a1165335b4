using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// A display that turns about its vertical axis at <see cref="speed"/> degrees per second, its elements
/// fanned out evenly over half a turn.
/// </summary>
public sealed class Truck0Vehicle0Rotation : Component
{
    public Transform? container;
    public float speed = 150f;
    public Transform[] elements = [];

    /// <summary>Degrees between neighbouring elements: 180 over their count, in whole degrees.</summary>
    public float rotationPerElement;

    /// <summary>The container's turn in degrees, kept within one turn.</summary>
    public float rotation;

    protected override void OnEnable()
    {
        rotationPerElement = elements.Length == 0 ? 0 : 180 / elements.Length;
        for (var i = 0; i < elements.Length; i++)
        {
            if (elements[i] is { } element)
            {
                var e = element.LocalEulerAngles;
                element.LocalEulerAngles = new Vector3(e.X, i * rotationPerElement, e.Z);
            }
        }
    }

    protected override void OnLateUpdate()
    {
        // Wrapped, so a display left turning for hours keeps its precision.
        rotation = MathUtil.Repeat(rotation + (Clock.DeltaTime * speed), 360f);
        if (container is not null)
        {
            var e = container.LocalEulerAngles;
            container.LocalEulerAngles = new Vector3(e.X, rotation, e.Z);
        }
    }
}
