using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Engine.Navigation;

/// <summary>
/// Collects the walkable pieces of a map (raw convex polygons, roads, flat areas such as yards and
/// lots) and builds a <see cref="NavMesh"/> from them. Corners closer than <see cref="WeldDistance"/>
/// become one vertex, and polygons are linked wherever they share an edge or a stretch of one, so a
/// road ending on the side of a yard or of another road joins it. Overlapping polygons are not linked:
/// roads that cross must be split at the crossing, and two roads meeting at an angle must meet on a
/// junction area (or be one road), since their end cross sections do not line up.
/// </summary>
/// <remarks>
/// Every add checks its piece whole before keeping any of it: a rejected piece throws an
/// <see cref="ArgumentException"/> naming it and leaves the builder as it was, so a loader can log it,
/// skip it and go on.
/// </remarks>
public sealed partial class NavMeshBuilder
{
    /// <summary>The default weld distance in metres: wider than float noise in designer data, far below any road feature.</summary>
    public const float DefaultWeldDistance = 0.05f;

    // A bend sharper than this (cosine of half the turn) would need a mitre more than four widths long.
    private const float MinMitreCosine = 0.25f;

    // Less ground than a square centimetre is not a walkable polygon.
    private const float MinArea = 1e-4f;

    private readonly List<Vector3[]> polygons = [];
    private readonly List<string> owners = [];

    /// <param name="weldDistance">Metres; above zero and at most 1.</param>
    /// <exception cref="ArgumentException"><paramref name="weldDistance"/> is out of range or not finite.</exception>
    public NavMeshBuilder(float weldDistance = DefaultWeldDistance)
    {
        if (!(weldDistance > 0f && weldDistance <= 1f))
        {
            throw new ArgumentException(
                Invariant($"The weld distance must lie above 0 and at most 1 m, got {weldDistance}."), nameof(weldDistance));
        }

        WeldDistance = weldDistance;
    }

    /// <summary>Corners closer than this, in metres, become one vertex.</summary>
    public float WeldDistance { get; }

    /// <summary>Polygons added so far (a road adds one per segment).</summary>
    public int PolygonCount => polygons.Count;

    /// <summary>
    /// Adds one convex polygon, corners in either winding. Heights may differ per corner (a ramp);
    /// seen from above the polygon must be convex with area, its corners at least twice the weld
    /// distance apart.
    /// </summary>
    /// <param name="name">Names the piece in errors.</param>
    /// <exception cref="ArgumentException">The name is empty or the polygon is not finite, convex or of any size.</exception>
    public void AddPolygon(string name, IReadOnlyList<Vector3> corners)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(corners);
        var raw = corners.ToArray();
        var problem = CheckPolygon(raw, out var wound);
        if (problem is not null)
        {
            throw new ArgumentException($"Polygon '{name}' {problem}.", nameof(corners));
        }

        Keep(wound, $"polygon '{name}'");
    }

    /// <summary>
    /// Adds a road: a quad between each pair of consecutive cross sections of the centre line, each
    /// cross section level across the road at its point's height. At inner points the cross section
    /// bisects the bend and is widened so the road keeps its width through it.
    /// </summary>
    /// <param name="name">Names the piece in errors.</param>
    /// <param name="centerLine">At least two points, consecutive ones apart on the ground.</param>
    /// <param name="width">Metres from edge to edge; finite and above zero.</param>
    /// <exception cref="ArgumentException">The name is empty, a point is not finite, the width is not above zero, or a bend is too tight for the width.</exception>
    public void AddRoad(string name, IReadOnlyList<Vector3> centerLine, float width)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(centerLine);
        if (!(width > 0f) || !float.IsFinite(width))
        {
            throw new ArgumentException(Invariant($"Road '{name}' needs a width that is a finite number above zero, got {width}."), nameof(width));
        }

        var count = centerLine.Count;
        if (count < 2)
        {
            throw new ArgumentException(Invariant($"Road '{name}' needs at least 2 centre points, got {count}."), nameof(centerLine));
        }

        var points = centerLine.ToArray();
        for (var i = 0; i < count; i++)
        {
            if (!MathUtil.IsFinite(points[i]))
            {
                throw new ArgumentException(Invariant($"Road '{name}' point {i} is not finite: {NavGeometry.Format(points[i])}."), nameof(centerLine));
            }
        }

        var directions = new Vector3[count - 1];
        for (var i = 0; i + 1 < count; i++)
        {
            var length = NavGeometry.GroundDistance(points[i], points[i + 1]);
            if (length < 2f * WeldDistance)
            {
                throw new ArgumentException(Invariant($"Road '{name}' points {i} and {i + 1} lie on the same spot of the ground."), nameof(centerLine));
            }

            directions[i] = new Vector3(points[i + 1].X - points[i].X, 0f, points[i + 1].Z - points[i].Z) / length;
        }

        var lefts = new Vector3[count];
        var rights = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var tangent = i == 0 ? directions[0] : i == count - 1 ? directions[^1] : directions[i - 1] + directions[i];
            var length = tangent.Length();
            var mitre = 1f;
            if (i > 0 && i < count - 1)
            {
                var cosine = length > 1e-6f ? Vector3.Dot(tangent / length, directions[i]) : 0f;
                if (cosine < MinMitreCosine)
                {
                    throw new ArgumentException(
                        Invariant($"Road '{name}' turns back too sharply at point {i} (a bend of more than 150 degrees)."), nameof(centerLine));
                }

                mitre = 1f / cosine;
            }

            tangent /= length;
            var right = new Vector3(-tangent.Z, 0f, tangent.X) * (width * 0.5f * mitre);
            lefts[i] = points[i] - right;
            rights[i] = points[i] + right;
        }

        var quads = new Vector3[count - 1][];
        for (var i = 0; i + 1 < count; i++)
        {
            var problem = CheckPolygon([lefts[i], rights[i], rights[i + 1], lefts[i + 1]], out quads[i]);
            if (problem is not null)
            {
                throw new ArgumentException(
                    Invariant($"Road '{name}' segment {i} (points {i} to {i + 1}) {problem}: a bend there is too tight for a {width} m wide road, or the points are too close together."),
                    nameof(centerLine));
            }
        }

        for (var i = 0; i < quads.Length; i++)
        {
            Keep(quads[i], Invariant($"road '{name}' segment {i}"));
        }
    }

    /// <summary>
    /// Adds a flat rectangle (a yard, a warehouse lot) centred on <paramref name="center"/> at its height,
    /// <paramref name="sizeX"/> by <paramref name="sizeZ"/> metres before turning by
    /// <paramref name="yawDegrees"/> about +Y (the engine's yaw).
    /// </summary>
    /// <param name="name">Names the piece in errors.</param>
    /// <exception cref="ArgumentException">The name is empty, a value is not finite, or a size is not above zero.</exception>
    public void AddArea(string name, Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!MathUtil.IsFinite(center))
        {
            throw new ArgumentException($"Area '{name}' has a centre that is not finite: {NavGeometry.Format(center)}.", nameof(center));
        }

        if (!(sizeX > 0f && sizeZ > 0f) || !float.IsFinite(sizeX) || !float.IsFinite(sizeZ))
        {
            throw new ArgumentException(Invariant($"Area '{name}' needs sizes that are finite and above zero, got {sizeX} by {sizeZ}."), nameof(sizeX));
        }

        if (!float.IsFinite(yawDegrees))
        {
            throw new ArgumentException(Invariant($"Area '{name}' has a yaw that is not finite: {yawDegrees}."), nameof(yawDegrees));
        }

        var turn = Rotations.FromEuler(0f, yawDegrees, 0f);
        var hx = sizeX * 0.5f;
        var hz = sizeZ * 0.5f;
        Vector3[] corners =
        [
            center + Vector3.Transform(new Vector3(-hx, 0f, -hz), turn),
            center + Vector3.Transform(new Vector3(hx, 0f, -hz), turn),
            center + Vector3.Transform(new Vector3(hx, 0f, hz), turn),
            center + Vector3.Transform(new Vector3(-hx, 0f, hz), turn),
        ];

        // The turn leaves tiny heights behind; an area is flat by definition.
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i].Y = center.Y;
        }

        var problem = CheckPolygon(corners, out var wound);
        if (problem is not null)
        {
            throw new ArgumentException($"Area '{name}' {problem}.", nameof(sizeX));
        }

        Keep(wound, $"area '{name}'");
    }

    private void Keep(Vector3[] wound, string owner)
    {
        polygons.Add(wound);
        owners.Add(owner);
    }

    /// <summary>
    /// Checks a polygon and returns what is wrong with it (null when fine), with
    /// <paramref name="wound"/> the corners in the stored winding (counter-clockwise in X, Z).
    /// </summary>
    private string? CheckPolygon(Vector3[] corners, out Vector3[] wound)
    {
        wound = corners;
        var count = corners.Length;
        if (count < 3)
        {
            return Invariant($"has {count} corners; a polygon needs at least 3");
        }

        for (var i = 0; i < count; i++)
        {
            if (!MathUtil.IsFinite(corners[i]))
            {
                return $"has corner {i} not finite: {NavGeometry.Format(corners[i])}";
            }
        }

        var area2 = NavGeometry.SignedArea2(corners);
        if (!(MathF.Abs(area2) > 2f * MinArea))
        {
            return "has no area on the ground";
        }

        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            if (NavGeometry.GroundDistance(corners[i], corners[next]) < 2f * WeldDistance)
            {
                return Invariant($"has corners {i} and {next} on the same spot of the ground");
            }
        }

        // Convex means every corner lies on the inner side of every edge (up to the weld distance);
        // checking turns alone would let a star through.
        var sign = area2 > 0f ? 1f : -1f;
        for (var e = 0; e < count; e++)
        {
            var a = corners[e];
            var b = corners[(e + 1) % count];
            var edgeLength = NavGeometry.GroundDistance(a, b);
            for (var i = 0; i < count; i++)
            {
                if (sign * NavGeometry.Cross2(a, b, corners[i]) < -WeldDistance * edgeLength)
                {
                    return Invariant($"is not convex: corner {i} lies outside edge {e}");
                }
            }
        }

        if (sign < 0f)
        {
            wound = (Vector3[])corners.Clone();
            Array.Reverse(wound);
        }

        return null;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
