/*
 * Checks how bodies fall, rest, respond to forces and constraints, and take colliders as their
 * shapes. Each test arranges a scene, advances it with StepPhysics and reads the pose or velocity
 * back. One step lasts 0.02 s, so 50 steps make one second, and the expected numbers depend on
 * that. AddForce is held until the next step, whereas Teleport changes pose and velocity at once.
 * Tests that look at single axes pick the coordinate by index through Component.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Physics;

public sealed class RigidBodyBehaviorTests : EngineTest
{
    [Fact]
    public void FallingBox_OnStaticGround_ComesToRestOnTop()
    {
        PhysicsScene.Ground(Runtime);
        var box = PhysicsScene.Box(Runtime, new Vector3(0.3f, 3f, -0.2f), mass: 20f);

        // The 2.5 m drop takes about 0.7 s of these 5 s; the rest is time to settle.
        StepPhysics(250);

        var y = box.Transform.Position.Y;
        Assert.True(PhysicsScene.IsFinite(box.Transform.Position), $"pose went non-finite: {box.Transform.Position}");
        // At rest the centre is half the box's height above the ground, 0.5, with 5 cm allowed for
        // contact that gives a little.
        Assert.InRange(y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f, $"box still moving at {box.Velocity}");
        Assert.Equal(0.3f, box.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void FallingBox_OnMeshGround_RestsOnTheTriangles()
    {
        PhysicsScene.FlatMesh(Runtime, half: 10f, height: 1f);
        var box = PhysicsScene.Box(Runtime, new Vector3(2f, 4f, 3f), mass: 50f);

        StepPhysics(250);

        // The mesh lies at y = 1, so a unit box resting on it has its centre at 1.5.
        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void FreeFall_GainsGravityTimesTimeInSpeed()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 100f, 0f));
        // These steps only start the fall. Measuring the difference from here on cancels whatever
        // speed and drop had built up before.
        StepPhysics(10);
        var early = box.Velocity.Y;
        var earlyY = box.Transform.Position.Y;

        StepPhysics(50);

        // Over one second the speed grows by g and the drop matches the mean speed.
        Assert.Equal(-9.81f, box.Velocity.Y - early, 0.01f);
        // The tolerance has to cover stepwise integration: moving by the speed at the end of each
        // step gives a drop 9.81 × 0.02 / 2 ≈ 0.098 m longer than this mean, just within 0.1. A
        // longer time step would need a wider one.
        var meanSpeed = (early + box.Velocity.Y) / 2f;
        Assert.Equal(meanSpeed, box.Transform.Position.Y - earlyY, 0.1f);
    }

    [Fact]
    public void Body_WithoutGravity_KeepsItsSpeedUnderDefaultDrag()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f));
        box.UseGravity = false;
        box.Velocity = new Vector3(20f, 0f, 0f);

        StepPhysics(50);

        // A truck coasting for a second must not bleed speed through the solver's default damping.
        Assert.True(box.Velocity.X > 19.99f, $"speed fell to {box.Velocity.X}");
        Assert.Equal(10f, box.Transform.Position.Y, 0.001f);
        // 20 m/s for 50 steps of 0.02 s covers 20 m.
        Assert.Equal(20f, box.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Drag_OfOnePerSecond_BleedsAboutSixtyThreePercentInASecond()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f));
        box.UseGravity = false;
        box.Drag = 1f;
        box.Velocity = new Vector3(10f, 0f, 0f);

        StepPhysics(50);

        // Drag is exponential decay, so e^-1 ≈ 0.37 of the speed is left, about 3.68 m/s. Taking
        // off 2 % in each of 50 steps would give 3.64, which the tolerance also accepts.
        Assert.Equal(10f * MathF.Exp(-1f), box.Velocity.X, 0.05f);
    }

    /// <summary>
    /// The second value is the index Component uses for the frozen coordinate: 0 for x, 1 for y, 2
    /// for z.
    /// </summary>
    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidBodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidBodyConstraints.FreezePositionZ, 2)]
    public void FrozenPositionAxis_UnderGravityAndPushes_StaysPut(RigidBodyConstraints freeze, int axis)
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(1f, 5f, 2f));
        box.Constraints = freeze;
        var start = box.Transform.Position;

        for (var i = 0; i < 60; i++)
        {
            // Pushing before each step keeps the force on for the whole 1.2 s. On 1 kg the upward
            // 30 N outweighs gravity by about 20 N, so every free axis moves metres and a frozen y
            // axis is really under load.
            box.AddForce(new Vector3(30f, 30f, 30f));
            StepPhysics(1);
        }

        var end = box.Transform.Position;
        Assert.Equal(Component(start, axis), Component(end, axis), 0.0001f);
        // Position alone is not enough: a body put back in place after each step could still build
        // up speed along the frozen axis.
        Assert.Equal(0f, Component(box.Velocity, axis), 0.0001f);
        for (var other = 0; other < 3; other++)
        {
            if (other != axis)
            {
                Assert.True(MathF.Abs(Component(end, other) - Component(start, other)) > 0.5f, $"free axis {other} did not move: {start} -> {end}");
            }
        }
    }

    [Fact]
    public void FrozenRotation_UnderOffCentreForce_DoesNotTurn()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 5f, 0f));
        box.UseGravity = false;
        box.Constraints = RigidBodyConstraints.FreezeRotation;

        for (var i = 0; i < 30; i++)
        {
            // The point is worked out anew from the current position, so the lever arm stays (0.5,
            // 0.5, 0) as the box drifts along z. It gives a torque of (25, -25, 0), which would
            // turn an unconstrained body.
            box.AddForceAtPosition(new Vector3(0f, 0f, 50f), box.Transform.Position + new Vector3(0.5f, 0.5f, 0f));
            StepPhysics(1);
        }

        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this allows a turn of about half a degree.
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.99999f, $"turned to {box.Transform.Rotation}");
        Assert.True(box.Velocity.Z > 1f, "the push should still move it");
    }

    [Fact]
    public void Teleport_OfAMovingBody_PlacesItAndClearsVelocity()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 20f, 0f));
        box.AngularVelocity = new Vector3(0f, 3f, 0f);
        // 0.4 s of falling gives about 3.9 m/s, so there is a linear velocity as well as a spin to
        // clear.
        StepPhysics(20);
        Assert.True(box.Velocity.Length() > 1f);

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        box.Teleport(new Vector3(5f, 30f, -5f), rotation);

        // These values are read before any step, so Teleport has to act at once.
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
        Assert.Equal(new Vector3(5f, 30f, -5f), box.Transform.Position);
        // One more step shows that the simulation goes on from the new pose and does not write the
        // old one back. Falling from rest for 0.02 s moves the box about 4 mm, within the 0.01
        // tolerance.
        StepPhysics(1);
        Assert.Equal(30f, box.Transform.Position.Y, 0.01f);
        Assert.Equal(5f, box.Transform.Position.X, 0.0001f);
        Assert.True(Quaternion.Dot(rotation, box.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Transform_MovedByCode_IsFollowedKeepingVelocity()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f));
        box.UseGravity = false;
        box.Velocity = new Vector3(1f, 0f, 0f);
        StepPhysics(5);

        // Unlike Teleport, writing the transform must keep the velocity, so the step starts at 100
        // and adds 1 m/s × 0.02 s = 0.02.
        box.Transform.Position = new Vector3(100f, 10f, 0f);
        StepPhysics(1);

        Assert.Equal(100.02f, box.Transform.Position.X, 0.001f);
        Assert.Equal(1f, box.Velocity.X, 0.001f);
    }

    /// <summary>
    /// With 10 units on 4 kg for one 0.02 s step, Force gives 10 / 4 × 0.02 = 0.05 and Impulse 10 /
    /// 4 = 2.5. The other two ignore mass: VelocityChange gives 10 and Acceleration 10 × 0.02 =
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.05f)]
    [InlineData(ForceMode.Impulse, 10f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]
    public void AddForce_OfEachMode_ChangesVelocityByTheExpectedAmountInOneStep(ForceMode mode, float amount, float expectedSpeed)
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f), mass: 4f);
        box.UseGravity = false;

        box.AddForce(new Vector3(amount, 0f, 0f), mode);
        // The push waits for the step, so code that reads Velocity straight after AddForce still
        // gets the old value.
        Assert.Equal(0f, box.Velocity.X);
        StepPhysics(1);

        Assert.Equal(expectedSpeed, box.Velocity.X, 0.001f);
    }

    [Fact]
    public void AddTorque_Impulse_SpinsTheBodyByItsInertia()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f), mass: 6f);
        box.UseGravity = false;
        // Angular drag is turned off so that the result is the plain quotient 2 / 1 = 2 rad/s.
        box.AngularDrag = 0f;

        // A unit cube of 6 kg has I = m/6 = 1 kg m² about every axis.
        box.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.Impulse);
        StepPhysics(1);

        Assert.Equal(2f, box.AngularVelocity.Y, 0.01f);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_PushesAndTurns()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f), mass: 6f);
        box.UseGravity = false;

        // The point is in world space, 0.5 m along x from the centre. The impulse gives -6 / 6 =
        // -1 m/s along z, and its moment 0.5 × 6 = 3 about y gives 3 rad/s, since a 6 kg unit cube
        // has an inertia of 1.
        box.AddForceAtPosition(new Vector3(0f, 0f, -6f), new Vector3(0.5f, 10f, 0f), ForceMode.Impulse);
        StepPhysics(1);

        Assert.Equal(-1f, box.Velocity.Z, 0.001f);
        Assert.True(box.AngularVelocity.Y > 2.9f && box.AngularVelocity.Y < 3.1f, $"angular velocity {box.AngularVelocity}");
    }

    [Fact]
    public void Kinematic_MovePosition_ArrivesInOneStepAndPushesADynamicBody()
    {
        PhysicsScene.Ground(Runtime);
        var pusher = PhysicsScene.Box(Runtime, new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 2f), name: "Pusher");
        pusher.IsKinematic = true;
        var crate = PhysicsScene.Box(Runtime, new Vector3(0f, 0.5f, 0f), name: "Crate");
        StepPhysics(10);

        for (var i = 1; i <= 100; i++)
        {
            // The target comes from the loop counter, not from the last position, so errors cannot
            // add up. At 0.04 m a step the pusher moves at 2 m/s and closes the 2 m gap between
            // the facing sides after about 50 steps.
            pusher.MovePosition(new Vector3(-3f + (i * 0.04f), 0.5f, 0f));
            StepPhysics(1);
            Assert.Equal(-3f + (i * 0.04f), pusher.Transform.Position.X, 0.001f);
        }

        Assert.True(crate.Transform.Position.X > 0.5f, $"crate at {crate.Transform.Position} was not pushed");
        // Neither gravity nor contact with the crate may shift a kinematic body off the path it is
        // given.
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void CenterOfMass_BelowABox_KeepsItUprightOnATiltedLanding()
    {
        PhysicsScene.Ground(Runtime);
        var low = PhysicsScene.Box(Runtime, new Vector3(-5f, 1.2f, 0f), new Vector3(1f, 2f, 1f), name: "Low");
        // The offset is in the body's local space. The foot of the 2 m box is at -1, so the mass
        // sits 0.1 m above it.
        low.CenterOfMass = new Vector3(0f, -0.9f, 0f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // The tilt of 0.5 rad is about 29°. With its mass in the middle, a box of this shape tips
        // over beyond atan(0.5 / 1) ≈ 27°, so it is the lowered centre of mass that must bring it
        // back.
        low.Teleport(new Vector3(-5f, 1.2f, 0f), tilt);

        StepPhysics(300);

        // Weighted at its foot, the box rights itself instead of toppling.
        var up = Vector3.Transform(Vector3.UnitY, low.Transform.Rotation);
        Assert.True(up.Y > 0.99f, $"up axis ended at {up}");
        Assert.Equal(low.Transform.TransformPoint(new Vector3(0f, -0.9f, 0f)).Y, low.WorldCenterOfMass.Y, 0.001f);
    }

    [Fact]
    public void Sleep_StopsTheBodyAndWakeUpLetsItFallAgain()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f));
        // The fall gives the box some speed, so that Sleep has motion to stop.
        StepPhysics(10);

        box.Sleep();
        StepPhysics(10);
        var y = box.Transform.Position.Y;
        Assert.True(box.IsSleeping);
        Assert.Equal(Vector3.Zero, box.Velocity);

        box.WakeUp();
        StepPhysics(10);
        Assert.False(box.IsSleeping);
        // Starting again from rest, 0.2 s of falling covers about 0.2 m, twice what is asked for.
        Assert.True(box.Transform.Position.Y < y - 0.1f, "woken body should fall");
    }

    [Fact]
    public void ChildCollider_UnderABody_BecomesItsShape()
    {
        PhysicsScene.Ground(Runtime);
        var root = Create("Truck");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = root.AddComponent<RigidBody>();
        var child = Create("Cab", root);
        child.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        child.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);

        StepPhysics(200);

        // The collider is on the child and the body on its parent, so attachment has to look up
        // the hierarchy.
        Assert.Same(body, child.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Single(body.Colliders);

        // The child box (1 m tall, 1 m below the root) rests on the ground: the root sits 1.5 m up.
        Assert.Equal(1.5f, root.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Collider_AddedBeforeItsBody_JoinsTheBodyOnceItExists()
    {
        var obj = Create("Late");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        var collider = obj.AddComponent<SphereCollider>();
        StepPhysics(1);
        Assert.Null(collider.AttachedRigidBody);

        // By now the collider has been through a step without a body. Adding one must take that
        // collider over, so that the object falls with it.
        var body = obj.AddComponent<RigidBody>();
        StepPhysics(10);

        Assert.Same(body, collider.AttachedRigidBody);
        Assert.True(obj.Transform.Position.Y < 5f, "the body should fall with its collider");
    }

    [Fact]
    public void RigidBody_Disabled_LeavesItsCollidersStaticWhereTheyAre()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 5f, 0f));
        StepPhysics(10);
        box.Enabled = false;
        var y = box.Transform.Position.Y;

        StepPhysics(10);

        // Exact equality is meant: once the body is disabled, nothing may write the pose any more.
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        // The collider still stops rays, but as a static one with no body, its top half a metre
        // above the height where the fall ended.
        Assert.Null(hit.RigidBody);
        Assert.Equal(y + 0.5f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void StaticCollider_MovedByCode_IsWhereItsTransformIsNextStep()
    {
        var ground = PhysicsScene.Ground(Runtime, size: 4f);
        StepPhysics(1);

        // No body drives this collider, so the world has to pick up the change from the transform.
        // The 4 m ground spans x -2 to 2 before and 48 to 52 after, so a ray at x = 0 hits only if
        // the old place is still in use.
        ground.Transform.Position = new Vector3(50f, -0.5f, 0f);
        StepPhysics(1);

        Assert.False(Runtime.PhysicsWorld.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, out _));
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(50f, 5f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal(0f, hit.Point.Y, 0.001f);
    }

    /// <summary>
    /// Any index other than 0 or 1 reads z, so callers must stay within 0 to 2.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
