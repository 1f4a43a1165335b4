using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Physics;

/// <summary>What the world does with the body around each step: follow the transform in, write it back out.</summary>
public sealed partial class RigidBody
{
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private JVector lastNativePosition;
    private JQuaternion lastNativeOrientation;
    private float dampingStep;
    private Vector3 moveTargetPosition;
    private Quaternion moveTargetRotation;
    private bool hasMoveTargetPosition;
    private bool hasMoveTargetRotation;
    private bool kinematicMoving;
    private bool reportedNonFinite;
    private bool sleepRequested;

    /// <summary>Binds the body to its new Jitter2 twin and copies every setting over.</summary>
    internal void Bind(Jitter2.Dynamics.RigidBody native)
    {
        Native = native;
        native.Tag = this;
        native.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        native.AffectedByGravity = useGravity;
        native.AllowedMotion = ToMotionAxes(constraints);
        native.SetMassInertia(mass);
        dampingStep = 0f;
        PlaceNative(native);
        native.Velocity = stagedVelocity.ToJitter();
        native.AngularVelocity = stagedAngularVelocity.ToJitter();
        stagedVelocity = stagedAngularVelocity = Vector3.Zero;
    }

    internal void Unbind()
    {
        Native = null;
        sleepRequested = false;
        ClearPending();
        kinematicMoving = false;
    }

    internal void ApplyMass() => Native?.SetMassInertia(mass);

    /// <summary>Before the world steps: follow a moved transform, steer a kinematic move, apply gathered forces.</summary>
    internal void BeforeStep(float dt)
    {
        var native = Native!;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position != syncedPosition || rotation != syncedRotation)
        {
            PlaceNative(native);
        }

        if (dampingStep != dt)
        {
            dampingStep = dt;
            native.Damping = (1f - MathF.Exp(-drag * dt), 1f - MathF.Exp(-angularDrag * dt));
        }

        if (isKinematic && (hasMoveTargetPosition || hasMoveTargetRotation))
        {
            SteerKinematic(native, dt);
        }

        ApplyPending(native);
    }

    /// <summary>After the world stepped: write a moved body back to its object, recovering from a non-finite state.</summary>
    internal void AfterStep()
    {
        var native = Native!;
        if (kinematicMoving && !hasMoveTargetPosition && !hasMoveTargetRotation)
        {
            // The move is done: a kinematic body keeps no velocity of its own after MovePosition.
            native.Velocity = default;
            native.AngularVelocity = default;
            kinematicMoving = false;
        }

        if (sleepRequested)
        {
            // Jitter2 still integrates the step it puts the body to sleep in; the body stops all the same.
            sleepRequested = false;
            native.Velocity = default;
            native.AngularVelocity = default;
        }

        var p = native.Position;
        var q = native.Orientation;
        if (p.Equals(lastNativePosition) && q.Equals(lastNativeOrientation))
        {
            return;
        }

        if (!JitterMath.IsFinite(p) || !JitterMath.IsFinite(q) || !JitterMath.IsFinite(native.Velocity) || !JitterMath.IsFinite(native.AngularVelocity) || q.LengthSquared() < 1e-12f)
        {
            if (!reportedNonFinite)
            {
                reportedNonFinite = true;
                Log.Error($"[{this}] the simulation went non-finite; the body is put back where it last was and stopped.");
            }

            native.Velocity = default;
            native.AngularVelocity = default;
            PlaceNative(native);
            return;
        }

        var rotation = Quaternion.Normalize(q.ToNumerics());
        Transform.SetPositionAndRotation(p.ToNumerics() - Vector3.Transform(centerOfMass, rotation), rotation);
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
        lastNativePosition = p;
        lastNativeOrientation = q;
    }

    /// <summary>Puts the Jitter2 body at the object's current pose.</summary>
    private void PlaceNative(Jitter2.Dynamics.RigidBody native)
    {
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
        native.Orientation = syncedRotation.ToJitter();
        native.Position = (syncedPosition + Vector3.Transform(centerOfMass, syncedRotation)).ToJitter();
        lastNativePosition = native.Position;
        lastNativeOrientation = native.Orientation;
    }

    private void SteerKinematic(Jitter2.Dynamics.RigidBody native, float dt)
    {
        var rotation = syncedRotation;
        var angular = Vector3.Zero;
        if (hasMoveTargetRotation)
        {
            var delta = Quaternion.Normalize(moveTargetRotation * Quaternion.Inverse(rotation));
            if (delta.W < 0f)
            {
                delta = -delta;
            }

            var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
            if (sinHalf > 1e-7f)
            {
                var angle = 2f * MathF.Atan2(sinHalf, delta.W);
                angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
            }

            rotation = moveTargetRotation;
        }

        // The centre of mass swings with the turn; its own travel is what the body's velocity carries.
        var targetOrigin = hasMoveTargetPosition ? moveTargetPosition : syncedPosition;
        var comNow = syncedPosition + Vector3.Transform(centerOfMass, syncedRotation);
        var comThen = targetOrigin + Vector3.Transform(centerOfMass, rotation);
        native.Velocity = ((comThen - comNow) / dt).ToJitter();
        native.AngularVelocity = angular.ToJitter();
        hasMoveTargetPosition = hasMoveTargetRotation = false;
        kinematicMoving = true;
    }
}
