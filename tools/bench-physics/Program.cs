using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Tools.Shared;

// Cost of one physics step in a driving scene: an 8000 kg truck chassis held up by six ray-cast
// wheels, a trailer on a ball-socket hitch (two ray-cast wheels of its own), a static map of about
// 2000 triangles and 100 static boxes. The truck drives a 60 m circle at 8 m/s so it stays on the
// map. Prints medians and 95th percentiles over several rounds.
const int WarmupSteps = 250;
const int StepsPerRound = 1000;
const int Rounds = 5;

using var host = new HeadlessHost();
var runtime = host.Runtime;
var world = runtime.PhysicsWorld;
var timer = new TimedSimulation(world);
runtime.Physics = timer;

BuildMap(runtime);
var truck = BuildBody(runtime, "Truck", new Vector3(0f, 1.6f, 0f), new Vector3(2.5f, 1.2f, 7f), 8000f);
var trailer = BuildBody(runtime, "Trailer", new Vector3(0f, 1.8f, 8.2f), new Vector3(2.5f, 1.4f, 9f), 6000f);
var truckWheels = truck.Object.AddComponent<RayWheels>();
truckWheels.Mounts = [new(-1.1f, -0.6f, -2.8f), new(1.1f, -0.6f, -2.8f), new(-1.1f, -0.6f, 1.2f), new(1.1f, -0.6f, 1.2f), new(-1.1f, -0.6f, 2.6f), new(1.1f, -0.6f, 2.6f)];
truckWheels.CruiseSpeed = 8f;
truckWheels.TurnRate = 8f / 60f;
var trailerWheels = trailer.Object.AddComponent<RayWheels>();
trailerWheels.Mounts = [new(-1.1f, -0.7f, 3.2f), new(1.1f, -0.7f, 3.2f)];
host.StepPhysics(1);
world.CreateHitch(truck, trailer, new Vector3(0f, 1.6f, 3.6f));

host.StepPhysics(WarmupSteps);
var stepSamples = new List<double>();
var worldSamples = new List<double>();
var watch = new Stopwatch();
var lowest = float.MaxValue;
for (var round = 0; round < Rounds; round++)
{
    timer.Samples.Clear();
    for (var i = 0; i < StepsPerRound; i++)
    {
        watch.Restart();
        host.StepPhysics(1);
        stepSamples.Add(watch.Elapsed.TotalMicroseconds);
        lowest = MathF.Min(lowest, MathF.Min(truck.Transform.Position.Y, trailer.Transform.Position.Y));
    }

    worldSamples.AddRange(timer.Samples);
}

// One wheel ray on its own, many times over, for the per-ray cost.
const int Rays = 20000;
var rayFilter = RaycastFilter.Everything.Ignoring(truck);
var rayOrigin = truck.Transform.TransformPoint(truckWheels.Mounts[2]);
var raySamples = new List<double>();
for (var round = 0; round < Rounds; round++)
{
    watch.Restart();
    for (var i = 0; i < Rays; i++)
    {
        world.Raycast(rayOrigin, -truck.Transform.Up, 1f, rayFilter, out _);
    }

    raySamples.Add(watch.Elapsed.TotalMicroseconds / Rays);
}

var p = truck.Transform.Position;
var finite = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(trailer.Transform.Position.Y);
var onRoad = lowest > 0f;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"fixed step (8 wheel rays + suspension + world): median {Median(stepSamples):0.0} us, p95 {Percentile(stepSamples, 0.95):0.0} us"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"world step alone (Jitter2 + sync + triggers):   median {Median(worldSamples):0.0} us, p95 {Percentile(worldSamples, 0.95):0.0} us"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"one wheel ray:                                  median {Median(raySamples):0.00} us"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"truck after {WarmupSteps + (Rounds * StepsPerRound)} steps at ({p.X:0.0}, {p.Y:0.00}, {p.Z:0.0}), speed {truck.Velocity.Length():0.0} m/s; lowest body height {lowest:0.00} m; finite: {finite}"));
return finite && onRoad ? 0 : 1;

static double Median(List<double> samples) => Percentile(samples, 0.5);

static double Percentile(List<double> samples, double fraction)
{
    var sorted = samples.ToArray();
    Array.Sort(sorted);
    return sorted[(int)Math.Min(sorted.Length - 1, sorted.Length * fraction)];
}

static RigidBody BuildBody(GameRuntime runtime, string name, Vector3 position, Vector3 size, float mass)
{
    var obj = runtime.CreateObject(name);
    obj.Layer = "Vehicle";
    obj.Transform.Position = position;
    obj.AddComponent<BoxCollider>().Size = size;
    var body = obj.AddComponent<RigidBody>();
    body.Mass = mass;
    body.CenterOfMass = new Vector3(0f, -0.4f, 0f);
    body.AngularDrag = 0.5f;
    return body;
}

static void BuildMap(GameRuntime runtime)
{
    RollingMap.Build(runtime, swell: 0.4f);

    // 100 static boxes (buildings, barriers) in rows east of the truck's circle.
    for (var i = 0; i < 100; i++)
    {
        var box = runtime.CreateObject("Prop" + i.ToString(CultureInfo.InvariantCulture));
        box.Transform.Position = new Vector3(20f + (i % 5 * 12f), 2f, -140f + (i / 5 * 14f));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f);
        box.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
    }
}

/// <summary>Stand-in wheels: a ray per mount point, a spring-damper force where it meets the road, and a drive force.</summary>
internal sealed class RayWheels : Component
{
    private const float Rest = 1.0f;
    private const float Stiffness = 9.0e4f;
    private const float Damping = 1.2e4f;
    private RigidBody? body;

    public Vector3[] Mounts { get; set; } = [];

    /// <summary>Speed in m/s the drive force holds; 0 for an undriven axle set.</summary>
    public float CruiseSpeed { get; set; }

    /// <summary>Yaw rate in rad/s the steering holds (positive turns left).</summary>
    public float TurnRate { get; set; }

    protected override void OnStart() => body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (body is null)
        {
            return;
        }

        var world = Runtime.PhysicsWorld;
        var filter = RaycastFilter.Everything.Ignoring(body);
        var down = -Transform.Up;
        var drive = 0f;
        if (CruiseSpeed > 0f)
        {
            var forwardSpeed = Vector3.Dot(body.Velocity, Transform.Forward);
            drive = Math.Clamp((CruiseSpeed - forwardSpeed) * 20000f, -30000f, 30000f);
            var yawError = TurnRate - Vector3.Dot(body.AngularVelocity, Transform.Up);
            body.AddTorque(Transform.Up * (yawError * 4.0e5f));
        }

        foreach (var mount in Mounts)
        {
            var origin = Transform.TransformPoint(mount);
            if (!world.Raycast(origin, down, Rest, filter, out var hit))
            {
                continue;
            }

            var compression = Rest - hit.Distance;
            var speed = Vector3.Dot(body.GetPointVelocity(origin), Transform.Up);
            var push = MathF.Max(0f, (compression * Stiffness) - (speed * Damping));
            body.AddForceAtPosition(hit.Normal * push, hit.Point);

            // Tyres: hold against sideways slip, and push forward.
            var side = Transform.Right;
            var slip = Vector3.Dot(body.GetPointVelocity(hit.Point), side);
            body.AddForceAtPosition(-side * (slip * 4000f), hit.Point);
            if (drive != 0f)
            {
                body.AddForceAtPosition(Transform.Forward * (drive / Mounts.Length), hit.Point);
            }
        }
    }
}

/// <summary>Times each world step the runtime asks for.</summary>
internal sealed class TimedSimulation(PhysicsWorld world) : IPhysicsSimulation
{
    private readonly Stopwatch watch = new();

    public List<double> Samples { get; } = new();

    public void Step(float fixedDeltaSeconds)
    {
        watch.Restart();
        world.Step(fixedDeltaSeconds);
        Samples.Add(watch.Elapsed.TotalMicroseconds);
    }
}
