using System.Numerics;

namespace Tharsa.Engine.Navigation;

// String pulling: walk the portals keeping a funnel (apex, left ray, right ray) on the ground plane;
// when one side crosses the other, that side's point is a corner and becomes the new apex. Heights
// come along with the portal points, so corners on ramps sit on the mesh.
public sealed partial class NavMesh
{
    private void PullTight(PathSearch s, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        var lefts = s.Lefts;
        var rights = s.Rights;
        lefts.Add(start);
        rights.Add(start);
        foreach (var link in s.Corridor)
        {
            lefts.Add(linkLeft[link]);
            rights.Add(linkRight[link]);
        }

        lefts.Add(end);
        rights.Add(end);

        corners.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        var apexIndex = 0;
        var leftIndex = 0;
        var rightIndex = 0;
        for (var i = 1; i < lefts.Count; i++)
        {
            var newLeft = lefts[i];
            var newRight = rights[i];

            // Positive Cross2 means counter-clockwise in (X, Z), the portals' "left".
            if (NavGeometry.Cross2(apex, right, newRight) >= 0f)
            {
                // A side still at the apex cannot be crossed; the index test also guarantees every
                // restart moves the apex forward, so the walk always ends.
                if (apex == right || leftIndex == apexIndex || NavGeometry.Cross2(apex, left, newRight) < 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    // The right side swung past the left one: the left point is a corner.
                    AddCorner(corners, left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = apex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Cross2(apex, left, newLeft) <= 0f)
            {
                if (apex == left || rightIndex == apexIndex || NavGeometry.Cross2(apex, right, newLeft) > 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        if (corners.Count == 1 || !SameGroundPoint(corners[^1], end))
        {
            corners.Add(end);
        }
        else
        {
            corners[^1] = end;
        }
    }

    private static void AddCorner(List<Vector3> corners, Vector3 point)
    {
        // Portals sharing a vertex can hand the same point in twice.
        if (!SameGroundPoint(corners[^1], point))
        {
            corners.Add(point);
        }
    }

    private static bool SameGroundPoint(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;
}
