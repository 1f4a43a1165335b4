using System.Globalization;
using System.Numerics;

namespace Tharsa.Engine.Navigation;

/// <summary>Small geometry helpers shared by the mesh and its builder. The ground plane is XZ.</summary>
internal static class NavGeometry
{
    /// <summary>
    /// Twice the signed area of the triangle o, a, b seen on the ground (X, Z): positive when b lies
    /// counter-clockwise of the ray o→a in the (X, Z) plane. Polygons are stored with this positive.
    /// </summary>
    public static float Cross2(Vector3 o, Vector3 a, Vector3 b) =>
        ((a.X - o.X) * (b.Z - o.Z)) - ((a.Z - o.Z) * (b.X - o.X));

    /// <summary>Twice the signed ground area of a polygon (shoelace), positive for the stored winding.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector3> polygon)
    {
        var sum = 0d;
        var origin = polygon[0];
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            sum += Cross2(origin, polygon[i], polygon[i + 1]);
        }

        return (float)sum;
    }

    /// <summary>A point for messages, always with invariant digits.</summary>
    public static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y}, {v.Z})");

    public static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    public static float DistanceSquaredToBox(Vector3 p, Vector3 min, Vector3 max)
    {
        var d = Vector3.Max(Vector3.Max(min - p, p - max), Vector3.Zero);
        return d.LengthSquared();
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest point to p on the triangle a, b, c (by region tests); a flat sliver falls back to its edges.</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f && d1 - d3 > 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f && d2 - d6 > 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        var e = d4 - d3;
        var f = d5 - d6;
        if (va <= 0f && e >= 0f && f >= 0f && e + f > 0f)
        {
            return b + ((c - b) * (e / (e + f)));
        }

        var sum = va + vb + vc;
        if (!(sum > 1e-12f))
        {
            return ClosestOfEdges(p, a, b, c);
        }

        var v = vb / sum;
        var w = vc / sum;
        return a + (ab * v) + (ac * w);
    }

    private static Vector3 ClosestOfEdges(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var best = ClosestPointOnSegment(p, a, b);
        var bestDistance = Vector3.DistanceSquared(p, best);
        var candidate = ClosestPointOnSegment(p, b, c);
        var distance = Vector3.DistanceSquared(p, candidate);
        if (distance < bestDistance)
        {
            best = candidate;
            bestDistance = distance;
        }

        candidate = ClosestPointOnSegment(p, c, a);
        return Vector3.DistanceSquared(p, candidate) < bestDistance ? candidate : best;
    }
}
