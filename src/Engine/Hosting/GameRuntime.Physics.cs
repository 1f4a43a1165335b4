using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;

namespace Tharsa.Engine.Hosting;

/// <summary>The runtime's physics world.</summary>
public sealed partial class GameRuntime
{
    private PhysicsWorld? physicsWorld;

    /// <summary>
    /// This runtime's physics world, made on first use (the first body or collider enabled asks for it)
    /// and stepped as <see cref="Physics"/> in the fixed loop. A host may set its own before anything
    /// used the default. When the runtime shuts down, the world is disposed once its last body and
    /// collider have left.
    /// </summary>
    /// <exception cref="InvalidOperationException">Set after the runtime already has a world.</exception>
    public PhysicsWorld PhysicsWorld
    {
        get => physicsWorld ?? AdoptPhysicsWorld(new PhysicsWorld());
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, physicsWorld))
            {
                return;
            }

            if (physicsWorld is not null)
            {
                throw new InvalidOperationException("This runtime already has a physics world; set one before anything uses physics.");
            }

            AdoptPhysicsWorld(value);
        }
    }

    /// <summary>Whether a physics world exists yet (reading <see cref="PhysicsWorld"/> makes one).</summary>
    public bool HasPhysicsWorld => physicsWorld is not null;

    private PhysicsWorld AdoptPhysicsWorld(PhysicsWorld world)
    {
        physicsWorld = world;
        if (Physics is null)
        {
            Physics = world;
        }
        else if (!ReferenceEquals(Physics, world))
        {
            Log.Warning("The runtime steps another physics simulation; its physics world will not be stepped.");
        }

        if (IsShutDown)
        {
            world.ReleaseWhenEmpty();
            return world;
        }

        // Shutdown listeners may still read bodies (a final save of the truck's place), so the world
        // goes only after the objects have.
        ShuttingDown += () =>
        {
            if (ReferenceEquals(Physics, world))
            {
                Physics = null;
            }

            world.ReleaseWhenEmpty();
        };
        return world;
    }
}
