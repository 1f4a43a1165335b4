/*
 * Checks ray casts and overlap queries by placing colliders with the PhysicsScene builders and
 * asking Runtime.PhysicsWorld about them. No test here steps the simulation, so bodies stay where
 * they were created and the expected distances follow straight from the layout. A box's position
 * is its centre, so each face lies half its size away from it. Ray tests read the hit structure,
 * while overlap tests compare the filled result list, including its order.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Physics;

public sealed class QueryTests : EngineTest
{
    [Fact]
    public void Raycast_ThroughStackedColliders_HitsTheNearestWithPointNormalAndDistance()
    {
        PhysicsScene.Ground(Runtime, top: 0f);
        var crate = PhysicsScene.Box(Runtime, new Vector3(0f, 2f, 0f), name: "Crate");
        crate.UseGravity = false;

        // The direction has length 3, yet the distance must come back in metres: the crate's top
        // is at 2 + 0.5 = 2.5, so the answer is 10 - 2.5 = 7.5. Measured in multiples of the raw
        // vector it would be 2.5.
        var found = Runtime.PhysicsWorld.Raycast(new Vector3(0.2f, 10f, 0.1f), new Vector3(0f, -3f, 0f), 50f, out var hit);

        Assert.True(found);
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(crate, hit.RigidBody);
        Assert.Equal(7.5f, hit.Distance, 0.001f);
        Assert.Equal(2.5f, hit.Point.Y, 0.001f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Raycast_ShorterThanTheGap_FindsNothing()
    {
        PhysicsScene.Ground(Runtime);

        // The ground's top is 5 m below the origin, so a 4.9 m ray stops 0.1 m short. A miss must
        // also leave the hit without a collider.
        Assert.False(Runtime.PhysicsWorld.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4.9f, out var hit));
        Assert.Null(hit.Collider);
        // An infinite range is a valid argument and must reach the same ground.
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.PositiveInfinity, out _));
    }

    [Fact]
    public void Raycast_IgnoringItsOwnBody_PassesThroughTheChassisToTheRoad()
    {
        var road = PhysicsScene.FlatMesh(Runtime, half: 20f);
        var chassis = PhysicsScene.Box(Runtime, new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 1f, 8f), mass: 8000f, name: "Chassis");
        chassis.UseGravity = false;
        // This point is inside the chassis, which spans x ±1.25, y 1 to 2 and z ±4.
        var wheelOrigin = new Vector3(1f, 1.5f, 3f);

        var world = Runtime.PhysicsWorld;
        // Without the filter the box around the origin stops the ray, which proves that Ignoring
        // is what lets the next cast through.
        Assert.True(world.Raycast(wheelOrigin, -Vector3.UnitY, 3f, RaycastFilter.Everything, out var blocked));
        Assert.Same(chassis, blocked.RigidBody);

        Assert.True(world.Raycast(wheelOrigin, -Vector3.UnitY, 3f, RaycastFilter.Everything.Ignoring(chassis), out var ground));
        Assert.Same(road, ground.Collider);
        // The road collider has no body, so RigidBody is null on a valid hit; callers must not
        // read null here as a miss.
        Assert.Null(ground.RigidBody);
        Assert.Equal(1.5f, ground.Distance, 0.001f);
    }

    /// <summary>
    /// The first three rows lie on the shared diagonal, (20, 3) on an outer edge and (20, 20) on a
    /// corner that both triangles use. An inside test that excludes edges would reject such points
    /// in both triangles and leave a crack in the road.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-2.5f, -2.5f)]
    [InlineData(20f, 3f)]
    [InlineData(20f, 20f)]
    public void Raycast_OntoTheEdgeBetweenTwoTriangles_StillHitsTheMesh(float x, float z)
    {
        // The square's two triangles share the diagonal x = z; its outer edges are at ±20.
        var road = PhysicsScene.FlatMesh(Runtime, half: 20f);

        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(x, 2f, z), -Vector3.UnitY, 5f, out var hit), $"ray at ({x}, {z}) slipped through");
        Assert.Same(road, hit.Collider);
        Assert.Equal(2f, hit.Distance, 0.0001f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Raycast_FromBelowAOneSidedMesh_PassesThrough()
    {
        PhysicsScene.FlatMesh(Runtime, half: 20f);

        // FlatMesh winds its triangles to face up, so a ray rising from y = -2 meets only back
        // faces, although the mesh is well within its 5 m reach.
        Assert.False(Runtime.PhysicsWorld.Raycast(new Vector3(3f, -2f, 1f), Vector3.UnitY, 5f, out _));
    }

    [Fact]
    public void Raycast_WithALayerMask_SkipsCollidersOnOtherLayers()
    {
        var ground = PhysicsScene.Ground(Runtime);
        ground.Object.Layer = "Road";
        var roof = PhysicsScene.Box(Runtime, new Vector3(0f, 3f, 0f), new Vector3(4f, 0.2f, 4f), name: "Roof");
        roof.UseGravity = false;
        roof.Object.Layer = "Props";
        var world = Runtime.PhysicsWorld;

        // The roof's top at y = 3.1 is nearer to the origin, but its layer is not in the mask, so
        // the ray has to carry on to the ground.
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, world.Layers.Mask("Road"), out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, world.Layers.Mask("Road", "Props"), out hit));
        Assert.Equal("Roof", hit.Collider.Name);
        // A name that neither collider uses must give a mask that matches nothing here, not one
        // that falls back to everything.
        Assert.False(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, world.Layers.Mask("Nothing here"), out _));
    }

    [Fact]
    public void Raycast_OnAColliderEnabledThisFrame_SeesIt()
    {
        var ground = PhysicsScene.Ground(Runtime);

        // No physics step runs between creating the ground and this cast, or between disabling it
        // and the next one, so the query itself has to see the current set of colliders.
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(ground, hit.Collider);

        ground.Enabled = false;
        Assert.False(Runtime.PhysicsWorld.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void Raycast_AgainstARotatedBox_HitsItsTurnedFace()
    {
        var obj = Create("Ramp");
        // Turning about Z brings one edge of the box to the top, right under the ray at x = 0;
        // without the turn the hit would be at y = 1.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);

        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));

        // Turned 45°, the box's top corner stands √2 m above its centre.
        Assert.Equal(MathF.Sqrt(2f), hit.Point.Y, 0.01f);
    }

    [Fact]
    public void RaycastAll_ReportsEachColliderOnceNearestFirst()
    {
        PhysicsScene.Ground(Runtime);
        var low = PhysicsScene.Box(Runtime, new Vector3(0f, 1f, 0f), name: "Low");
        var high = PhysicsScene.Box(Runtime, new Vector3(0f, 4f, 0f), name: "High");
        low.UseGravity = high.UseGravity = false;
        var hits = new List<RaycastHit>();

        // Measured down from y = 10, the top faces at 4.5, 1.5 and 0 give 5.5, 8.5 and 10. The ray
        // also leaves each box through its bottom face, which must not add a second entry.
        var count = Runtime.PhysicsWorld.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, RaycastFilter.Everything, hits);

        Assert.Equal(3, count);
        Assert.Equal(["High", "Low", "Ground"], hits.Select(h => h.Collider.Name));
        Assert.Equal([5.5f, 8.5f, 10f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void OverlapSphere_FindsTheCollidersItTouches()
    {
        PhysicsScene.Ground(Runtime);
        var near = PhysicsScene.Box(Runtime, new Vector3(1f, 0.5f, 0f), name: "Near");
        var far = PhysicsScene.Box(Runtime, new Vector3(6f, 0.5f, 0f), name: "Far");
        var zone = PhysicsScene.TriggerBox(Runtime, new Vector3(0f, 0.5f, 1f), Vector3.One);
        var results = new List<Collider>();
        var world = Runtime.PhysicsWorld;

        // The sphere dips 0.2 m below the ground's top, and Near and Zone both come within 0.5 m
        // of its centre, but Far starts at x = 5.5. Zone is missing from the result because
        // triggers are left out by default.
        world.OverlapSphere(new Vector3(0f, 1f, 0f), 1.2f, results);
        Assert.Equal(["Ground", "Near"], results.Select(c => c.Name));

        // The list is reused without clearing it, so the exact comparison also shows that a query
        // replaces earlier results instead of adding to them.
        world.OverlapSphere(new Vector3(0f, 1f, 0f), 1.2f, results, LayerMask.Everything, includeTriggers: true);
        Assert.Equal(["Ground", "Near", "Zone"], results.Select(c => c.Name));

        // TriggerBox puts its object on the Trigger layer by default, so this mask drops the
        // ground and Near.
        world.OverlapSphere(new Vector3(0f, 1f, 0f), 1.2f, results, world.Layers.Mask("Trigger"), includeTriggers: true);
        Assert.Equal([zone], results);
        _ = near;
        _ = far;
    }

    [Fact]
    public void OverlapBox_Turned_UsesItsTurnedShape()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(3f, 0f, 3f), new Vector3(0.5f, 0.5f, 0.5f), name: "Corner");
        box.UseGravity = false;
        var results = new List<Collider>();
        var world = Runtime.PhysicsWorld;

        // These are half extents: the box reaches 5 m along its own x axis but only 0.5 m along z.
        // Unturned it stays clear of Corner, which begins at z = 2.75. Turned onto the diagonal it
        // reaches Corner, whose centre is √18 ≈ 4.24 m away; read as full sizes it would end at
        // 2.5 m and miss.
        var thin = new Vector3(5f, 1f, 0.5f);
        world.OverlapBox(Vector3.Zero, thin, Quaternion.Identity, results);
        Assert.Empty(results);

        world.OverlapBox(Vector3.Zero, thin, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f), results);
        Assert.Equal(["Corner"], results.Select(c => c.Name));
    }
}
