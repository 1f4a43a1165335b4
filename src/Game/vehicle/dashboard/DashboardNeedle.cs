using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// A dashboard needle: after each frame's updates its angle walks towards a target at a fixed rate of
/// degrees per second of game time, so it trails quick changes and settles into a small swing around
/// the target. Only the container's z rotation is turned.
/// </summary>
public abstract class DashboardNeedle : Component
{
    public RectLayout? needleContainer;

    /// <summary>Degrees at an empty reading.</summary>
    public float minAngle = 120f;

    /// <summary>Degrees at a full reading.</summary>
    public float maxAngle = -120f;

    /// <summary>Degrees per second the needle moves.</summary>
    public float smoothing = 40f;

    public DashboardManager? dm;
    public float targetAngle;
    public float angle;

    /// <summary>How far from its target the needle must be before it moves at all.</summary>
    protected virtual float DeadBand => 0f;

    /// <summary>The angle the needle heads for this frame.</summary>
    protected abstract float TargetAngle();

    protected override void OnEnable() => dm ??= GetComponent<DashboardManager>();

    protected override void OnLateUpdate()
    {
        targetAngle = TargetAngle();
        if (float.IsFinite(targetAngle) && MathF.Abs(targetAngle - angle) > DeadBand)
        {
            var step = smoothing * Clock.DeltaTime;
            angle += angle < targetAngle ? step : -step;
        }

        if (needleContainer is not null)
        {
            needleContainer.Rotation = angle;
        }
    }

    /// <summary>The angle for a reading of <paramref name="fraction"/> (held to 0..1) of the dial.</summary>
    protected float AngleAt(float fraction) => minAngle + ((maxAngle - minAngle) * Math.Clamp(float.IsFinite(fraction) ? fraction : 0f, 0f, 1f));
}
