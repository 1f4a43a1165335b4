/*
 * Checks the joint that couples a trailer to a tractor: that it holds under load, how it comes
 * apart, and its tilt limit. Rig builds the usual pair on the ground, and the tests then push the
 * tractor or end the joint and read the bodies and the hitch's state after some steps. Broken is
 * counted through a handler, because ending a hitch raises it in some cases and not in others.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Physics;

public sealed class HitchJointTests : EngineTest
{
    /// <summary>
    /// The tractor spans z -3 to 3 and the trailer 3.5 to 12.5, so the hitch point at 3.2 lies in
    /// the gap and the boxes start apart. A null maxTilt asks for no limit.
    /// </summary>
    private (RigidBody Tractor, RigidBody Trailer, HitchJoint Hitch) Rig(float? maxTilt = null)
    {
        PhysicsScene.Ground(Runtime, size: 400f);
        var tractor = PhysicsScene.Box(Runtime, new Vector3(0f, 0.5f, 0f), new Vector3(2.5f, 1f, 6f), mass: 8000f, name: "Tractor");
        var trailer = PhysicsScene.Box(Runtime, new Vector3(0f, 0.5f, 8f), new Vector3(2.5f, 1f, 9f), mass: 10000f, name: "Trailer");
        StepPhysics(1);
        var hitch = Runtime.PhysicsWorld.CreateHitch(tractor, trailer, new Vector3(0f, 0.5f, 3.2f), maxTilt);
        return (tractor, trailer, hitch);
    }

    [Fact]
    public void Hitch_WhilePulledAndTurned_KeepsBothAnchorsTogether()
    {
        var (tractor, trailer, hitch) = Rig();

        for (var i = 0; i < 300; i++)
        {
            tractor.AddForce(new Vector3(0f, 0f, -150000f));
            tractor.AddTorque(new Vector3(0f, 30000f, 0f));
            StepPhysics(1);
        }

        // The trailer starts at z = 8, so a negative Z means it was towed more than 8 m.
        Assert.True(trailer.Transform.Position.Z < 0f, $"trailer at {trailer.Transform.Position} was not pulled");
        var gap = Vector3.Distance(hitch.TowingAnchor, hitch.TowedAnchor);
        Assert.True(gap < 0.02f, $"hitch anchors drifted {gap} m apart");

        // The trailer yaws freely: it does not stay locked to the tractor's heading.
        var tractorYaw = Vector3.Transform(Vector3.UnitZ, tractor.Transform.Rotation);
        var trailerYaw = Vector3.Transform(Vector3.UnitZ, trailer.Transform.Rotation);
        // The dot product of two unit vectors is the cosine of the angle between them; below 0.999
        // means the headings differ by more than about 2.5 degrees.
        Assert.True(Vector3.Dot(tractorYaw, trailerYaw) < 0.999f, "trailer heading should lag the tractor's");
    }

    [Fact]
    public void Break_PartsTheBodiesAndRaisesBrokenOnce()
    {
        var (tractor, trailer, hitch) = Rig();
        var broken = 0;
        hitch.Broken += _ => broken++;

        hitch.Break();
        // The second call has to do nothing: no exception and no second event.
        hitch.Break();
        for (var i = 0; i < 100; i++)
        {
            tractor.AddForce(new Vector3(0f, 0f, -150000f));
            StepPhysics(1);
        }

        Assert.Equal(1, broken);
        Assert.False(hitch.IsConnected);
        // Still at its starting Z although the tractor was pushed for 100 steps, so no pull
        // reaches the trailer any more.
        Assert.Equal(8f, trailer.Transform.Position.Z, 0.05f);
        Assert.Throws<InvalidOperationException>(() => hitch.TowingAnchor);
    }

    [Fact]
    public void Remove_PartsQuietly()
    {
        var (_, _, hitch) = Rig();
        var broken = 0;
        hitch.Broken += _ => broken++;

        hitch.Remove();

        Assert.False(hitch.IsConnected);
        // Unlike Break, Remove disconnects without raising Broken.
        Assert.Equal(0, broken);
    }

    [Fact]
    public void DisablingABody_BreaksTheHitch()
    {
        var (_, trailer, hitch) = Rig();
        var broken = 0;
        hitch.Broken += _ => broken++;

        trailer.Object.SetActive(false);
        StepPhysics(2);

        Assert.False(hitch.IsConnected);
        Assert.Equal(1, broken);
        // Removing a hitch that has already broken must not throw.
        hitch.Remove();
    }

    [Fact]
    public void TiltLimit_HoldsAHangingTrailerNearTheTractorsUp()
    {
        var tractor = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 0f), new Vector3(2f, 1f, 2f), mass: 1000f, name: "Tractor");
        // Kinematic, so gravity leaves the tractor at 10 m and the trailer has a fixed point to
        // hang from; there is no ground here.
        tractor.IsKinematic = true;
        var trailer = PhysicsScene.Box(Runtime, new Vector3(0f, 10f, 3f), new Vector3(2f, 1f, 4f), mass: 1000f, name: "Trailer");
        StepPhysics(1);
        Runtime.PhysicsWorld.CreateHitch(tractor, trailer, new Vector3(0f, 10f, 1f), maxTiltDegrees: 10f);

        StepPhysics(150);

        // Without the limit the trailer would swing down to hang straight from the hitch.
        var up = Vector3.Transform(Vector3.UnitY, trailer.Transform.Rotation);
        // Rounding can push up.Y slightly above 1, where Acos returns NaN, hence the clamp. A
        // trailer hanging straight down would give about 90 degrees; the range allows 3 degrees
        // over the limit of 10.
        var tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(tilt, 0f, 13f);
    }

    [Fact]
    public void CreateHitch_WithBadArguments_IsRefused()
    {
        var a = PhysicsScene.Box(Runtime, Vector3.Zero, name: "A");
        var b = PhysicsScene.Box(Runtime, new Vector3(3f, 0f, 0f), name: "B");
        var world = Runtime.PhysicsWorld;

        Assert.Throws<ArgumentException>(() => world.CreateHitch(a, a, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => world.CreateHitch(a, b, new Vector3(float.NaN, 0f, 0f)));
        Assert.Throws<ArgumentException>(() => world.CreateHitch(a, b, Vector3.Zero, maxTiltDegrees: 0f));
        // Disabled only now, because otherwise the earlier calls could be refused for this reason
        // instead of their own.
        b.Enabled = false;
        Assert.Throws<ArgumentException>(() => world.CreateHitch(a, b, Vector3.Zero));
    }
}
