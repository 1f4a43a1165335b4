namespace Tharsa.Engine.Physics;

/// <summary>
/// The Jitter2 objects behind the engine's physics, for the vehicle simulation, which builds its own
/// constraints and reads solver state the engine does not wrap. Game code never uses this; everything
/// else in the physics layer keeps Jitter2 out of sight.
/// </summary>
/// <remarks>
/// A Jitter2 object is only valid while its world lives: these calls throw
/// <see cref="ObjectDisposedException"/> once it is disposed, and the objects they returned must not be
/// touched after that (Jitter2 keeps bodies in native memory).
/// </remarks>
public static class NativePhysics
{
    /// <summary>The Jitter2 world. Step it only through <see cref="PhysicsWorld.Step"/>.</summary>
    public static Jitter2.World WorldOf(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(world.IsDisposed, world);
        return world.Native;
    }

    /// <summary>The Jitter2 body behind <paramref name="body"/>, its shapes up to date; null while it is not simulated.</summary>
    public static Jitter2.Dynamics.RigidBody? BodyOf(RigidBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.LastWorld is not { } world)
        {
            return null;
        }

        if (world.IsDisposed)
        {
            throw new ObjectDisposedException(nameof(PhysicsWorld), $"The physics world of '{body}' is gone.");
        }

        world.ApplyPendingChanges();
        return body.Native;
    }

    /// <summary>The collider a Jitter2 shape belongs to (for hits from Jitter2's own queries); null for shapes the engine did not make.</summary>
    public static Collider? ColliderOf(PhysicsWorld world, Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shape);
        ObjectDisposedException.ThrowIf(world.IsDisposed, world);
        return world.ColliderOf(shape);
    }
}
