using System.Numerics;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// Generated shapes, centred on the origin, sizes in metres, with normals and texture coordinates.
/// Flat faces get their own vertices (hard edges); round surfaces share them (smooth shading).
/// </summary>
public static class MeshPrimitives
{
    public const int MinSegments = 3;
    public const int MaxSegments = 256;

    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        RequireSize(size, nameof(size));
        var e = size * 0.5f;
        var g = new GeometryBuffer();
        Span<Vector3> corners = stackalloc Vector3[4];
        ReadOnlySpan<Vector2> quadUvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

        // Each face: outward normal n and in-face axes u, v with u × v = n, so (−u−v, +u−v, +u+v, −u+v) winds outwards.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];

        foreach (var (n, u, v) in faces)
        {
            var c = n * e;
            var du = u * e;
            var dv = v * e;
            corners[0] = c - du - dv;
            corners[1] = c + du - dv;
            corners[2] = c + du + dv;
            corners[3] = c - du + dv;
            g.Polygon(n, corners, quadUvs);
        }

        return g.ToMesh("Box");
    }

    /// <summary>A closed cylinder of <paramref name="radius"/> and full <paramref name="height"/> along <paramref name="axis"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, Axis axis = Axis.Y)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments, nameof(segments));
        var g = new GeometryBuffer();
        var h = height * 0.5f;

        // Side: rings at the bottom and the top, the seam vertex doubled so the texture wraps once.
        var side = g.Positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var u = (float)i / segments;
            g.Add((n * radius) - (Vector3.UnitY * h), n, new Vector2(u, 0f));
            g.Add((n * radius) + (Vector3.UnitY * h), n, new Vector2(u, 1f));
        }

        for (var i = 0; i < segments; i++)
        {
            var b0 = side + (2 * i);
            var t0 = b0 + 1;
            var b1 = b0 + 2;
            var t1 = b0 + 3;
            g.Triangle(b0, t1, b1);
            g.Triangle(b0, t0, t1);
        }

        AddCap(g, radius, h, segments, up: true);
        AddCap(g, radius, -h, segments, up: false);
        return Oriented(g, axis).ToMesh("Cylinder");
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(segments, nameof(segments));
        RequireRings(rings, nameof(rings), 2);
        var g = new GeometryBuffer();
        AddSphereBand(g, radius, segments, rings, rings);
        return g.ToMesh("Sphere");
    }

    /// <summary>The upper half (+Y) of a sphere, closed by a flat disc at y = 0; <paramref name="rings"/> from the top to the rim.</summary>
    public static Mesh Hemisphere(float radius, int segments = 24, int rings = 8)
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(segments, nameof(segments));
        RequireRings(rings, nameof(rings), 1);
        var g = new GeometryBuffer();
        AddSphereBand(g, radius, segments, rings * 2, rings);
        AddCap(g, radius, 0f, segments, up: false);
        return g.ToMesh("Hemisphere");
    }

    /// <summary>
    /// A ramp filling a box of <paramref name="size"/>: flat underneath, its slope climbing from the +Z edge
    /// (at the bottom) to a vertical back face at the −Z edge, so driving forward (−Z) goes up it.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        RequireSize(size, nameof(size));
        var e = size * 0.5f;
        var g = new GeometryBuffer();
        var lowL = new Vector3(-e.X, -e.Y, e.Z);
        var lowR = new Vector3(e.X, -e.Y, e.Z);
        var backBottomL = new Vector3(-e.X, -e.Y, -e.Z);
        var backBottomR = new Vector3(e.X, -e.Y, -e.Z);
        var topL = new Vector3(-e.X, e.Y, -e.Z);
        var topR = new Vector3(e.X, e.Y, -e.Z);
        ReadOnlySpan<Vector2> quadUvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        ReadOnlySpan<Vector2> triUvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f)];

        g.Polygon(-Vector3.UnitY, [lowL, lowR, backBottomR, backBottomL], quadUvs);
        g.Polygon(-Vector3.UnitZ, [backBottomR, backBottomL, topL, topR], quadUvs);
        g.Polygon(Vector3.Normalize(new Vector3(0f, e.Z, e.Y)), [lowL, lowR, topR, topL], quadUvs);
        g.Polygon(Vector3.UnitX, [lowR, backBottomR, topR], triUvs);
        g.Polygon(-Vector3.UnitX, [backBottomL, lowL, topL], triUvs);
        return g.ToMesh("Wedge");
    }

    /// <summary>A flat, upward-facing rectangle in the XZ plane, split into <paramref name="subdivisions"/> cells a side.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X <= 0f || size.Y <= 0f)
        {
            throw new ArgumentException($"A plane needs a positive, finite size, got {size}.", nameof(size));
        }

        if (subdivisions < 1 || subdivisions > 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "A plane has 1 to 1024 cells a side.");
        }

        var g = new GeometryBuffer();
        var n = subdivisions;
        for (var k = 0; k <= n; k++)
        {
            for (var i = 0; i <= n; i++)
            {
                var fx = (float)i / n;
                var fz = (float)k / n;
                g.Add(new Vector3((fx - 0.5f) * size.X, 0f, (fz - 0.5f) * size.Y), Vector3.UnitY, new Vector2(fx, 1f - fz));
            }
        }

        var row = n + 1;
        for (var k = 0; k < n; k++)
        {
            for (var i = 0; i < n; i++)
            {
                var a = (k * row) + i;
                var b = a + 1;
                var c = a + row;
                var d = c + 1;
                g.Triangle(a, c, d);
                g.Triangle(a, d, b);
            }
        }

        return g.ToMesh("Plane");
    }

    private static void AddCap(GeometryBuffer g, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = g.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        var first = g.Positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var c = MathF.Cos(a);
            var s = MathF.Sin(a);
            g.Add(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + (0.5f * c), 0.5f + (0.5f * s)));
        }

        for (var i = 0; i < segments; i++)
        {
            if (up)
            {
                g.Triangle(center, first + i + 1, first + i);
            }
            else
            {
                g.Triangle(center, first + i, first + i + 1);
            }
        }
    }

    /// <summary>The rows 0..<paramref name="lastRing"/> of a sphere cut into <paramref name="rings"/> latitude bands from the top.</summary>
    private static void AddSphereBand(GeometryBuffer g, float radius, int segments, int rings, int lastRing)
    {
        var first = g.Positions.Count;
        for (var j = 0; j <= lastRing; j++)
        {
            var phi = MathF.PI * j / rings;
            var sinPhi = MathF.Sin(phi);
            var cosPhi = MathF.Cos(phi);
            for (var i = 0; i <= segments; i++)
            {
                var theta = MathF.Tau * i / segments;
                var n = new Vector3(sinPhi * MathF.Cos(theta), cosPhi, sinPhi * MathF.Sin(theta));
                g.Add(n * radius, n, new Vector2((float)i / segments, 1f - ((float)j / rings)));
            }
        }

        var row = segments + 1;
        for (var j = 0; j < lastRing; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = first + (j * row) + i;
                var b = a + 1;
                var c = a + row;
                var d = c + 1;

                // The pole rows collapse to a point; skip the triangle that would have no area there.
                if (j != 0)
                {
                    g.Triangle(a, b, c);
                }

                if (j != rings - 1)
                {
                    g.Triangle(b, d, c);
                }
            }
        }
    }

    /// <summary>Turns geometry built along +Y so its axis lies along <paramref name="axis"/> (a proper rotation keeps the winding).</summary>
    private static GeometryBuffer Oriented(GeometryBuffer g, Axis axis)
    {
        if (axis == Axis.Y)
        {
            return g;
        }

        var rotation = axis == Axis.X
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        for (var i = 0; i < g.Positions.Count; i++)
        {
            g.Positions[i] = Vector3.Transform(g.Positions[i], rotation);
            g.Normals[i] = Vector3.Transform(g.Normals[i], rotation);
        }

        return g;
    }

    private static void RequireSize(Vector3 size, string name)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(size.Z) || size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            throw new ArgumentException($"Sizes must be positive and finite, got {size}.", name);
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be positive and finite.");
        }
    }

    private static void RequireSegments(int segments, string name)
    {
        if (segments < MinSegments || segments > MaxSegments)
        {
            throw new ArgumentOutOfRangeException(name, segments, $"Segments must be {MinSegments}..{MaxSegments}.");
        }
    }

    private static void RequireRings(int rings, string name, int min)
    {
        if (rings < min || rings > MaxSegments)
        {
            throw new ArgumentOutOfRangeException(name, rings, $"Rings must be {min}..{MaxSegments}.");
        }
    }
}
