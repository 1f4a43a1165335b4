using System.Numerics;
using Jitter2.LinearMath;

namespace Tharsa.Engine.Physics;

/// <summary>Forces and torques. They gather until the next physics step, which applies them before it solves.</summary>
public sealed partial class RigidBody
{
    // Everything is gathered as an impulse (N s, N m s) or a velocity change and applied right before
    // the world steps, so a force added in a physics step acts in that same step.
    private Vector3 pendingImpulse;
    private Vector3 pendingAngularImpulse;
    private Vector3 pendingVelocityChange;
    private Vector3 pendingAngularVelocityChange;
    private bool hasPending;

    /// <summary>Pushes the body through its centre of mass.</summary>
    /// <exception cref="ArgumentException">The force is not finite or the mode unknown.</exception>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        ThrowIfWorldGone();
        RequireFinite(force, nameof(force));
        var impulse = ToImpulse(force, mode);
        if (Native is null || isKinematic)
        {
            return;
        }

        pendingImpulse += impulse;
        hasPending = true;
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    /// <exception cref="ArgumentException">A value is not finite or the mode unknown.</exception>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        ThrowIfWorldGone();
        RequireFinite(force, nameof(force));
        RequireFinite(position, nameof(position));
        var impulse = ToImpulse(force, mode);
        if (Native is not { } native || isKinematic)
        {
            return;
        }

        pendingImpulse += impulse;
        pendingAngularImpulse += Vector3.Cross(position - native.Position.ToNumerics(), impulse);
        hasPending = true;
    }

    /// <summary>Pushes the body in its own frame (the force turns with the body).</summary>
    /// <exception cref="ArgumentException">The force is not finite or the mode unknown.</exception>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        ThrowIfWorldGone();
        RequireFinite(force, nameof(force));
        AddForce(Vector3.Transform(force, Rotation), mode);
    }

    /// <summary>Turns the body about a world axis; the torque's length is its strength.</summary>
    /// <exception cref="ArgumentException">The torque is not finite or the mode unknown.</exception>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        ThrowIfWorldGone();
        RequireFinite(torque, nameof(torque));
        var dt = StepSeconds();
        switch (mode)
        {
            case ForceMode.Force:
                torque *= dt;
                break;
            case ForceMode.Impulse:
                break;
            case ForceMode.Acceleration:
                torque *= dt;
                break;
            case ForceMode.VelocityChange:
                break;
            default:
                throw new ArgumentException($"{mode} is not a force mode.", nameof(mode));
        }

        if (Native is null || isKinematic)
        {
            return;
        }

        // Accelerations and velocity changes ignore the body's inertia, as their names say.
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            pendingAngularImpulse += torque;
        }
        else
        {
            pendingAngularVelocityChange += torque;
        }

        hasPending = true;
    }

    /// <summary>Turns the body about an axis of its own frame.</summary>
    /// <exception cref="ArgumentException">The torque is not finite or the mode unknown.</exception>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        ThrowIfWorldGone();
        RequireFinite(torque, nameof(torque));
        AddTorque(Vector3.Transform(torque, Rotation), mode);
    }

    internal void ClearPending()
    {
        pendingImpulse = pendingAngularImpulse = pendingVelocityChange = pendingAngularVelocityChange = Vector3.Zero;
        hasPending = false;
        hasMoveTargetPosition = hasMoveTargetRotation = false;
    }

    private void ApplyPending(Jitter2.Dynamics.RigidBody native)
    {
        if (!hasPending)
        {
            return;
        }

        hasPending = false;
        if (isKinematic)
        {
            pendingImpulse = pendingAngularImpulse = pendingVelocityChange = pendingAngularVelocityChange = Vector3.Zero;
            return;
        }

        var inverseInertia = native.Data.InverseInertiaWorld;
        var angularImpulse = pendingAngularImpulse.ToJitter();
        var angularChange = JVector.Transform(angularImpulse, inverseInertia).ToNumerics() + pendingAngularVelocityChange;
        var linearChange = (pendingImpulse / mass) + pendingVelocityChange;
        pendingImpulse = pendingAngularImpulse = pendingVelocityChange = pendingAngularVelocityChange = Vector3.Zero;
        if (linearChange == Vector3.Zero && angularChange == Vector3.Zero)
        {
            return;
        }

        native.Velocity = (native.Velocity.ToNumerics() + linearChange).ToJitter();
        native.AngularVelocity = (native.AngularVelocity.ToNumerics() + angularChange).ToJitter();
        if (!native.IsActive)
        {
            native.SetActivationState(true);
        }
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * StepSeconds(),
        ForceMode.Acceleration => force * (mass * StepSeconds()),
        ForceMode.Impulse => force,
        ForceMode.VelocityChange => force * mass,
        _ => throw new ArgumentException($"{mode} is not a force mode.", nameof(mode)),
    };

    private float StepSeconds() => Clock.FixedDeltaTime;
}
