/*
 * Checks the sliding gates and hologram roads that WorldObjects builds from a map layout, and that
 * the gate and lift sounds ship with the game. Begin adds the layout's objects and a movable truck
 * trigger to the scene, and MoveTruck then carries that trigger in and out of reach while the
 * host's clock advances. The gate's Progress and the road's Scale run from 0 to 1 and are compared
 * at chosen moments of their timing. A separate solid body tests whether the gate leaves really
 * block the way.
 */
using System.Numerics;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.UI;
using Tharsa.Game.World;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.World;

public sealed class GateAndHologramTests : GameTest
{
    private BoxCollider truckTrigger = null!;

    private void Begin(MapLayout layout)
    {
        // Must be assigned before StartGame, because the tests use truckTrigger as soon as Begin
        // returns.
        BuildExtra = ctx =>
        {
            WorldObjects.Build(ctx, layout, ctx.Create("World"));
            var truck = ctx.Create("TruckTrigger");
            truck.Layer = VehicleFactory.TruckTriggerLayer;
            // Parked at z 500, far beyond the 25 m reach of the gate at z 0 and the 35 m reach of
            // the hologram that ends at z 260.
            truck.Transform.Position = new Vector3(0f, 1f, 500f);
            truck.AddComponent<RigidBody>().IsKinematic = true;
            truckTrigger = truck.AddComponent<BoxCollider>();
            truckTrigger.IsTrigger = true;
            truckTrigger.Size = new Vector3(2.5f, 3f, 8f);
        };
        StartGame();
    }

    private static MapLayout Layout() => new()
    {
        name = "Test",
        gates = [new MapGate { pose = new MapPose { position = Vector3.Zero }, width = 12f, reach = 25f }],
        holograms = [new MapHologram { points = [new Vector2(0f, 200f), new Vector2(0f, 260f)], width = 10f, reach = 35f }],
    };

    /// <summary>
    /// Sets the position directly instead of driving there, then steps physics so that the trigger
    /// overlap is noticed before the caller advances time.
    /// </summary>
    private void MoveTruck(Vector3 to)
    {
        truckTrigger.Transform.Position = to;
        Host.StepPhysics(2);
    }

    [Fact]
    public void Gate_TruckInAndOutWithinTwoSeconds_ClosesTwoSecondsAfterLeavingWithoutOpening()
    {
        Begin(Layout());
        var gate = Runtime.FindAll<SlidingGate>().Single();
        Assert.Equal(0f, gate.Progress);

        MoveTruck(new Vector3(0f, 1f, 10f));
        // One second is shorter than the gate's two-second delay, so the truck has left before the
        // leaves may move; the four seconds afterwards would reveal a late opening.
        Host.Advance(1.0);
        MoveTruck(new Vector3(0f, 1f, 500f));
        Host.Advance(4.0);

        Assert.Equal(0f, gate.Progress);
    }

    [Fact]
    public void Gate_OpeningThenLeavingHalfway_ClosesFromWhereTheLeavesStandAndEndsExactlyShut()
    {
        Begin(Layout());
        var gate = Runtime.FindAll<SlidingGate>().Single();

        MoveTruck(new Vector3(0f, 1f, 10f));
        // 2 s delay, 0.5 s to the loop, then half of the 5 s slide.
        Host.Advance(5.0);
        Assert.InRange(gate.Progress, 0.4f, 0.6f);
        // The full opening takes 2 + 0.5 + 5 = 7.5 s; with the 5 s above this makes 8.5 s, a
        // second to spare.
        Host.Advance(3.5);
        Assert.Equal(1f, gate.Progress);

        MoveTruck(new Vector3(0f, 1f, 500f));
        // Closing has the same timing: 2.5 s before the slide, then half of its 5 s, which leaves
        // Progress near 0.5.
        Host.Advance(2.5 + 2.5);
        Assert.InRange(gate.Progress, 0.4f, 0.6f);
        Host.Advance(4.0);
        // An exact comparison: the leaves must end on 0 itself, not merely close to it.
        Assert.Equal(0f, gate.Progress);
    }

    // A truck-sized body rolling at 5 m/s from 15 m out, at the height of a truck's body, towards the gate (at z 0).
    private RigidBody RollTowardsGate()
    {
        var truck = Runtime.CreateObject("TruckBody");
        // On the vehicle layer, not the truck trigger layer, so this body meets the leaves as an
        // obstacle without opening the gate by its approach.
        truck.Layer = VehicleFactory.VehicleLayer;
        truck.Transform.Position = new Vector3(0f, 1.5f, 15f);
        var body = truck.AddComponent<RigidBody>();
        body.Mass = 12000f;
        // Without gravity, drag or rotation the body keeps its 5 m/s until something blocks it, so
        // its position follows from time alone.
        body.UseGravity = false;
        body.Drag = 0f;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2f, 8f);
        Host.StepPhysics(1);
        body.Velocity = new Vector3(0f, 0f, -5f);
        return body;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gate_TruckBodyDrivingAtIt_IsStoppedWhileShutAndPassesOnceOpen(bool opened)
    {
        Begin(Layout());
        var gate = Runtime.FindAll<SlidingGate>().Single();
        if (opened)
        {
            MoveTruck(new Vector3(0f, 1f, 10f));
            Host.Advance(8.5);
            Assert.Equal(1f, gate.Progress);
        }

        var body = RollTowardsGate();
        // 200 steps of 0.02 s are 4 s: unhindered the body goes from z 15 to about −5, so the −4
        // limit below leaves a metre of slack.
        Host.StepPhysics(200);

        if (opened)
        {
            // 4 s at 5 m/s: 20 m on, well past the gate.
            Assert.True(body.Position.Z < -4f, $"the body stopped at z {body.Position.Z} before an open gate");
        }
        else
        {
            // Its nose (4 m ahead of its centre) rests against the shut leaves.
            Assert.InRange(body.Position.Z, 4f, 5f);
            Assert.Equal(0f, gate.Progress);
        }
    }

    [Fact]
    public void Hologram_ReenteredWhileRetracting_HaltsPartlyAndRetractsFromFullLengthWhenLeftAgain()
    {
        Begin(Layout());
        var road = Runtime.FindAll<HologramRoad>().Single();
        Assert.Equal(0f, road.Scale);

        // z 180 is 20 m short of the hologram's first point at z 200, inside its 35 m reach.
        MoveTruck(new Vector3(0f, 1f, 180f));
        Host.Advance(2.0);
        Assert.Equal(1f, road.Scale);

        MoveTruck(new Vector3(0f, 1f, 500f));
        Host.Advance(0.75);
        var halted = road.Scale;
        Assert.InRange(halted, 0.4f, 0.6f);

        MoveTruck(new Vector3(0f, 1f, 180f));
        Host.Advance(2.0);
        // Coming back halts the retraction where it stands; two more seconds must neither extend
        // the road nor shorten it.
        Assert.Equal(halted, road.Scale);

        MoveTruck(new Vector3(0f, 1f, 500f));
        Host.Tick();
        // Leaving again restarts the retraction from full length, so one tick later the scale is
        // just under 1 although it was halted near 0.5.
        Assert.InRange(road.Scale, 0.95f, 1f);
        Host.Advance(2.0);
        Assert.Equal(0f, road.Scale);
    }

    [Fact]
    public void Hologram_SurfaceCollider_IsThereWhileTheLightIsRetracted()
    {
        Begin(Layout());
        var road = Runtime.FindAll<HologramRoad>().Single();

        // Single also demands that the road has exactly one solid box; the trigger box that senses
        // the truck is filtered out.
        var surface = road.Object.GetComponentsInChildren<BoxCollider>().Single(c => !c.IsTrigger);

        Assert.Equal(0f, road.Scale);
        Assert.True(surface.Enabled && surface.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Each row spoils one value and keeps the other two usable: no leaves, no width, a negative
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(0, 12f, 25f)]
    [InlineData(2, 0f, 25f)]
    [InlineData(2, 12f, -1f)]
    public void Build_GateWithoutLeavesOrSize_IsLeftOutAndLogged(int parts, float width, float reach)
    {
        var layout = new MapLayout { name = "Test", gates = [new MapGate { pose = new MapPose { position = Vector3.Zero }, width = width, reach = reach, parts = parts }] };
        Begin(layout);

        Assert.Empty(Runtime.FindAll<SlidingGate>());
        Assert.True(Logs.Has(LogLevel.Error, "gates[0]"));
    }

    [Fact]
    public void ShippedSounds_HaveTheGateAndLiftClips()
    {
        var sounds = AudioCollection.Load(Runtime.Assets);

        foreach (var name in new[] { "GateStart", "GateLoop", "GateEnd", "LiftIntro", "LiftGate", "LiftEngineStart", "LiftEngineLoop", "LiftEngineStop" })
        {
            // A missing sound or clip gives null, which fails the pattern just as a clip of 0.1 s
            // or less does; the name serves as the failure message.
            Assert.True(sounds.Find(name)?.clip is { Length: > 0.1f }, name);
        }
    }
}
