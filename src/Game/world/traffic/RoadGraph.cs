using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Game.Scenes;

namespace Tharsa.Game.World;

/// <summary>
/// The ground roads of a map as a graph for the traffic: every road point is a node (points of different roads
/// within <see cref="Weld"/> metres are one node, and a road ending on another road's middle splits it there), every
/// stretch between two points an edge with the road's width. Upper roads are left out (the lifts join them), and so
/// is every stretch that carries a sliding gate or a hologram road: a gate stays shut for traffic, and a vehicle on
/// a retracted hologram would float. The <see cref="InCore"/> edges are the loops traffic keeps to: those left once
/// dead ends are pruned away, counting the cut stretches as there (traffic turns back short of them).
/// </summary>
public sealed class RoadGraph
{
    /// <summary>Metres within which road points are taken for one node.</summary>
    public const float Weld = 1f;

    private readonly List<Vector2> nodes = new();
    private readonly List<RoadEdge> edges = new();
    private readonly List<List<int>> links = new();
    private bool[] inCore = [];

    public int NodeCount => nodes.Count;

    public IReadOnlyList<RoadEdge> Edges => edges;

    public Vector2 Node(int index) => nodes[index];

    /// <summary>The edges meeting at <paramref name="node"/>.</summary>
    public IReadOnlyList<int> Links(int node) => links[node];

    /// <summary>Whether an edge lies on a loop (not on a dead-end branch).</summary>
    public bool InCore(int edge) => inCore[edge];

    /// <summary>Whether any edge lies on a loop.</summary>
    public bool HasCore => Array.IndexOf(inCore, true) >= 0;

    /// <summary>The graph of <paramref name="layout"/>'s ground roads without the stretches of its gates and holograms.</summary>
    public static RoadGraph Build(MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var roads = new List<(Vector2[] Points, float Width)>();
        foreach (var road in layout.roads)
        {
            if (road is null || !(road.width > 0f) || !float.IsFinite(road.width) || MathF.Abs(road.height) > 0.01f)
            {
                continue;
            }

            var points = road.points.Where(p => float.IsFinite(p.X) && float.IsFinite(p.Y)).ToList();
            if (points.Count >= 2)
            {
                roads.Add((points.ToArray(), road.width));
            }
        }

        roads = SplitAtJoins(roads);

        // The loops are found with the cut stretches still in: a loop through a gate stays a loop whose vehicles turn
        // back short of the gate, rather than becoming a branch they would leave for a warehouse's dead-end spur.
        var whole = new RoadGraph();
        var cut = new List<bool>();
        foreach (var (points, width) in roads)
        {
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var a = whole.NodeAt(points[i]);
                var b = whole.NodeAt(points[i + 1]);
                if (a != b && whole.AddEdge(a, b, width))
                {
                    cut.Add(Cut(layout, points[i], points[i + 1], width));
                }
            }
        }

        whole.FindCore();
        var graph = new RoadGraph();
        graph.nodes.AddRange(whole.nodes);
        graph.links.AddRange(whole.nodes.Select(_ => new List<int>()));
        var core = new List<bool>();
        for (var e = 0; e < whole.edges.Count; e++)
        {
            if (!cut[e])
            {
                var edge = whole.edges[e];
                graph.AddEdge(edge.A, edge.B, edge.Width);
                core.Add(whole.inCore[e]);
            }
        }

        graph.inCore = core.ToArray();
        if (graph.edges.Count == 0)
        {
            Log.Warning($"Map '{layout.name}' has no ground road for traffic.");
        }

        return graph;
    }

    /// <summary>The edge from <paramref name="node"/> to its other end.</summary>
    public int Other(int edge, int node) => edges[edge].A == node ? edges[edge].B : edges[edge].A;

    /// <summary>The point of any edge nearest to <paramref name="at"/> (x, z): edge, share of the way from A to B, distance.</summary>
    public (int Edge, float T, float Distance) Nearest(Vector2 at)
    {
        var best = (-1, 0f, float.MaxValue);
        for (var e = 0; e < edges.Count; e++)
        {
            var a = nodes[edges[e].A];
            var b = nodes[edges[e].B];
            var t = Along(a, b, at);
            var d = Vector2.Distance(at, Vector2.Lerp(a, b, t));
            if (d < best.Item3)
            {
                best = (e, t, d);
            }
        }

        return best;
    }

    /// <summary>The least distance from <paramref name="at"/> to an edge's centre line.</summary>
    public float DistanceTo(int edge, Vector2 at)
    {
        var a = nodes[edges[edge].A];
        var b = nodes[edges[edge].B];
        return Vector2.Distance(at, Vector2.Lerp(a, b, Along(a, b, at)));
    }

    internal static float Along(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var l = ab.LengthSquared();
        return l > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / l, 0f, 1f) : 0f;
    }

    private int NodeAt(Vector2 p)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (Vector2.DistanceSquared(nodes[i], p) <= Weld * Weld)
            {
                return i;
            }
        }

        nodes.Add(p);
        links.Add(new List<int>());
        return nodes.Count - 1;
    }

    private bool AddEdge(int a, int b, float width)
    {
        // Two roads drawn over the same stretch are one way.
        if (links[a].Any(e => Other(e, a) == b))
        {
            return false;
        }

        var length = Vector2.Distance(nodes[a], nodes[b]);
        edges.Add(new RoadEdge(a, b, width, length));
        links[a].Add(edges.Count - 1);
        links[b].Add(edges.Count - 1);
        return true;
    }

    /// <summary>Whether the stretch a–b carries a gate or a hologram road.</summary>
    private static bool Cut(MapLayout layout, Vector2 a, Vector2 b, float width)
    {
        var reach = (width * 0.5f) + 2f;
        foreach (var gate in layout.gates)
        {
            if (gate?.pose is { } pose && MathUtil.IsFinite(pose.position))
            {
                var g = new Vector2(pose.position.X, pose.position.Z);
                if (Vector2.Distance(g, Vector2.Lerp(a, b, Along(a, b, g))) <= reach)
                {
                    return true;
                }
            }
        }

        foreach (var hologram in layout.holograms)
        {
            if (hologram?.points is not { Length: >= 2 } h || !float.IsFinite(h[0].X + h[0].Y + h[^1].X + h[^1].Y))
            {
                continue;
            }

            foreach (var p in new[] { h[0], (h[0] + h[^1]) * 0.5f, h[^1] })
            {
                if (Vector2.Distance(p, Vector2.Lerp(a, b, Along(a, b, p))) <= reach)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Prunes dead ends over and over; what stays is on a loop.</summary>
    private void FindCore()
    {
        var degree = links.Select(l => l.Count).ToArray();
        var gone = new bool[nodes.Count];
        var queue = new Queue<int>(Enumerable.Range(0, nodes.Count).Where(n => degree[n] <= 1));
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            if (gone[n])
            {
                continue;
            }

            gone[n] = true;
            foreach (var e in links[n])
            {
                var o = Other(e, n);
                if (!gone[o] && --degree[o] <= 1)
                {
                    queue.Enqueue(o);
                }
            }
        }

        inCore = edges.Select(e => !gone[e.A] && !gone[e.B]).ToArray();
    }

    /// <summary>A road ending on the middle of another road's stretch gets a point there, so the two meet at a node.</summary>
    private static List<(Vector2[] Points, float Width)> SplitAtJoins(List<(Vector2[] Points, float Width)> roads)
    {
        var result = roads.Select(r => (Points: r.Points.ToList(), r.Width)).ToList();
        for (var i = 0; i < roads.Count; i++)
        {
            foreach (var end in new[] { roads[i].Points[0], roads[i].Points[^1] })
            {
                var joined = false;
                for (var j = 0; j < result.Count && !joined; j++)
                {
                    if (i == j || result.Any(r => r.Points.Any(p => Vector2.DistanceSquared(p, end) <= Weld * Weld) && !ReferenceEquals(r.Points, result[i].Points)))
                    {
                        continue;
                    }

                    var points = result[j].Points;
                    for (var k = 0; k + 1 < points.Count; k++)
                    {
                        var t = Along(points[k], points[k + 1], end);
                        var on = Vector2.Lerp(points[k], points[k + 1], t);
                        if (t > 0f && t < 1f && Vector2.Distance(on, end) <= result[j].Width * 0.5f)
                        {
                            // The joining road ends exactly on the centre line.
                            points.Insert(k + 1, on);
                            var own = result[i].Points;
                            if (Vector2.DistanceSquared(own[0], end) <= 1e-6f)
                            {
                                own[0] = on;
                            }
                            else
                            {
                                own[^1] = on;
                            }

                            joined = true;
                            break;
                        }
                    }
                }
            }
        }

        return result.Select(r => (r.Points.ToArray(), r.Width)).ToList();
    }
}
