using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>
/// One ray-cast wheel: a ray from the top of its suspension down past the tyre finds the ground; a
/// spring and damper carry the load, and the tyre's grip along and across the wheel acts at the
/// contact. Its visual (a child object) follows: it rises and falls with the spring, steers and
/// rolls. Values are those of the last physics step, in metres, newtons, radians and degrees.
/// </summary>
public sealed class WheelController
{
    internal WheelController(ModelWheel model, float travel, Transform? visual, Transform? spinner)
    {
        Name = model.Name;
        Radius = model.Radius;
        Width = model.Width;
        IsSteered = model.Steer;
        IsDriven = model.Drive;
        IsBraked = model.Brake;
        HasHandbrake = model.Handbrake;
        IsSupport = model.Support;
        SuspensionTravel = travel;
        RestPosition = model.Position;
        Visual = visual;
        Spinner = spinner;
    }

    public string Name { get; }

    public float Radius { get; }

    public float Width { get; }

    public bool IsSteered { get; }

    public bool IsDriven { get; }

    public bool IsBraked { get; }

    public bool HasHandbrake { get; }

    /// <summary>A trailer's landing leg: it bears load only while the trailer is not hitched.</summary>
    public bool IsSupport { get; }

    /// <summary>The wheel centre in the vehicle's frame with the spring at its resting compression.</summary>
    public Vector3 RestPosition { get; }

    /// <summary>The wheel's visual, at the wheel centre: it rises and falls with the spring and steers. Null for a support.</summary>
    public Transform? Visual { get; }

    /// <summary>Metres from full droop to full bump.</summary>
    public float SuspensionTravel { get; }

    public bool IsGrounded { get; internal set; }

    /// <summary>Metres the spring is compressed, 0..<see cref="SuspensionTravel"/>.</summary>
    public float Compression { get; internal set; }

    /// <summary><see cref="Compression"/> over <see cref="SuspensionTravel"/>, 0 (full droop) .. 1 (full bump).</summary>
    public float SpringCompression => SuspensionTravel > 0f ? Compression / SuspensionTravel : 0f;

    /// <summary>Newtons the wheel presses on the ground.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; }

    /// <summary>What the wheel stands on; null in the air.</summary>
    public Collider? GroundCollider { get; internal set; }

    /// <summary>Degrees, right positive.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling speed in rad/s, forward positive.</summary>
    public float AngularVelocity { get; internal set; }

    /// <summary>How far the wheel has rolled, in degrees, 0..360.</summary>
    public float RotationAngle { get; internal set; }

    /// <summary>Grip along the wheel at the last step, N (forward positive).</summary>
    public float LongitudinalForce { get; internal set; }

    /// <summary>Grip across the wheel at the last step, N (right positive).</summary>
    public float LateralForce { get; internal set; }

    /// <summary>The tyre asked for more than its grip at the last step (spinning, locking or sliding).</summary>
    public bool IsSlipping { get; internal set; }

    /// <summary>The top of the suspension in the vehicle's frame, where the ray starts.</summary>
    internal Vector3 MountLocal { get; set; }

    internal Transform? Spinner { get; }

    /// <summary>The wheel on the other end of the same axle; −1 when it has none.</summary>
    internal int Partner { get; set; } = -1;

    /// <summary>Metres ahead of the rear axles, for the inner wheel's extra lock.</summary>
    internal float SteerBase { get; set; }

    internal float PreviousCompression { get; set; }

    internal bool HasPrevious { get; set; }

    internal float RawCompression { get; set; }

    internal float SpringForce { get; set; }

    internal Vector3 Forward { get; set; }

    internal Vector3 Side3 { get; set; }

    internal float ForwardSpeed { get; set; }

    internal float SideSpeed { get; set; }

    internal float SpinRadians { get; set; }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Wheel '{Name}' ({(IsGrounded ? "grounded" : "in the air")}, {SpringCompression * 100f:0}% compressed)");
}
