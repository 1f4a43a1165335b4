using System.Numerics;

namespace Tharsa.Engine.Physics;

/// <summary>Moving the body by hand: teleports, kinematic moves, sleep.</summary>
public sealed partial class RigidBody
{
    /// <summary>Puts the body to sleep at the next step, stopping it.</summary>
    public void Sleep()
    {
        ThrowIfWorldGone();
        ClearPending();
        if (Native is { } native)
        {
            native.Velocity = default;
            native.AngularVelocity = default;
            native.SetActivationState(false);
            sleepRequested = true;
        }
        else
        {
            stagedVelocity = stagedAngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp()
    {
        ThrowIfWorldGone();
        sleepRequested = false;
        Native?.SetActivationState(true);
    }

    /// <summary>The velocity in m/s of the body's material at <paramref name="worldPoint"/>, rotation included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        ThrowIfWorldGone();
        RequireFinite(worldPoint, nameof(worldPoint));
        if (Native is not { } native)
        {
            return stagedVelocity + Vector3.Cross(stagedAngularVelocity, worldPoint - Transform.TransformPoint(centerOfMass));
        }

        return native.Velocity.ToNumerics() + Vector3.Cross(native.AngularVelocity.ToNumerics(), worldPoint - native.Position.ToNumerics());
    }

    /// <summary>
    /// Puts the body (and its object) at a pose at once and stops it: velocities, pending forces and a
    /// pending move are cleared. For spawning, resetting and placing vehicles.
    /// </summary>
    /// <exception cref="ArgumentException">A value is not finite, or the rotation is zero.</exception>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        ThrowIfWorldGone();
        RequireFinite(position, nameof(position));
        rotation = RequireRotation(rotation, nameof(rotation));
        ClearPending();
        stagedVelocity = stagedAngularVelocity = Vector3.Zero;
        Transform.SetPositionAndRotation(position, rotation);
        if (Native is { } native)
        {
            native.Velocity = default;
            native.AngularVelocity = default;
            PlaceNative(native);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>. A kinematic body travels there during the next
    /// step, pushing what is in the way; a dynamic body is put there at once, keeping its velocity.
    /// </summary>
    /// <exception cref="ArgumentException">The value is not finite.</exception>
    public void MovePosition(Vector3 position)
    {
        ThrowIfWorldGone();
        RequireFinite(position, nameof(position));
        if (Native is not null && isKinematic)
        {
            moveTargetPosition = position;
            hasMoveTargetPosition = true;
            return;
        }

        Transform.Position = position;
        if (Native is { } native)
        {
            PlaceNative(native);
        }
    }

    /// <summary>Turns the body to <paramref name="rotation"/>, like <see cref="MovePosition"/> does for position.</summary>
    /// <exception cref="ArgumentException">The value is not finite or zero.</exception>
    public void MoveRotation(Quaternion rotation)
    {
        ThrowIfWorldGone();
        rotation = RequireRotation(rotation, nameof(rotation));
        if (Native is not null && isKinematic)
        {
            moveTargetRotation = rotation;
            hasMoveTargetRotation = true;
            return;
        }

        Transform.Rotation = rotation;
        if (Native is { } native)
        {
            PlaceNative(native);
        }
    }
}
