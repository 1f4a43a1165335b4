using System.Numerics;
using Tharsa.Engine.Input;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The scene's camera drag: one finger (the mouse) moving over the world, or the gamepad's right stick.
/// Answers in drag units (about ten pixels each) so the presets' degrees-per-unit read naturally.
/// </summary>
public sealed class TouchCameraInput : SceneInputProvider
{
    /// <summary>Drag units per pixel of finger movement.</summary>
    public float unitsPerPixel = 0.1f;

    /// <summary>Drag units per second of full stick deflection.</summary>
    public float stickUnitsPerSecond = 40f;

    public override Vector2 CameraRotation()
    {
        var input = Runtime.Input;
        var sum = Vector2.Zero;
        if (input.PointerCount == 1 && input.Pointers[0] is { Phase: PointerPhase.Moved, Dragging: true } p)
        {
            // Screen y grows downwards; dragging up is positive.
            sum += new Vector2(p.Delta.X, -p.Delta.Y) * unitsPerPixel;
        }

        var x = input.Axis(GamepadAxis.RightX);
        var y = input.Axis(GamepadAxis.RightY);
        if (MathF.Abs(x) > 0.15f || MathF.Abs(y) > 0.15f)
        {
            sum += new Vector2(x, -y) * stickUnitsPerSecond * Clock.RealDeltaTime;
        }

        return sum;
    }
}
