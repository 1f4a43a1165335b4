using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.World;

/// <summary>Keeping the pool: taking far vehicles back and putting idle ones on the road near the truck.</summary>
public sealed partial class TrafficSystem
{
    /// <summary>Degrees added to the camera's half view angle when a spawn point is checked against it.</summary>
    public const float ViewMargin = 10f;

    // Kept between calls: the pool is looked after while driving, and a steady frame allocates nothing.
    private readonly List<TrafficVehicle> activeScratch = new();
    private readonly List<int> edgeScratch = new();
    private Camera? viewCamera;

    /// <summary>Takes back what is too far or over the level's count, then fills the pool up to it.</summary>
    internal void KeepPool()
    {
        if (Focus is not { } focusTransform)
        {
            return;
        }

        var centre = Ground(focusTransform.Position);
        var limit = Limit;
        var active = activeScratch;
        active.Clear();
        foreach (var v in vehicles)
        {
            if (!v.Object.ActiveSelf)
            {
                continue;
            }

            if (Vector2.Distance(v.Ground, centre) > settings.despawnRadius)
            {
                Recycle(v);
            }
            else
            {
                active.Add(v);
            }
        }

        // A lower device level: the farthest go first.
        while (active.Count > limit)
        {
            var farthest = 0;
            for (var i = 1; i < active.Count; i++)
            {
                if (Vector2.DistanceSquared(active[i].Ground, centre) > Vector2.DistanceSquared(active[farthest].Ground, centre))
                {
                    farthest = i;
                }
            }

            Recycle(active[farthest]);
            active.RemoveAt(farthest);
        }

        var view = ViewCamera();
        foreach (var v in vehicles)
        {
            if (active.Count >= limit)
            {
                break;
            }

            if (!v.Object.ActiveSelf && TrySpawn(v, centre, active, view))
            {
                active.Add(v);
            }
        }
    }

    private bool TrySpawn(TrafficVehicle vehicle, Vector2 centre, List<TrafficVehicle> active, Camera? view)
    {
        var edges = edgeScratch;
        edges.Clear();
        var total = 0f;
        var anyCore = false;
        for (var e = 0; e < graph.Edges.Count; e++)
        {
            if (graph.DistanceTo(e, centre) <= settings.spawnRadius)
            {
                edges.Add(e);
                anyCore |= graph.InCore(e);
            }
        }

        // Vehicles put on a dead-end branch would only turn back at its end: the loops first.
        if (anyCore)
        {
            var kept = 0;
            for (var i = 0; i < edges.Count; i++)
            {
                if (graph.InCore(edges[i]))
                {
                    edges[kept++] = edges[i];
                }
            }

            edges.RemoveRange(kept, edges.Count - kept);
        }

        foreach (var e in edges)
        {
            total += graph.Edges[e].Length;
        }

        if (edges.Count == 0 || total <= 0f)
        {
            return false;
        }

        (int A, int B, float T)? seen = null;
        for (var attempt = 0; attempt < SpawnTries; attempt++)
        {
            var pick = (float)random.NextDouble() * total;
            var edge = edges[^1];
            foreach (var e in edges)
            {
                pick -= graph.Edges[e].Length;
                if (pick <= 0f)
                {
                    edge = e;
                    break;
                }
            }

            var t = (float)random.NextDouble();
            var forward = random.Next(2) == 0;
            var (a, b) = forward ? (graph.Edges[edge].A, graph.Edges[edge].B) : (graph.Edges[edge].B, graph.Edges[edge].A);
            var at = TrafficLane.PointOn(graph.Node(a), graph.Node(b), t, graph.Edges[edge].Width);
            var distance = Vector2.Distance(at, centre);
            if (distance < settings.minSpawnRadius || distance > settings.spawnRadius || NearAny(active, at))
            {
                continue;
            }

            if (view is null || !InView(view, at))
            {
                Place(vehicle, a, b, t);
                return true;
            }

            seen ??= (a, b, t);
        }

        // Nothing out of view in reach: in view, but still far from the truck.
        if (seen is { } s)
        {
            Place(vehicle, s.A, s.B, s.T);
            return true;
        }

        return false;
    }

    private bool NearAny(List<TrafficVehicle> active, Vector2 at)
    {
        foreach (var other in active)
        {
            if (Vector2.Distance(other.Ground, at) < settings.spacing)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The camera the player looks through: the first enabled one that draws to the screen (looked up again only when it changes).</summary>
    private Camera? ViewCamera()
    {
        if (viewCamera is { IsDestroyed: false, Enabled: true, TargetTexture: null } kept && kept.Object.ActiveInHierarchy)
        {
            return kept;
        }

        viewCamera = null;
        foreach (var camera in Runtime.FindAll<Camera>())
        {
            if (camera.Enabled && camera.TargetTexture is null)
            {
                viewCamera = camera;
                break;
            }
        }

        return viewCamera;
    }

    /// <summary>Whether a ground point lies within the camera's view cone (its wider half angle plus a margin).</summary>
    internal static bool InView(Camera camera, Vector2 at)
    {
        var eye = camera.Transform.Position;
        var to = new Vector3(at.X, eye.Y, at.Y) - eye;
        var look = camera.Transform.TransformDirection(-Vector3.UnitZ);
        look.Y = 0f;
        if (to.LengthSquared() < 1e-6f || look.LengthSquared() < 1e-6f)
        {
            return true;
        }

        var halfVertical = camera.FieldOfView * 0.5f * MathUtil.Deg2Rad;
        var halfWide = MathF.Atan(MathF.Tan(halfVertical) * MathF.Max(1f, camera.Aspect));
        var cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(look));
        return cos >= MathF.Cos(MathF.Min(MathF.PI, halfWide + (ViewMargin * MathUtil.Deg2Rad)));
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
