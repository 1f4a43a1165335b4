/*
 * Checks when the truck raises dust, how many puffs it may use and what becomes of them when the
 * truck changes scene or is destroyed. Dust sets up the ground and device level and returns the
 * SurfaceDust that ParticleManager makes, then Drive pushes the truck along at a set speed. The
 * tests read the pool's counts and look up its objects by the name "Puff".
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Animated;

public sealed class DustTests : AnimatedPartsTest
{
    private SurfaceDust Dust(string groundName, DeviceLevels level = DeviceLevels.Medium)
    {
        var truck = MakeTruck();
        // The tests choose the surface through the ground object's name: "Road" raises no dust and
        // "Ground" does. The name and device level are set before the particle manager is added,
        // so it starts with them.
        Runtime.FindAll<BoxCollider>().First(c => c.Object.Name == "Ground").Object.Name = groundName;
        Manager.deviceLevels = level;
        var particles = truck.Object.AddComponent<ParticleManager>();
        // The manager's Dust and Level are read only after a frame has run.
        Host.Tick(1);
        Assert.Equal(level, particles.Level);
        Assert.NotNull(particles.Dust);
        return particles.Dust;
    }

    private void Drive(float speed, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The velocity is set again before each frame so that tyres and drag cannot slow the
            // truck. It replaces the whole vector, any falling speed included.
            Truck.Body.Velocity = Vector3.Transform(Rotations.Forward, Truck.Transform.Rotation) * speed;
            Host.Tick(1);
        }
    }

    [Fact]
    public void Dust_DrivingOnLooseGround_ThrowsUpPuffsBehindTheDrivenWheels()
    {
        var dust = Dust("Ground");
        Drive(10f, 30);
        Assert.True(dust.ActiveCount > 0, "Driving off the road should raise dust.");
        Assert.True(dust.ActiveCount <= dust.Capacity);
        var driven = Truck.Wheels.Where(w => w.IsDriven).Select(w => w.ContactPoint).ToArray();
        // Unused pool objects carry the same name, so only active ones count as visible puffs.
        var puffs = Runtime.AllObjects().Where(o => o.Name == "Puff" && o.ActiveSelf).ToArray();
        Assert.All(puffs, p => Assert.True(MathUtil.IsFinite(p.Transform.Position)));
        // Contact points are measured along the truck's forward axis, so the smallest value is the
        // rearmost driven wheel. Puffs may lie up to 1 m ahead of it.
        var rearmost = driven.Min(c => Vector3.Dot(c, Vector3.Transform(Rotations.Forward, Truck.Transform.Rotation)));
        Assert.All(puffs, p => Assert.True(
            Vector3.Dot(p.Transform.Position, Vector3.Transform(Rotations.Forward, Truck.Transform.Rotation)) < rearmost + 1f,
            "Dust trails behind the driven wheels, not ahead of the truck."));
    }

    [Theory]
    [InlineData("Road", 10f)]
    [InlineData("Ground", 0.5f)]
    public void Dust_OnARoadOrCrawling_RaisesNone(string ground, float speed)
    {
        var dust = Dust(ground);
        // Each case breaks one condition only: the road is driven at full test speed, and the
        // loose ground at a crawl of 0.5 m/s.
        Drive(speed, 30);
        Assert.Equal(0, dust.ActiveCount);
    }

    [Theory]
    [InlineData(DeviceLevels.Low, 8)]
    [InlineData(DeviceLevels.Medium, 16)]
    [InlineData(DeviceLevels.High, 32)]
    public void Dust_PoolSize_FollowsTheDeviceLevel(DeviceLevels level, int count)
    {
        var dust = Dust("Ground", level);
        Assert.Equal(count, dust.Capacity);
        // Two seconds at 20 m/s covers about 40 m, a long run for a pool of at most 32 puffs.
        Drive(20f, 120);
        Assert.True(dust.ActiveCount <= count, "A long drive reuses the pool rather than growing it.");
    }

    [Fact]
    public void Particles_InTheShowroom_AreNotStarted()
    {
        var truck = MakeTruck(Location.MainMenu);
        var particles = truck.Object.AddComponent<ParticleManager>();
        Host.Tick(2);
        Assert.Null(particles.Dust);
        Assert.Equal(DeviceLevels.None, particles.Level);
    }

    [Fact]
    public void Dust_TruckMovedToTheMapsScene_KeepsItsPuffsBesideIt()
    {
        var dust = Dust("Ground");
        Runtime.Scenes.Register("OtherScene", _ => { });
        // Additive loading keeps the current scene, and the truck in it, alive until the truck is
        // moved.
        var op = Runtime.SceneLoads.LoadAsync("OtherScene", Engine.Scenes.SceneLoadMode.Additive);
        Assert.True(Host.RunUntil(() => op.IsDone, 2), "The scene did not load.");
        Assert.True(Runtime.SceneLoads.MoveObjectToScene(Truck.Object, "OtherScene"));
        Drive(10f, 30);
        var puffs = Runtime.AllObjects().Where(o => o.Name == "Puff" && !o.IsDestroyed).ToArray();
        // Inactive puffs are counted too. A total equal to the capacity shows that the move
        // neither lost puffs nor left a second set behind.
        Assert.Equal(dust.Capacity, puffs.Length);
        Assert.All(puffs, p => Assert.Equal("OtherScene", p.Scene.Name));
        Assert.True(dust.ActiveCount > 0, "The dust keeps working after the move.");
    }

    [Fact]
    public void Dust_TruckDestroyed_TakesItsPuffsWithIt()
    {
        var dust = Dust("Ground");
        Drive(10f, 20);
        Runtime.Destroy(Truck.Object);
        // The destruction gets two frames to take effect before the puffs are looked for.
        Host.Tick(2);
        Assert.DoesNotContain(Runtime.AllObjects(), o => o.Name == "Puff" && !o.IsDestroyed);
        Assert.True(dust.IsDestroyed);
    }
}
