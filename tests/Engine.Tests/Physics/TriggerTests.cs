/*
 * Checks when trigger colliders report Enter, Stay and Exit. Tests build a zone and bodies with
 * PhysicsScene, put a TriggerProbe on one side or both, step the world and read the journal. A
 * pair gets Enter in the first step that finds it, Stay in each later step, and Exit once the
 * shapes part or their layers stop colliding. Disabling or deactivating either side drops the pair
 * without an Exit. Gravity is turned off wherever a body has to stay inside its zone.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Physics;

public sealed class TriggerTests : EngineTest
{
    [Fact]
    public void BodyPassingThroughZone_ReportsEnterOnceStayWhileInsideExitOnce()
    {
        var zone = PhysicsScene.TriggerBox(Runtime, new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f));
        var zoneProbe = zone.Object.AddComponent<TriggerProbe>();
        var truck = PhysicsScene.Box(Runtime, new Vector3(-6f, 0f, 0f), name: "Truck");
        var truckProbe = truck.Object.AddComponent<TriggerProbe>();
        truck.UseGravity = false;
        truck.Velocity = new Vector3(5f, 0f, 0f);

        // 3 s at 5 m/s carry the truck from x = -6 to 9. With half a metre of truck on each side,
        // it overlaps the zone while its centre is between -2.5 and 2.5, so it starts and ends
        // well clear.
        StepPhysics(150);

        Assert.Equal(1, zoneProbe.Count("Enter:Truck"));
        Assert.Equal(1, zoneProbe.Count("Exit:Truck"));

        // Inside for (4 + 1) m at 5 m/s: about 50 steps of stay between enter and exit.
        var enter = zoneProbe.Journal.IndexOf("Enter:Truck");
        var exit = zoneProbe.Journal.IndexOf("Exit:Truck");
        Assert.True(exit > enter, string.Join(", ", zoneProbe.Journal));
        var stays = zoneProbe.Journal.Skip(enter + 1).Take(exit - enter - 1).ToList();
        Assert.All(stays, s => Assert.Equal("Stay:Truck", s));
        // The range is wider than the exact 50 because the steps in which contact starts and ends
        // can shift the count slightly.
        Assert.InRange(stays.Count, 45, 52);

        // The other side hears the same story, naming the zone.
        Assert.Equal(1, truckProbe.Count("Enter:Zone"));
        Assert.Equal(1, truckProbe.Count("Exit:Zone"));
    }

    [Fact]
    public void RotatedZone_ReportsByItsTurnedShapeNotItsBoundingBox()
    {
        // A long thin zone turned 45°: its world bounding box covers (3, 0, 3), the zone itself does not.
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(10f, 2f, 1f));
        // This turn points the zone's long axis along (1, 0, -1). On lies about 3.5 m out in that
        // direction, within the half length of 5, while Off lies on the other diagonal.
        zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var probe = zone.Object.AddComponent<TriggerProbe>();
        var outside = PhysicsScene.Box(Runtime, new Vector3(3f, 0f, 3f), new Vector3(0.5f, 0.5f, 0.5f), name: "Off");
        var inside = PhysicsScene.Box(Runtime, new Vector3(2.5f, 0f, -2.5f), new Vector3(0.5f, 0.5f, 0.5f), name: "On");
        outside.UseGravity = false;
        inside.UseGravity = false;

        StepPhysics(2);

        Assert.Equal(1, probe.Count("Enter:On"));
        Assert.Equal(0, probe.Count("Enter:Off"));
    }

    [Fact]
    public void DisablingTheCollider_WhileInside_ReportsNoExit()
    {
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = zone.Object.AddComponent<TriggerProbe>();
        var box = PhysicsScene.Box(Runtime, Vector3.Zero, name: "Truck");
        box.UseGravity = false;
        StepPhysics(3);
        Assert.Equal(1, probe.Count("Enter:Truck"));

        // Only the collider is turned off; the body and its object stay active.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        StepPhysics(5);

        Assert.Equal(0, probe.Count("Exit:Truck"));
        // The last entry is still a Stay, so a handler that counts who is inside cannot rely on
        // Exit alone to count down.
        Assert.Equal("Stay:Truck", probe.Journal[^1]);
    }

    [Fact]
    public void DeactivatingTheZone_WhileInside_ReportsNoExit()
    {
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        // The probe is on the truck because the zone's own object is about to go inactive. The
        // side that stays active must not hear an Exit either.
        var truckProbe = PhysicsScene.Box(Runtime, Vector3.Zero, name: "Truck").Object.AddComponent<TriggerProbe>();
        truckProbe.GetComponent<RigidBody>()!.UseGravity = false;
        StepPhysics(3);

        zone.Object.SetActive(false);
        StepPhysics(5);

        Assert.Equal(1, truckProbe.Count("Enter:Zone"));
        Assert.Equal(0, truckProbe.Count("Exit:Zone"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReEnabling_WhileOverlapping_ReportsEnterAgain(bool toggleZone)
    {
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = zone.Object.AddComponent<TriggerProbe>();
        var box = PhysicsScene.Box(Runtime, Vector3.Zero, name: "Truck");
        box.UseGravity = false;
        StepPhysics(3);

        // Either side of the pair may be the one switched off and on, and the zone's journal must
        // read the same in both cases.
        Collider toggled = toggleZone ? zone : box.GetComponent<BoxCollider>()!;
        toggled.Enabled = false;
        // Stepping while it is off lets the world drop the old pair; the overlap found afterwards
        // then counts as new.
        StepPhysics(2);
        toggled.Enabled = true;
        StepPhysics(2);

        Assert.Equal(2, probe.Count("Enter:Truck"));
        Assert.Equal(0, probe.Count("Exit:Truck"));
        // The two steps after re-enabling give one Enter and then one Stay.
        Assert.Equal(["Enter:Truck", "Stay:Truck"], probe.Journal[^2..]);
    }

    [Fact]
    public void ZoneResizedWhileInside_KeepsTheOverlapWithoutANewEnter()
    {
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = zone.Object.AddComponent<TriggerProbe>();
        PhysicsScene.Box(Runtime, Vector3.Zero, name: "Truck").UseGravity = false;
        StepPhysics(2);

        // The larger zone still covers the truck. A change of shape must not count as a new pair,
        // so this step adds a Stay.
        zone.Size = new Vector3(6f, 6f, 6f);
        StepPhysics(1);
        zone.Size = new Vector3(0.2f, 0.2f, 0.2f);
        // The zone now spans x 2.9 to 3.1, clear of the truck's ±0.5. Its collider is still
        // enabled and the shapes have really parted, so this time an Exit is due.
        zone.Center = new Vector3(3f, 0f, 0f);
        StepPhysics(1);

        Assert.Equal(["Enter:Truck", "Stay:Truck", "Stay:Truck", "Exit:Truck"], probe.Journal);
    }

    [Fact]
    public void ZoneCreatedAroundARestingBody_ReportsEnterAtTheNextStep()
    {
        var box = PhysicsScene.Box(Runtime, Vector3.Zero, name: "Truck");
        box.UseGravity = false;
        StepPhysics(5);

        // The truck has been at rest for five steps when the zone appears around it, so the
        // overlap must be found although nothing moves. The probe is added before the step so that
        // it hears the Enter.
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = zone.Object.AddComponent<TriggerProbe>();
        StepPhysics(1);

        Assert.Equal(["Enter:Truck"], probe.Journal);
    }

    [Theory]
    [InlineData("Vehicle", true)]
    [InlineData("Ignored", false)]
    public void LayerMatrix_DecidesWhichCollidersATriggerReports(string layer, bool reported)
    {
        // The rule names only the Ignored layer, so the Vehicle row runs the same scene as a
        // control.
        Runtime.PhysicsWorld.Layers.SetCollision("Trigger", "Ignored", false);
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = zone.Object.AddComponent<TriggerProbe>();
        var box = PhysicsScene.Box(Runtime, Vector3.Zero, name: "Truck");
        box.Object.Layer = layer;
        box.UseGravity = false;

        StepPhysics(3);

        Assert.Equal(reported ? 1 : 0, probe.Count("Enter:Truck"));
    }

    [Fact]
    public void LayerChangedWhileInside_ToAnIgnoredLayer_EndsThePairWithExit()
    {
        Runtime.PhysicsWorld.Layers.SetCollision("Trigger", "Ghost", false);
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = zone.Object.AddComponent<TriggerProbe>();
        var box = PhysicsScene.Box(Runtime, Vector3.Zero, name: "Truck");
        box.UseGravity = false;
        StepPhysics(2);

        // Both colliders stay enabled and overlapping here; only the layer rule ends the pair.
        // Unlike disabling, that does report an Exit, once, and the second step adds nothing.
        box.Object.Layer = "Ghost";
        StepPhysics(2);

        Assert.Equal(["Enter:Truck", "Stay:Truck", "Exit:Truck"], probe.Journal);
    }

    [Fact]
    public void TriggerOnABody_AgainstAStaticZoneTrigger_IsReportedOnce()
    {
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f), layer: "Trigger");
        var zoneProbe = zone.Object.AddComponent<TriggerProbe>();
        var trailer = PhysicsScene.Box(Runtime, new Vector3(0f, 0f, 0f), name: "Trailer");
        trailer.UseGravity = false;
        // As a child of the trailer, the sensor joins the trailer's body. That gives this pair of
        // two triggers a side with a body, while the zone has none.
        var sensor = Create("Sensor", trailer.Object);
        sensor.Layer = "TrailerTrigger";
        var sensorBox = sensor.AddComponent<SphereCollider>();
        sensorBox.IsTrigger = true;

        StepPhysics(2);

        // The trailer's own box and its sensor both reach the zone: two pairs, each entered once.
        Assert.Equal(1, zoneProbe.Count("Enter:Trailer"));
        Assert.Equal(1, zoneProbe.Count("Enter:Sensor"));
        Assert.Same(trailer, sensorBox.AttachedRigidBody);
    }

    [Fact]
    public void StaticZone_OverStaticGround_ReportsNothing()
    {
        PhysicsScene.Ground(Runtime);
        // The ground fills y -1 to 0 and so overlaps the zone, but neither has a body. If such
        // pairs were reported, a zone that touches the ground would hear from it in every step.
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = zone.Object.AddComponent<TriggerProbe>();

        StepPhysics(3);

        Assert.Empty(probe.Journal);
    }

    [Fact]
    public void TriggerOnABody_DoesNotReportItsOwnBodysColliders()
    {
        var truck = PhysicsScene.Box(Runtime, Vector3.Zero, new Vector3(2f, 1f, 4f), name: "Truck");
        truck.UseGravity = false;
        var probe = truck.Object.AddComponent<TriggerProbe>();
        var sensor = Create("Sensor", truck.Object);
        // The sensor is left unmoved under the truck, where it overlaps the truck's own box. Both
        // belong to one body, so they must not form a pair.
        sensor.AddComponent<BoxCollider>().IsTrigger = true;

        StepPhysics(3);

        Assert.Empty(probe.Journal);
    }

    [Fact]
    public void TriggerCollider_DoesNotBlockBodies()
    {
        var zone = PhysicsScene.TriggerBox(Runtime, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 3f, 0f));

        // One second of free fall takes the box from 3 to about -1.9. A solid zone would have held
        // it at 0.5, on the top face at y = 0.
        StepPhysics(50);

        Assert.True(box.Transform.Position.Y < -1f, $"box at {box.Transform.Position} was held up by a trigger");
        // At z = 4 the ray is inside the zone's ±5 span but clear of the falling box, so only the
        // trigger could stop it.
        Assert.False(Runtime.PhysicsWorld.Raycast(new Vector3(0f, 5f, 4f), -Vector3.UnitY, 20f, out _), "rays must pass through triggers");
        _ = zone;
    }

    [Fact]
    public void HandlerDestroyingTheOther_InEnter_GetsNoExitAndNoCrash()
    {
        var zone = PhysicsScene.TriggerBox(Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = zone.Object.AddComponent<TriggerProbe>();
        var killer = zone.Object.AddComponent<DeactivateOnEnter>();
        PhysicsScene.Box(Runtime, Vector3.Zero, name: "Truck").UseGravity = false;

        // The handler switches the truck off while the world is still reporting the step. The four
        // steps that follow must add neither a Stay nor an Exit.
        StepPhysics(5);

        Assert.Equal(1, killer.Deactivated);
        Assert.Equal(["Enter:Truck"], probe.Journal);
    }

    /// <summary>
    /// Deactivates whatever enters from inside the callback itself, and counts the calls so that
    /// the test can tell Enter came only once.
    /// </summary>
    private sealed class DeactivateOnEnter : Tharsa.Engine.Scenes.Component
    {
        public int Deactivated { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Deactivated++;
            other.Object.SetActive(false);
        }
    }
}
