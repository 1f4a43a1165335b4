/*
 * Describes one patch of walkable ground and tells whether a point lies on it. Stretch and Box
 * fill the same fields in different ways, and isBox decides which test Contains runs. RouteLayer
 * uses Min and Max to pick the grid cells worth testing, then asks Contains about each cell's
 * centre. In each Vector2 here, Y holds the world's z.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Game.World;

/// <summary>One walkable shape on the ground (x, z): a road stretch with round ends, or a turned box.</summary>
internal readonly struct RoutePiece
{
    /// <summary>
    /// For a box, a and b both hold the centre; the radius is then 0 and unused.
    /// </summary>
    private readonly Vector2 a;
    private readonly Vector2 b;
    private readonly float radius;
    private readonly Vector2 halfSize;
    private readonly Vector2 axisX;
    private readonly Vector2 axisZ;
    private readonly bool isBox;

    private RoutePiece(Vector2 a, Vector2 b, float radius, Vector2 halfSize, Vector2 axisX, Vector2 axisZ, bool isBox, Vector2 min, Vector2 max)
    {
        this.a = a;
        this.b = b;
        this.radius = radius;
        this.halfSize = halfSize;
        this.axisX = axisX;
        this.axisZ = axisZ;
        this.isBox = isBox;
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Min and Max must enclose the whole shape, since cells outside them are not tested and would
    /// be lost from the mesh.
    /// </summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>The ground within <paramref name="radius"/> of the segment from a to b.</summary>
    public static RoutePiece Stretch(Vector2 a, Vector2 b, float radius) =>
        new(a, b, radius, default, default, default, false, Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));

    /// <summary>A box of half sizes <paramref name="halfSize"/> (x, z) turned by <paramref name="yawDegrees"/> about +Y.</summary>
    public static RoutePiece Box(Vector2 centre, Vector2 halfSize, float yawDegrees)
    {
        var turn = Rotations.FromEuler(0f, yawDegrees, 0f);
        var x3 = Vector3.Transform(Vector3.UnitX, turn);
        var z3 = Vector3.Transform(Vector3.UnitZ, turn);
        var axisX = new Vector2(x3.X, x3.Z);
        var axisZ = new Vector2(z3.X, z3.Z);
        // Half extents of the turned box along world x and z. Half sizes (10, 5) turned by 90
        // degrees give (5, 10).
        var reach = new Vector2(
            (MathF.Abs(axisX.X) * halfSize.X) + (MathF.Abs(axisZ.X) * halfSize.Y),
            (MathF.Abs(axisX.Y) * halfSize.X) + (MathF.Abs(axisZ.Y) * halfSize.Y));
        return new RoutePiece(centre, centre, 0f, halfSize, axisX, axisZ, true, centre - reach, centre + reach);
    }

    public bool Contains(Vector2 p)
    {
        if (isBox)
        {
            var d = p - a;
            // The axes have unit length, so each dot product is a distance along one side of the
            // box; points on the edge count as inside.
            return MathF.Abs(Vector2.Dot(d, axisX)) <= halfSize.X && MathF.Abs(Vector2.Dot(d, axisZ)) <= halfSize.Y;
        }

        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping to the segment's ends is what rounds them: from (0, 0) to (10, 0), the point
        // (12, 0) gives 1.2, held to 1, and is measured from b. A segment of almost no length uses
        // a, which avoids dividing by zero and leaves a disc.
        var t = lengthSquared > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t)) <= radius * radius;
    }
}
