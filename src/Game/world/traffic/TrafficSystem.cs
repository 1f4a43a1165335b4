using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// The road traffic: a fixed pool of <see cref="TrafficVehicle"/>s driven along the map's <see cref="RoadGraph"/>.
/// Twice a second it takes back the vehicles beyond the despawn ring around the truck and puts idle ones on the road
/// between the two spawn rings, out of the camera's view where it can, up to the device level's count. Every
/// physics step each vehicle on the road watches its lane ahead, slows to stop behind the truck, a trailer or a
/// vehicle going its way, and drives on along its lane. All its random choices come from one seeded generator.
/// </summary>
public sealed partial class TrafficSystem : Component
{
    /// <summary>Physics steps between two looks at the pool (0.4 s at 50 steps a second).</summary>
    public const int PoolInterval = 20;

    /// <summary>Tries per vehicle to find a spawn point.</summary>
    public const int SpawnTries = 12;

    public TrafficSettings settings = new();
    public RoadGraph graph = new();
    public TrafficVehicle[] vehicles = [];

    /// <summary>What the rings are measured around; the player's truck when not set.</summary>
    public Transform? focus;

    /// <summary>Height of the lanes above the ground, metres (the road slabs' top).</summary>
    public float laneHeight;

    private readonly List<Collider> hits = new();
    private readonly List<Vector2> corner = new();
    private Random random = new(0);
    private int steps;

    /// <summary>How many vehicles are on the road now.</summary>
    public int ActiveCount => vehicles.Count(v => v.Object.ActiveSelf);

    /// <summary>How many vehicles the current device level runs.</summary>
    public int Limit => Math.Min(vehicles.Length, settings.CountFor(GameManager.Instance?.deviceLevels ?? DeviceLevels.None));

    private Transform? Focus => focus is { Object.IsDestroyed: false } f ? f : GameManager.Instance?.currentController?.Transform;

    /// <summary>Starts the seeded generator again; the builder calls it once the pool is in place.</summary>
    public void Seed(int seed) => random = new Random(seed);

    protected override void OnPhysicsStep()
    {
        if (graph.Edges.Count == 0)
        {
            return;
        }

        if (steps++ % PoolInterval == 0)
        {
            KeepPool();
        }

        var dt = Clock.DeltaTime;
        foreach (var vehicle in vehicles)
        {
            if (vehicle.Object.ActiveSelf)
            {
                Drive(vehicle, dt);
            }
        }
    }

    private void Drive(TrafficVehicle vehicle, float dt)
    {
        vehicle.Clearance = ClearanceAhead(vehicle);
        var s = settings;
        var target = s.speed;
        if (vehicle.Blocked)
        {
            // The fastest speed from which it still stops stopGap short of what is ahead.
            var room = vehicle.Clearance - s.stopGap;
            target = room <= 0f ? 0f : MathF.Min(s.speed, MathF.Sqrt(2f * s.braking * room));
        }

        var speed = vehicle.Speed;
        if (target <= 0f && vehicle.Clearance <= s.stopGap)
        {
            speed = 0f;
        }
        else if (speed < target)
        {
            speed = MathF.Min(target, speed + (s.acceleration * dt));
        }
        else
        {
            speed = MathF.Max(target, speed - (s.braking * dt));
        }

        vehicle.Speed = speed;
        if (speed > 0f)
        {
            vehicle.Advance(speed * dt, Extend);
        }

        vehicle.SyncBody(teleport: false);
    }

    /// <summary>Metres from the vehicle's nose to the nearest thing blocking its lane within lookAhead; +∞ when clear.</summary>
    private float ClearanceAhead(TrafficVehicle vehicle)
    {
        if (!Runtime.HasPhysicsWorld)
        {
            return float.PositiveInfinity;
        }

        var reach = settings.lookAhead;
        if (!LaneBlocked(vehicle, reach))
        {
            return float.PositiveInfinity;
        }

        // Halve the watched stretch until the distance is known to within a few per cent of lookAhead.
        var lo = 0f;
        var hi = reach;
        for (var i = 0; i < 5; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (LaneBlocked(vehicle, mid))
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return lo;
    }

    private bool LaneBlocked(TrafficVehicle vehicle, float length)
    {
        var rotation = vehicle.Rotation;
        var centre = vehicle.Position + Vector3.Transform(new Vector3(0f, 1.4f, -(TrafficVehicle.HalfLength + (length * 0.5f))), rotation);
        Runtime.PhysicsWorld.OverlapBox(centre, new Vector3(1.3f, 1.1f, MathF.Max(0.05f, length * 0.5f)), rotation, hits);
        foreach (var hit in hits)
        {
            if (hit.AttachedRigidBody is not { } other || ReferenceEquals(other, vehicle.body))
            {
                continue;
            }

            if (!other.IsKinematic)
            {
                // The truck, a trailer, anything the physics moves.
                return true;
            }

            // Another traffic vehicle counts only going the same way and ahead, so two never wait for each other.
            if (other.Object.GetComponent<TrafficVehicle>() is { } car && car != vehicle &&
                Vector2.Dot(car.Heading, vehicle.Heading) > 0.3f &&
                Vector2.Dot(car.Ground - vehicle.Ground, vehicle.Heading) > TrafficVehicle.HalfLength)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the lane points through the node after the next one, and moves the vehicle's nodes on.</summary>
    private void Extend(TrafficVehicle vehicle)
    {
        var from = vehicle.toNode;
        var at = vehicle.nextNode;
        var next = ChooseNext(from, at);
        corner.Clear();
        TrafficLane.Corner(graph.Node(from), graph.Node(at), graph.Node(next), WidthBetween(from, at), WidthBetween(at, next), corner);
        vehicle.route.AddRange(corner);
        vehicle.fromNode = from;
        vehicle.toNode = at;
        vehicle.nextNode = next;
    }

    /// <summary>
    /// The node a vehicle at <paramref name="at"/>, coming from <paramref name="from"/>, goes on to: on a loop, any way
    /// along the loops but back, and back where the loop is cut (a gate); on a branch, any way but back, the loops
    /// first; back from a dead end.
    /// </summary>
    internal int ChooseNext(int from, int at)
    {
        var came = EdgeBetween(from, at);
        var options = new List<int>();
        foreach (var e in graph.Links(at))
        {
            if (e != came)
            {
                options.Add(e);
            }
        }

        if ((came >= 0 && graph.InCore(came)) || options.Any(graph.InCore))
        {
            options.RemoveAll(e => !graph.InCore(e));
        }

        return options.Count == 0 ? from : graph.Other(options[random.Next(options.Count)], at);
    }

    private int EdgeBetween(int a, int b)
    {
        foreach (var e in graph.Links(a))
        {
            if (graph.Other(e, a) == b)
            {
                return e;
            }
        }

        return -1;
    }

    private float WidthBetween(int a, int b) => EdgeBetween(a, b) is var e and >= 0 ? graph.Edges[e].Width : 10f;

    /// <summary>Puts <paramref name="vehicle"/> on the road at share <paramref name="t"/> of the way from node <paramref name="a"/> to <paramref name="b"/>, in that direction's lane.</summary>
    public void Place(TrafficVehicle vehicle, int a, int b, float t)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var edge = EdgeBetween(a, b);
        if (edge < 0)
        {
            Log.Error($"[{this}] nodes {a} and {b} are not joined by a road; the vehicle is not placed.");
            return;
        }

        var pa = graph.Node(a);
        var pb = graph.Node(b);
        vehicle.route.Clear();
        vehicle.Ground = TrafficLane.PointOn(pa, pb, Math.Clamp(t, 0f, 1f), graph.Edges[edge].Width);
        vehicle.Height = laneHeight;
        vehicle.Heading = Vector2.Normalize(pb - pa);
        vehicle.Speed = settings.speed;
        vehicle.Clearance = float.PositiveInfinity;

        // The state before the first extension: coming from a towards b, going on from b.
        vehicle.toNode = a;
        vehicle.nextNode = b;
        Extend(vehicle);
        vehicle.Object.SetActive(true);
        vehicle.SyncBody(teleport: true);
    }

    /// <summary>Takes a vehicle off the road, back into the pool.</summary>
    public static void Recycle(TrafficVehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        vehicle.Object.SetActive(false);
        vehicle.Speed = 0f;
        vehicle.route.Clear();
    }
}
