using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Physics;

/// <summary>
/// A rigid ball joint between a towing body and a towed one at a shared world point: the towed body
/// yaws and pitches freely about it (a trailer on its kingpin). An optional tilt limit keeps the two
/// bodies' up axes within an angle of each other. Made by <see cref="PhysicsWorld.CreateHitch"/>.
/// </summary>
/// <remarks>
/// The joint ends when <see cref="Break"/> or <see cref="Remove"/> is called, or when either body stops
/// being simulated (disabled, deactivated, destroyed); <see cref="Broken"/> is raised in every case but
/// <see cref="Remove"/>.
/// </remarks>
public sealed class HitchJoint
{
    private readonly PhysicsWorld world;
    private BallSocket? socket;
    private ConeLimit? tiltLimit;

    internal HitchJoint(PhysicsWorld world, RigidBody towing, RigidBody towed, Vector3 worldAnchor, float? maxTiltDegrees)
    {
        this.world = world;
        Towing = towing;
        Towed = towed;
        MaxTiltDegrees = maxTiltDegrees;
        var native = world.Native;
        socket = native.CreateConstraint<BallSocket>(towing.Native!, towed.Native!);
        socket.Initialize(worldAnchor.ToJitter());

        // The default softness lets a heavy trailer sag a few centimetres off the hitch.
        socket.Softness = 0f;
        if (maxTiltDegrees is { } tilt)
        {
            tiltLimit = native.CreateConstraint<ConeLimit>(towing.Native!, towed.Native!);
            tiltLimit.Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, tilt));
        }
    }

    /// <summary>Raised once when the joint breaks (by <see cref="Break"/> or because a body left the world).</summary>
    public event Action<HitchJoint>? Broken;

    public RigidBody Towing { get; }

    public RigidBody Towed { get; }

    /// <summary>The largest angle in degrees between the bodies' up axes; null for no limit.</summary>
    public float? MaxTiltDegrees { get; }

    /// <summary>True until the joint breaks or is removed.</summary>
    public bool IsConnected => socket is not null;

    /// <summary>Where the hitch sits on the towing body, in world space.</summary>
    /// <exception cref="InvalidOperationException">The joint is no longer connected.</exception>
    /// <exception cref="ObjectDisposedException">The world is disposed.</exception>
    public Vector3 TowingAnchor => Live().Anchor1.ToNumerics();

    /// <summary>Where the hitch sits on the towed body, in world space; the same point as <see cref="TowingAnchor"/> while the joint holds.</summary>
    /// <exception cref="InvalidOperationException">The joint is no longer connected.</exception>
    /// <exception cref="ObjectDisposedException">The world is disposed.</exception>
    public Vector3 TowedAnchor => Live().Anchor2.ToNumerics();

    /// <summary>Breaks the joint: the bodies part and <see cref="Broken"/> is raised. Nothing happens when already broken.</summary>
    public void Break()
    {
        if (Disconnect())
        {
            RaiseBroken();
        }
    }

    /// <summary>Removes the joint quietly (no <see cref="Broken"/>). Nothing happens when already broken.</summary>
    public void Remove() => Disconnect();

    /// <summary>A body is leaving the world, which takes its constraints with it.</summary>
    internal void BodyLeft()
    {
        if (socket is null)
        {
            return;
        }

        socket = null;
        tiltLimit = null;
        Towing.Joints.Remove(this);
        Towed.Joints.Remove(this);
        RaiseBroken();
    }

    private bool Disconnect()
    {
        if (socket is null)
        {
            return false;
        }

        if (!world.IsDisposed)
        {
            world.Native.Remove(socket);
            if (tiltLimit is not null)
            {
                world.Native.Remove(tiltLimit);
            }
        }

        socket = null;
        tiltLimit = null;
        Towing.Joints.Remove(this);
        Towed.Joints.Remove(this);
        return true;
    }

    private BallSocket Live()
    {
        ObjectDisposedException.ThrowIf(world.IsDisposed, world);
        return socket ?? throw new InvalidOperationException("The hitch is no longer connected.");
    }

    private void RaiseBroken()
    {
        try
        {
            Broken?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Error($"A hitch-broken handler between '{Towing.Name}' and '{Towed.Name}' threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
