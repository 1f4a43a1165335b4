using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The on-screen steering wheel: a finger that grabs it turns it by the angle it sweeps around the wheel's
/// centre, up to the provider's largest angle either way; let go, it springs back to the centre on real
/// time. The picture always shows the provider's wheel angle, so the keyboard's turning shows too.
/// </summary>
public sealed class SteeringWheelControl : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    /// <summary>Degrees per second the released wheel turns back towards the centre.</summary>
    public float returnSpeed = 720f;

    /// <summary>The turning picture (rim, spokes, top marker); the grab area is this component's own rectangle.</summary>
    public RectLayout? wheel;

    public MobileInputProvider? provider;

    private RectLayout? area;
    private bool held;
    private bool returning;
    private float lastPointerAngle;

    /// <summary>Whether a finger holds the wheel.</summary>
    public bool IsHeld => held;

    /// <summary>
    /// The wheel angle after a finger moved from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// around the centre, in screen degrees (y down, so a clockwise sweep is positive): a clockwise sweep turns right.
    /// The sweep is taken the short way round, so crossing ±180° is not a jump; the result is held to ±<paramref name="maximum"/>.
    /// </summary>
    public static float Turn(float wheelAngle, float fromDegrees, float toDegrees, float maximum)
    {
        return MathUtil.Clamp(wheelAngle + MathUtil.DeltaAngle(fromDegrees, toDegrees), -maximum, maximum);
    }

    /// <summary>The released wheel's next angle: towards 0 by <paramref name="speed"/> × <paramref name="dt"/>, landing on it.</summary>
    public static float Return(float wheelAngle, float speed, float dt) => MathUtil.MoveTowards(wheelAngle, 0f, MathF.Max(0f, speed * dt));

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (provider is null || !TryPointerAngle(eventData.Position, out var angle))
        {
            return;
        }

        held = true;
        returning = false;
        lastPointerAngle = angle;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!held || provider is null || !TryPointerAngle(eventData.Position, out var angle))
        {
            return;
        }

        provider.SteeringWheelAngle = Turn(provider.SteeringWheelAngle, lastPointerAngle, angle, provider.SteeringWheelMaximumAngle);
        lastPointerAngle = angle;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnEndDrag(PointerEventData eventData) => Release();

    protected override void OnCreate() => area = GetComponent<RectLayout>();

    protected override void OnDisable()
    {
        // A wheel hidden by a settings change must not leave the truck steering.
        if (held || returning)
        {
            held = false;
            returning = false;
            if (provider is not null)
            {
                provider.SteeringWheelAngle = 0f;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (provider is null)
        {
            return;
        }

        if (returning)
        {
            provider.SteeringWheelAngle = Return(provider.SteeringWheelAngle, returnSpeed, Clock.RealDeltaTime);
            returning = provider.SteeringWheelAngle != 0f;
        }

        if (wheel is not null)
        {
            // Right is a clockwise turn of the picture.
            wheel.Rotation = -provider.SteeringWheelAngle;
        }
    }

    private void Release()
    {
        if (!held)
        {
            return;
        }

        held = false;
        returning = true;
    }

    private bool TryPointerAngle(Vector2 screenPoint, out float degrees)
    {
        degrees = 0f;
        if (area is null)
        {
            return false;
        }

        var offset = screenPoint - area.ScreenPosition;
        // Too close to the centre the angle swings wildly; such a touch grabs nothing new.
        if (offset.LengthSquared() < 1f)
        {
            return false;
        }

        degrees = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
        return true;
    }
}
