using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// A world marker the truck drives into: its visible part spins (on scaled time) and bobs (on real time, so it goes on
/// under a panel that stops the game). Only the truck's own trigger, on the "Trigger" layer, counts.
/// </summary>
public class Point : Component
{
    /// <summary>The visible marker that spins and bobs.</summary>
    public Transform? rotationObject;

    /// <summary>The marker's local height along one bob period (0..1).</summary>
    public Curve verticalMovement = new(new Keyframe(0f, 2.2f), new Keyframe(0.5f, 2.9f), new Keyframe(1f, 2.2f));

    /// <summary>Seconds of real time per bob.</summary>
    public float verticalMovementInterval = 2f;

    /// <summary>Degrees per second of the spin.</summary>
    public float rotationSpeed = 60f;

    /// <summary>Real time at which the current bob began.</summary>
    public float updateTime;

    protected static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>True for the truck's own trigger collider.</summary>
    protected static bool IsTruck(Collider other) => other is { IsDestroyed: false } && other.Object.Layer == VehicleFactory.TruckTriggerLayer;

    protected override void OnUpdate()
    {
        if (rotationObject is null)
        {
            return;
        }

        rotationObject.Rotate(new Vector3(0f, rotationSpeed * Clock.DeltaTime, 0f));
        var now = Clock.RealTimeSinceStartup;
        if (now - updateTime > verticalMovementInterval)
        {
            updateTime = now;
        }

        var local = rotationObject.LocalPosition;
        var phase = verticalMovementInterval > 0f ? (now - updateTime) / verticalMovementInterval : 0f;
        rotationObject.LocalPosition = new Vector3(local.X, verticalMovement.Evaluate(phase), local.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsTruck(other))
        {
            OnPointEnter(other);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsTruck(other))
        {
            OnPointExit(other);
        }
    }

    /// <summary>The truck entered: saving is suspended while it stands here.</summary>
    protected virtual void OnPointEnter(Collider other)
    {
        if (Manager is { } manager)
        {
            manager.allowSaving = false;
            manager.onPoint = true;
        }
    }

    /// <summary>The truck left: saving may go on.</summary>
    protected virtual void OnPointExit(Collider other)
    {
        if (Manager is { } manager)
        {
            manager.allowSaving = true;
            manager.onPoint = false;
        }
    }
}
