/*
 * Covers the public face of the physics module: how a runtime gets its world, when that world
 * steps, collision layers, collider shapes and scale, and access to the underlying Jitter2 bodies.
 * The tests use the runtime from EngineTest, except where a world has to be supplied before first
 * use, which takes a host of its own. Most of them set up objects, step a fixed number of times
 * and compare positions or ray hits with values worked out by hand.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Physics;

public sealed class PhysicsApiTests : EngineTest
{
    [Fact]
    public void Runtime_MakesItsWorldOnFirstUse_AndStepsItInTheFixedLoop()
    {
        // Has to be checked before PhysicsWorld is read, because reading that property creates the
        // world.
        Assert.False(Runtime.HasPhysicsWorld);

        var world = Runtime.PhysicsWorld;
        StepPhysics(7);

        Assert.Same(world, Runtime.Physics);
        Assert.Equal(7, world.StepCount);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), world.Gravity);
    }

    [Fact]
    public void HostSuppliedWorld_IsUsedAndCannotBeSwappedLater()
    {
        using var host = new HeadlessHost();
        var world = new PhysicsWorld { Gravity = new Vector3(0f, -1.62f, 0f) };

        // The world is assigned before anything touches physics; once it is in use, the assignment
        // at the end of the test throws.
        host.Runtime.PhysicsWorld = world;
        var box = PhysicsScene.Box(host.Runtime, new Vector3(0f, 10f, 0f));
        host.StepPhysics(5);
        var early = box.Velocity.Y;
        host.StepPhysics(50);

        // Fifty steps change the speed by exactly one second of gravity, so a fixed step is 0.02
        // s. Taking the difference from an early reading leaves out whatever the first five steps
        // did.
        Assert.Equal(-1.62f, box.Velocity.Y - early, 0.01f);
        Assert.Throws<InvalidOperationException>(() => host.Runtime.PhysicsWorld = new PhysicsWorld());
    }

    [Fact]
    public void ZeroTimeScale_RunsNoPhysicsStep()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f));
        Runtime.Clock.TimeScale = 0f;

        // Tick runs whole frames, so the clock decides how many physics steps happen; at time
        // scale 0 that is none, and the height can be compared exactly.
        Tick(30);

        Assert.Equal(10f, box.Transform.Position.Y);
        Assert.Equal(0, Runtime.PhysicsWorld.StepCount);
    }

    [Fact]
    public void Layers_CollisionMatrix_IsSymmetricAndDefaultsToColliding()
    {
        var layers = Runtime.PhysicsWorld.Layers;

        Assert.True(layers.CanCollide("Default", "Trigger"));
        layers.SetCollision("Trigger", "TrailerTrigger", false);

        // Asked in the opposite order to the SetCollision call, which shows that one call sets
        // both directions. The mask of one layer must agree with it, and the layer still collides
        // with itself.
        Assert.False(layers.CanCollide("TrailerTrigger", "Trigger"));
        Assert.False(layers.CollisionMask("Trigger").Contains(layers.IndexOf("TrailerTrigger")));
        Assert.True(layers.CanCollide("Trigger", "Trigger"));
        Assert.Equal(0, layers.IndexOf(PhysicsLayers.DefaultLayer));
        Assert.Throws<ArgumentException>(() => layers.IndexOf(""));
    }

    [Fact]
    public void Layers_KeptApartByTheMatrix_PassThroughEachOther()
    {
        Runtime.PhysicsWorld.Layers.SetCollision("Ghost", "Default", false);
        PhysicsScene.Ground(Runtime);
        var ghost = PhysicsScene.Box(Runtime, new Vector3(0f, 2f, 0f), name: "Ghost");
        // The layer is changed after the box and its collider exist, and must still take effect.
        ghost.Object.Layer = "Ghost";
        var solid = PhysicsScene.Box(Runtime, new Vector3(5f, 2f, 0f), name: "Solid");

        StepPhysics(100);

        // 100 steps are 2 s, enough for a free fall of nearly 20 m, so -5 leaves a wide margin.
        Assert.True(ghost.Transform.Position.Y < -5f, $"ghost at {ghost.Transform.Position} should have fallen through");
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Layers_PastTheLimit_FallBackToDefaultWithOneError()
    {
        var layers = Runtime.PhysicsWorld.Layers;
        // IndexOf registers a name it has not seen, so this fills the slots that are left and the
        // next new name is one too many.
        for (var i = layers.Names.Count; i < PhysicsLayers.MaxLayers; i++)
        {
            layers.IndexOf("L" + i);
        }

        // A unique name keeps the log search below from matching errors about other layers.
        var marker = "Overflow-" + Guid.NewGuid().ToString("N");
        using var log = new CapturedLog();

        Assert.Equal(0, layers.IndexOf(marker));
        Assert.Equal(0, layers.IndexOf(marker));
        // Two lookups of the same name, but one error line: the fallback is not reported again on
        // each call.
        Assert.Single(log.At(Tharsa.Engine.Diagnostics.LogLevel.Error), l => l.Contains(marker, StringComparison.Ordinal));
    }

    [Fact]
    public void CapsuleAndSphere_RestAtTheirRadiusAboveTheGround()
    {
        PhysicsScene.Ground(Runtime);
        var capsuleObj = Create("Capsule");
        capsuleObj.Transform.Position = new Vector3(-3f, 3f, 0f);
        var capsule = capsuleObj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 3f;
        capsule.Direction = CapsuleAxis.X;
        capsuleObj.AddComponent<RigidBody>();

        var sphereObj = Create("Ball");
        sphereObj.Transform.Position = new Vector3(3f, 3f, 0f);
        sphereObj.AddComponent<SphereCollider>().Radius = 0.3f;
        sphereObj.AddComponent<RigidBody>().AngularDrag = 5f;

        StepPhysics(200);

        Assert.Equal(0.4f, capsuleObj.Transform.Position.Y, 0.03f);
        Assert.Equal(0.3f, sphereObj.Transform.Position.Y, 0.03f);
        // The ray comes down 1.3 m from the capsule's centre, within its 3 m length along X but
        // well outside the 0.4 m radius, so an upright capsule would be missed.
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(-4.3f, 3f, 0f), -Vector3.UnitY, 5f, out var hit), "the capsule lies along X");
        Assert.Same(capsule, hit.Collider);
    }

    [Fact]
    public void ScaledObject_ScalesItsColliders()
    {
        var obj = Create("Big");
        obj.Transform.LocalScale = new Vector3(4f, 2f, 4f);
        obj.AddComponent<BoxCollider>();

        // The unit box becomes 4 x 2 x 4 m. A ray 1.9 m off centre hits only if X and Z are
        // scaled, and the hit at height 1 confirms Y. No step is run first, so the query has to
        // see the new collider by itself.
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(1.9f, 5f, 1.9f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(1f, hit.Point.Y, 0.001f);
    }

    [Fact]
    public void NativeAccess_GivesTheJitterBodyOnlyWhileSimulated()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 5f, 0f));
        var native = NativePhysics.BodyOf(box);

        Assert.NotNull(native);
        // Maps the native shape back to the collider it came from. The shape must already be there
        // although no step has run.
        Assert.Same(box.GetComponent<BoxCollider>(), NativePhysics.ColliderOf(Runtime.PhysicsWorld, native!.Shapes.Count > 0 ? native.Shapes[0] : throw new InvalidOperationException("shape missing before flush")));

        box.Enabled = false;
        // The component still exists, but a disabled body has no native counterpart, so callers
        // must not hold on to one.
        Assert.Null(NativePhysics.BodyOf(box));
    }
}
