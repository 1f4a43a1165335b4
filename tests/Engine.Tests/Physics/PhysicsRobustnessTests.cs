/*
 * Feeds the physics module bad numbers, broken meshes and calls in the wrong order, and checks
 * that it refuses them with a managed exception and keeps working. Two tables of labelled actions
 * drive the body and query theories; the label only serves to name the failing row. The refusal
 * tests for bodies and meshes also look at the state afterwards, since a throw is not enough if
 * the bad value was stored first. The last tests cover use after the world is disposed and the
 * shutdown of a populated host.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Physics;

public sealed class PhysicsRobustnessTests : EngineTest
{
    /// <summary>
    /// Some rows are finite but still unusable: zero mass, negative drag, and a default quaternion,
    /// which is all zeros rather than Identity and so describes no rotation. A new setter or force
    /// method on RigidBody that takes numbers belongs here as another row.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>> NonFiniteInputs => new()
    {
        { "force NaN", b => b.AddForce(new Vector3(float.NaN, 0f, 0f)) },
        { "force infinite", b => b.AddForce(new Vector3(0f, float.PositiveInfinity, 0f), ForceMode.Impulse) },
        { "force at NaN point", b => b.AddForceAtPosition(Vector3.UnitX, new Vector3(0f, float.NaN, 0f)) },
        { "torque NaN", b => b.AddTorque(new Vector3(0f, 0f, float.NaN)) },
        { "velocity NaN", b => b.Velocity = new Vector3(float.NaN) },
        { "angular velocity infinite", b => b.AngularVelocity = new Vector3(float.NegativeInfinity, 0f, 0f) },
        { "mass NaN", b => b.Mass = float.NaN },
        { "mass zero", b => b.Mass = 0f },
        { "drag negative", b => b.Drag = -1f },
        { "centre of mass NaN", b => b.CenterOfMass = new Vector3(float.NaN) },
        { "teleport NaN", b => b.Teleport(new Vector3(float.NaN), Quaternion.Identity) },
        { "teleport zero rotation", b => b.Teleport(Vector3.Zero, default) },
        { "move NaN", b => b.MovePosition(new Vector3(0f, float.NaN, 0f)) },
        { "rotate NaN", b => b.MoveRotation(new Quaternion(float.NaN, 0f, 0f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(NonFiniteInputs))]
    public void BadInput_IsRefusedAndNeverReachesTheWorld(string label, Action<RigidBody> use)
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 5f, 0f));
        // Gets the body falling, so that the check after the refused call can tell a body that
        // still moves from one that has stopped.
        StepPhysics(2);
        var before = box.Transform.Position;

        // Assert.Throws matches the exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => use(box));
        StepPhysics(2);

        Assert.True(PhysicsScene.IsFinite(box.Transform.Position), $"{label}: pose went non-finite");
        Assert.True(PhysicsScene.IsFinite(box.Velocity), $"{label}: velocity went non-finite");
        // Finite values alone would also pass for a frozen body; a lower height shows that the
        // refused call did not disturb the simulation.
        Assert.True(box.Transform.Position.Y < before.Y, $"{label}: the body should still fall normally");
    }

    /// <summary>
    /// Each row has one bad argument and keeps the others valid, so a refusal can only come from
    /// the value named in the label. Gravity is a setter rather than a query, but follows the same
    /// rule.
    /// </summary>
    public static TheoryData<string, Action<PhysicsWorld>> BadQueries => new()
    {
        { "ray NaN origin", w => w.Raycast(new Vector3(float.NaN), Vector3.UnitY, 1f, out _) },
        { "ray zero direction", w => w.Raycast(Vector3.Zero, Vector3.Zero, 1f, out _) },
        { "ray NaN length", w => w.Raycast(Vector3.Zero, Vector3.UnitY, float.NaN, out _) },
        { "ray negative length", w => w.Raycast(Vector3.Zero, Vector3.UnitY, -1f, out _) },
        { "sphere NaN radius", w => w.OverlapSphere(Vector3.Zero, float.NaN, new List<Collider>()) },
        { "box zero extent", w => w.OverlapBox(Vector3.Zero, new Vector3(1f, 0f, 1f), Quaternion.Identity, new List<Collider>()) },
        { "gravity NaN", w => w.Gravity = new Vector3(0f, float.NaN, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public void BadQuery_IsRefusedWithArgumentException(string label, Action<PhysicsWorld> use)
    {
        PhysicsScene.Ground(Runtime);

        // Recorded rather than asserted with Assert.Throws, so that types derived from
        // ArgumentException are accepted too.
        var ex = Record.Exception(() => use(Runtime.PhysicsWorld));

        Assert.True(ex is ArgumentException, $"{label}: got {ex?.GetType().Name ?? "no exception"}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ColliderGeometry_NotAboveZero_IsRefused(float value)
    {
        // The value is tried on a radius, on one axis of a box and on a height. NaN needs a row of
        // its own because it compares false with everything, so a check written as value <= 0
        // would let it pass.
        var obj = Create("Shape");
        Assert.Throws<ArgumentException>(() => obj.AddComponent<SphereCollider>().Radius = value);
        Assert.Throws<ArgumentException>(() => obj.AddComponent<BoxCollider>().Size = new Vector3(1f, value, 1f));
        Assert.Throws<ArgumentException>(() => obj.AddComponent<CapsuleCollider>().Height = value);
    }

    [Fact]
    public void MeshCollider_WithBrokenIndices_IsRefusedAndKeepsItsMesh()
    {
        var mesh = PhysicsScene.FlatMesh(Runtime, half: 5f);
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];

        // Three ways to be broken: an index count that is not a multiple of three, index 3 with
        // only vertices 0 to 2, and a vertex that is not finite.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(vertices, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(vertices, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, new Vector3(float.NaN), Vector3.UnitZ], [0, 1, 2]));

        // The two triangles from before are still there, both in the count and for a ray, so
        // SetMesh must check everything before it replaces anything.
        Assert.Equal(2, mesh.TriangleCount);
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(1f, 3f, 1f), -Vector3.UnitY, 5f, out _));
    }

    [Fact]
    public void MeshCollider_WithDegenerateTriangles_KeepsTheGoodOnesAndWarns()
    {
        using var log = new CapturedLog();
        var obj = Create("SliverRoad");
        var mesh = obj.AddComponent<MeshCollider>();
        Vector3[] vertices = [new(-5f, 0f, -5f), new(-5f, 0f, 5f), new(5f, 0f, 5f), new(0f, 0f, 0f), new(1f, 0f, 1f)];

        // The first triangle covers half of a 10 x 10 m square. The second uses vertices 0, 3 and
        // 4, which all lie on the line x = z, so its area is zero.
        mesh.SetMesh(vertices, [0, 1, 2, 0, 3, 4]);

        // The point (-3, 2) is on the good triangle's side of that line, so the hit shows that one
        // bad triangle does not cost the whole mesh.
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(-3f, 3f, 2f), -Vector3.UnitY, 5f, out var hit));
        Assert.Same(mesh, hit.Collider);
        // The warning must name the object, so that someone can find the mesh to repair.
        Assert.True(log.Has(LogLevel.Warning, "SliverRoad", "degenerate"), "the dropped sliver should be reported");
    }

    [Fact]
    public void BodyAfterWorldDisposed_ThrowsObjectDisposedInsteadOfCrashing()
    {
        var box = PhysicsScene.Box(Runtime, new Vector3(0f, 5f, 0f));
        StepPhysics(2);

        Runtime.PhysicsWorld.Dispose();

        // Reads, writes and queries all have to fail in managed code, before they reach a native
        // body that is gone.
        Assert.Throws<ObjectDisposedException>(() => box.Velocity);
        Assert.Throws<ObjectDisposedException>(() => box.AddForce(Vector3.UnitY));
        Assert.Throws<ObjectDisposedException>(() => box.Teleport(Vector3.Zero, Quaternion.Identity));
        Assert.Throws<ObjectDisposedException>(() => box.Mass = 3f);
        Assert.Throws<ObjectDisposedException>(() => Runtime.PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitY, 1f, out _));
        Assert.Throws<ObjectDisposedException>(() => NativePhysics.BodyOf(box));
        // This one answers instead of throwing, so code can ask whether a body is usable even
        // after the world has gone.
        Assert.False(box.IsSimulated);

        // Stepping and tearing down afterwards stay quiet: components leave without touching Jitter2.
        StepPhysics(3);
        box.Object.SetActive(false);
        Runtime.Destroy(box.Object);
        Tick();
    }

    [Fact]
    public void HostShutdown_WithBodiesJointsAndTriggers_LogsNoErrorsAndDisposesTheWorld()
    {
        using var log = new CapturedLog();
        // Not in a using statement, because Dispose is the action under test and has to run before
        // the assertions.
        var host = new HeadlessHost();
        var marker = "Shutdown-" + Guid.NewGuid().ToString("N");
        var ground = host.Runtime.CreateObject(marker);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var a = PhysicsScene.Box(host.Runtime, new Vector3(0f, 2f, 0f), name: marker + "A");
        var b = PhysicsScene.Box(host.Runtime, new Vector3(0f, 2f, 2f), name: marker + "B");
        // The zone reaches up to y = 2.5 and the boxes start at y = 2, so they begin inside the
        // trigger.
        PhysicsScene.TriggerBox(host.Runtime, Vector3.Zero, new Vector3(5f, 5f, 5f), name: marker + "Zone");
        // Stays NaN unless the shutdown handler runs and reads a real position, so the single
        // IsFinite check covers both.
        var savedY = float.NaN;
        host.Runtime.ShuttingDown += () => savedY = a.Position.Y;
        host.StepPhysics(1);
        host.Runtime.PhysicsWorld.CreateHitch(a, b, new Vector3(0f, 2f, 1f));
        host.StepPhysics(20);
        // Fetched before the host is disposed, so that the world can be inspected afterwards
        // without going through the runtime.
        var world = host.Runtime.PhysicsWorld;

        host.Dispose();

        Assert.True(float.IsFinite(savedY), "shutdown listeners can still read bodies");
        Assert.True(world.IsDisposed);
        // Only errors that carry this test's marker count; the full list is printed on failure to
        // give context.
        Assert.False(log.At(LogLevel.Error).Any(l => l.Contains(marker, StringComparison.Ordinal)), string.Join("\n", log.At(LogLevel.Error)));
    }

    [Fact]
    public void Step_WithBadLength_IsRefused()
    {
        var world = Runtime.PhysicsWorld;

        // Zero is refused rather than treated as an empty step.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(float.NaN));
    }
}
