/*
 * Turns the polygons gathered by the builder into the flat arrays a NavMesh is constructed from.
 * Build puts each polygon through Weld, where they share one growing vertex list and one cell
 * lookup, then hands the survivors to LinkSharedEdges. The edges that come back without a partner
 * go on to LinkOverlappingEdges, so the two passes must run in that order. Both append to one link
 * list per kept polygon, and the lists are flattened once they are complete. The builder's own
 * fields are only read, which is why Build can be repeated.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Navigation;

// Building: weld corners into shared vertices, then link polygons across shared edges and across
// stretches where one polygon's edge runs along another's (a road ending on a yard's side).
public sealed partial class NavMeshBuilder
{
    // Edges must run opposite within about 2.5 degrees to share a stretch.
    private const float OppositeCosine = -0.999f;

    /// <summary>
    /// Builds the mesh from everything added so far. The builder stays usable (more pieces may be
    /// added and the mesh built again). A polygon that collapses when its corners are welded is
    /// logged as an error and left out.
    /// </summary>
    public NavMesh Build()
    {
        var vertices = new List<Vector3>();
        var weldCells = new Dictionary<(long, long, long), List<int>>();
        var kept = new List<int[]>(polygons.Count);
        for (var p = 0; p < polygons.Count; p++)
        {
            // Vertices added by a polygon that then collapses stay in the list, and later corners
            // can still weld to them.
            var indices = Weld(polygons[p], vertices, weldCells);
            if (indices is null)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture,
                    $"NavMeshBuilder: {owners[p]} collapsed when its corners were welded ({WeldDistance} m); it is left out of the mesh."));
                continue;
            }

            // From here on a polygon's number is its place in kept, which falls behind its place
            // in polygons and owners once one is left out.
            kept.Add(indices);
        }

        var positions = vertices.ToArray();
        var links = new List<Link>[kept.Count];
        for (var p = 0; p < kept.Count; p++)
        {
            links[p] = [];
        }

        var loose = LinkSharedEdges(kept, positions, links);
        LinkOverlappingEdges(loose, positions, links);

        // Running totals: a quad followed by a triangle gives 0, 4, 7, so polygon p owns the
        // entries from start[p] up to start[p + 1], and the last total sizes the flat array.
        var polygonStart = new int[kept.Count + 1];
        var linkStart = new int[kept.Count + 1];
        for (var p = 0; p < kept.Count; p++)
        {
            polygonStart[p + 1] = polygonStart[p] + kept[p].Length;
            linkStart[p + 1] = linkStart[p] + links[p].Count;
        }

        var polygonIndices = new int[polygonStart[^1]];
        var linkTarget = new int[linkStart[^1]];
        var linkLeft = new Vector3[linkStart[^1]];
        var linkRight = new Vector3[linkStart[^1]];
        for (var p = 0; p < kept.Count; p++)
        {
            kept[p].CopyTo(polygonIndices, polygonStart[p]);
            for (var i = 0; i < links[p].Count; i++)
            {
                var link = links[p][i];
                linkTarget[linkStart[p] + i] = link.Target;
                linkLeft[linkStart[p] + i] = link.Left;
                linkRight[linkStart[p] + i] = link.Right;
            }
        }

        return new NavMesh(positions, polygonStart, polygonIndices, linkStart, linkTarget, linkLeft, linkRight);
    }

    /// <summary>Maps corners to shared vertices (the nearest one within the weld distance, else a new one); null when the polygon collapses.</summary>
    private int[]? Weld(Vector3[] corners, List<Vector3> vertices, Dictionary<(long, long, long), List<int>> cells)
    {
        var result = new List<int>(corners.Length);
        var weldSquared = WeldDistance * WeldDistance;
        foreach (var corner in corners)
        {
            // Cells are one weld distance wide, so a vertex close enough to weld lies in this cell
            // or one next to it. At 0.05 m, a corner at x = 0.12 falls in cell 2, and its reach of
            // 0.07 to 0.17 touches cells 1 to 3.
            var cx = (long)MathF.Floor(corner.X / WeldDistance);
            var cy = (long)MathF.Floor(corner.Y / WeldDistance);
            var cz = (long)MathF.Floor(corner.Z / WeldDistance);
            var best = -1;
            var bestSquared = weldSquared;
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dz = -1; dz <= 1; dz++)
                    {
                        if (!cells.TryGetValue((cx + dx, cy + dy, cz + dz), out var list))
                        {
                            continue;
                        }

                        foreach (var v in list)
                        {
                            var squared = Vector3.DistanceSquared(vertices[v], corner);
                            // The second test lets in a vertex exactly at the weld distance; after
                            // that only a strictly nearer one wins, so ties keep the first found.
                            if (squared < bestSquared || (squared == bestSquared && best < 0))
                            {
                                best = v;
                                bestSquared = squared;
                            }
                        }
                    }
                }
            }

            if (best < 0)
            {
                best = vertices.Count;
                // A vertex keeps the position of the corner that made it. With 0.05 m, corners at
                // 0, 0.04 and 0.08 in that order give two vertices: the second joins the first,
                // but the third is 0.08 from it.
                vertices.Add(corner);
                var key = (cx, cy, cz);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = [];
                    cells[key] = list;
                }

                list.Add(best);
            }

            // Neighbouring corners welded together would leave an edge of no length. The loop
            // below does the same across the seam: 5, 5, 6, 7, 5 ends as 5, 6, 7.
            if (result.Count == 0 || result[^1] != best)
            {
                result.Add(best);
            }
        }

        while (result.Count > 1 && result[0] == result[^1])
        {
            result.RemoveAt(result.Count - 1);
        }

        if (result.Count < 3)
        {
            return null;
        }

        Span<Vector3> welded = result.Count <= 64 ? stackalloc Vector3[result.Count] : new Vector3[result.Count];
        for (var i = 0; i < result.Count; i++)
        {
            welded[i] = vertices[result[i]];
        }

        // The sign counts: the corners came in counter-clockwise, so a polygon that welding turned
        // over is rejected along with one that became too thin.
        return NavGeometry.SignedArea2(welded) > 2f * MinArea ? result.ToArray() : null;
    }

    /// <summary>Links polygons that share an edge's two vertices; returns the edges left unshared.</summary>
    private static List<Edge> LinkSharedEdges(List<int[]> kept, Vector3[] positions, List<Link>[] links)
    {
        // Every edge has to be registered before any link is made, since a polygon's partner may
        // come later in the list.
        var byVertices = new Dictionary<(int, int), List<int>>();
        for (var p = 0; p < kept.Count; p++)
        {
            var poly = kept[p];
            for (var e = 0; e < poly.Length; e++)
            {
                var key = EdgeKey(poly[e], poly[(e + 1) % poly.Length]);
                if (!byVertices.TryGetValue(key, out var list))
                {
                    list = [];
                    byVertices[key] = list;
                }

                list.Add(p);
            }
        }

        // Walk polygons and edges in order so every polygon's links come out in the same order each build.
        var loose = new List<Edge>();
        for (var p = 0; p < kept.Count; p++)
        {
            var poly = kept[p];
            for (var e = 0; e < poly.Length; e++)
            {
                var a = poly[e];
                var b = poly[(e + 1) % poly.Length];
                var shared = false;
                // More than two polygons may hold the same edge; each then links to all the
                // others. Only p's outgoing link is added here, the opposite one when the other
                // polygon has its turn.
                foreach (var other in byVertices[EdgeKey(a, b)])
                {
                    if (other != p)
                    {
                        // Leaving through a→b (counter-clockwise in X, Z), b is on the left.
                        links[p].Add(new Link(other, positions[b], positions[a]));
                        shared = true;
                    }
                }

                if (!shared)
                {
                    loose.Add(new Edge(p, positions[a], positions[b]));
                }
            }
        }

        return loose;
    }

    /// <summary>Links polygons whose unshared edges run along each other, in opposite directions, for more than the weld distance.</summary>
    private void LinkOverlappingEdges(List<Edge> loose, Vector3[] positions, List<Link>[] links)
    {
        if (loose.Count < 2 || positions.Length == 0)
        {
            return;
        }

        var lengthSum = 0d;
        foreach (var edge in loose)
        {
            lengthSum += NavGeometry.GroundDistance(edge.A, edge.B);
        }

        // The mean edge length keeps the cells per edge few: edges of 10, 10 and 4 m give 8 m
        // cells. The floor of 1 m stops tiny edges from making a very fine grid.
        var cell = MathF.Max((float)(lengthSum / loose.Count), 1f);
        var grid = new Dictionary<(long, long), List<int>>();
        for (var i = 0; i < loose.Count; i++)
        {
            // The lambda captures the loop variable itself, which works because ForCells calls it
            // before returning.
            ForCells(loose[i], cell, key =>
            {
                if (!grid.TryGetValue(key, out var list))
                {
                    list = [];
                    grid[key] = list;
                }

                list.Add(i);
            });
        }

        // Two edges can meet in several cells; the set keeps each pair once, and its ascending
        // order keeps the link order the same each build.
        var candidates = new SortedSet<int>();
        for (var i = 0; i < loose.Count; i++)
        {
            candidates.Clear();
            ForCells(loose[i], cell, key =>
            {
                // The key is always present, as the first pass entered this same edge under the
                // same cells.
                foreach (var j in grid[key])
                {
                    if (j > i && loose[j].Polygon != loose[i].Polygon)
                    {
                        candidates.Add(j);
                    }
                }
            });

            foreach (var j in candidates)
            {
                if (TryOverlap(loose[i], loose[j], out var low, out var high))
                {
                    // Leaving the first polygon along its edge, the far end (high) is on the left.
                    // The second edge runs the other way, so its sides swap.
                    links[loose[i].Polygon].Add(new Link(loose[j].Polygon, high, low));
                    links[loose[j].Polygon].Add(new Link(loose[i].Polygon, low, high));
                }
            }
        }
    }

    /// <summary>The stretch two edges share, as points on the first edge from its start towards its end.</summary>
    private bool TryOverlap(Edge first, Edge second, out Vector3 low, out Vector3 high)
    {
        low = high = default;
        var length = Vector3.Distance(first.A, first.B);
        var otherLength = Vector3.Distance(second.A, second.B);
        if (length <= 0f || otherLength <= 0f)
        {
            return false;
        }

        var along = (first.B - first.A) / length;
        // Polygons wound alike run their common border in opposite directions, a cosine near -1.
        // Edges running the same way have their polygons on the same side, so they are not joined.
        if (Vector3.Dot(along, (second.B - second.A) / otherLength) > OppositeCosine)
        {
            return false;
        }

        var ta = Vector3.Dot(second.A - first.A, along);
        var tb = Vector3.Dot(second.B - first.A, along);
        var weldSquared = WeldDistance * WeldDistance;
        // Measures how far the second edge's ends lie from the endless line through the first, in
        // 3D, so an edge passing well above another is refused.
        if (Vector3.DistanceSquared(first.A + (along * ta), second.A) > weldSquared
            || Vector3.DistanceSquared(first.A + (along * tb), second.B) > weldSquared)
        {
            return false;
        }

        // Cuts the second edge down to the first. If the first runs from 0 to 10 and the second
        // from 14 to 6, the stretch is 6 to 10; a second from 20 to 12 gives 12 to 10, a negative
        // length, and fails below.
        var from = MathF.Max(0f, MathF.Min(ta, tb));
        var to = MathF.Min(length, MathF.Max(ta, tb));
        if (to - from <= WeldDistance)
        {
            return false;
        }

        low = first.A + (along * from);
        high = first.A + (along * to);
        return true;
    }

    /// <summary>
    /// Visits the cells under the edge's ground box, widened by the weld distance so that edges
    /// just either side of a cell border still meet. With 8 m cells and 0.05 m, edges along x =
    /// 7.98 and x = 8 both visit columns 0 and 1.
    /// </summary>
    private void ForCells(Edge edge, float cell, Action<(long, long)> visit)
    {
        var x0 = (long)MathF.Floor((MathF.Min(edge.A.X, edge.B.X) - WeldDistance) / cell);
        var x1 = (long)MathF.Floor((MathF.Max(edge.A.X, edge.B.X) + WeldDistance) / cell);
        var z0 = (long)MathF.Floor((MathF.Min(edge.A.Z, edge.B.Z) - WeldDistance) / cell);
        var z1 = (long)MathF.Floor((MathF.Max(edge.A.Z, edge.B.Z) + WeldDistance) / cell);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                visit((x, z));
            }
        }
    }

    /// <summary>
    /// Puts the smaller index first, so 7→3 and 3→7 find the same entry.
    /// </summary>
    private static (int, int) EdgeKey(int a, int b) => a < b ? (a, b) : (b, a);

    /// <summary>
    /// The polygon being left is not stored; it is the index of the list holding the link. Left and
    /// Right are as seen when leaving it.
    /// </summary>
    private readonly record struct Link(int Target, Vector3 Left, Vector3 Right);

    /// <summary>
    /// A to B follows the polygon's winding, which the direction test and the portal sides rely on.
    /// </summary>
    private readonly record struct Edge(int Polygon, Vector3 A, Vector3 B);
}
