using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Navigation;

// Path queries: snap both ends, search the polygon graph with A*, then pull the route tight
// through the portals of the polygons found.
public sealed partial class NavMesh
{
    /// <summary>
    /// Finds a route from <paramref name="from"/> to <paramref name="to"/>, each first snapped to the
    /// nearest mesh point within <see cref="DefaultSnapDistance"/>.
    /// </summary>
    /// <inheritdoc cref="CalculatePath(Vector3, Vector3, float, NavMeshPath)"/>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => CalculatePath(from, to, DefaultSnapDistance, path);

    /// <summary>
    /// Finds a route from <paramref name="from"/> to <paramref name="to"/> over the whole mesh. Both
    /// ends are first snapped to the nearest mesh point within <paramref name="snapDistance"/> metres
    /// (as <see cref="SamplePosition"/> does), and the corners start and end at the snapped points.
    /// When the target lies on an island the start cannot reach, the route goes to the reachable
    /// point nearest to the target and the status is <see cref="NavMeshPathStatus.Partial"/>.
    /// Makes no garbage once <paramref name="path"/> has grown to fit.
    /// </summary>
    /// <param name="path">Receives the status and corners; its previous contents are replaced.</param>
    /// <returns>True for a complete or partial route; false (status Invalid, no corners) when either end is not within reach of the mesh.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    /// <exception cref="ArgumentException">A point is not finite, or <paramref name="snapDistance"/> is negative or not finite.</exception>
    public bool CalculatePath(Vector3 from, Vector3 to, float snapDistance, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        RequireFinite(from, nameof(from));
        RequireFinite(to, nameof(to));
        RequireDistance(snapDistance, nameof(snapDistance));

        path.Clear();
        if (!SamplePosition(from, snapDistance, out var start) || !SamplePosition(to, snapDistance, out var end))
        {
            return false;
        }

        var status = NavMeshPathStatus.Complete;
        var endPolygon = end.Polygon;
        var endPoint = end.Position;
        if (island[start.Polygon] != island[end.Polygon])
        {
            endPolygon = NearestOnIsland(island[start.Polygon], end.Position, out endPoint);
            status = NavMeshPathStatus.Partial;
        }

        var corners = path.CornerBuffer;
        if (endPolygon == start.Polygon)
        {
            // One convex polygon holds both ends: the straight line stays on it.
            corners.Add(start.Position);
            corners.Add(endPoint);
            path.Status = status;
            return true;
        }

        lock (searchLock)
        {
            search ??= new PathSearch(PolygonCount);
            if (!FindCorridor(search, start.Polygon, start.Position, endPolygon, endPoint))
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture,
                    $"NavMesh: no route between polygons {start.Polygon} and {endPolygon} of one island; the search gave up."));
                return false;
            }

            PullTight(search, start.Position, endPoint, corners);
        }

        path.Status = status;
        return true;
    }

    /// <summary>
    /// A* over polygons. A polygon's cost is the route length to the point where it was entered (the
    /// middle of the portal crossed), the estimate adds the straight 3D distance to the target, which
    /// never overstates what is left. The end polygon's cost includes the last leg to the target, so it
    /// is done when it comes off the heap. Leaves the links crossed in <see cref="PathSearch.Corridor"/>.
    /// </summary>
    private bool FindCorridor(PathSearch s, int startPolygon, Vector3 startPoint, int endPolygon, Vector3 endPoint)
    {
        s.Begin();
        s.Reach(startPolygon, 0f, Vector3.Distance(startPoint, endPoint), startPoint, -1, -1);

        // Entry points move when a polygon is reached more cheaply, so a polygon may be opened again;
        // the cap only guards against float noise making that go round for ever.
        var budget = (8 * PolygonCount) + 64;
        while (s.OpenCount > 0 && budget-- > 0)
        {
            var current = s.Pop();
            if (current == endPolygon)
            {
                for (var p = endPolygon; p != startPolygon; p = s.Parent[p])
                {
                    s.Corridor.Add(s.ParentLink[p]);
                }

                s.Corridor.Reverse();
                return true;
            }

            var here = s.Position[current];
            var costHere = s.Cost[current];
            for (var l = linkStart[current]; l < linkStart[current + 1]; l++)
            {
                var next = linkTarget[l];
                var entry = linkMiddle[l];
                var cost = costHere + Vector3.Distance(here, entry);
                var remaining = Vector3.Distance(entry, endPoint);
                if (next == endPolygon)
                {
                    cost += remaining;
                    remaining = 0f;
                }

                if (s.Seen(next) && cost >= s.Cost[next])
                {
                    continue;
                }

                s.Reach(next, cost, cost + remaining, entry, current, l);
            }
        }

        return false;
    }
}
