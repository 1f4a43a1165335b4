using System.Numerics;

namespace Tharsa.Engine.Rendering;

/// <summary>The six planes of what a camera sees, for skipping objects outside it.</summary>
public readonly struct Frustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    /// <summary>From a view × projection matrix as <see cref="Camera"/> builds them (row vectors, depth 0..1).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(c4 + c1);
        right = Normalized(c4 - c1);
        bottom = Normalized(c4 + c2);
        top = Normalized(c4 - c2);
        near = Normalized(c3);
        far = Normalized(c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e)
            && Inside(top, c, e) && Inside(near, c, e) && Inside(far, c, e);
    }

    private static bool Inside(Plane p, Vector3 c, Vector3 e)
    {
        var reach = (MathF.Abs(p.Normal.X) * e.X) + (MathF.Abs(p.Normal.Y) * e.Y) + (MathF.Abs(p.Normal.Z) * e.Z);
        return Vector3.Dot(p.Normal, c) + p.D >= -reach;
    }

    private static Plane Normalized(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 1e-12f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
