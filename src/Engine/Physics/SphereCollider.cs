using System.Numerics;

namespace Tharsa.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> metres around <see cref="Center"/>; the radius scales with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>The centre in the object's local frame; zero unless set.</summary>
    /// <exception cref="ArgumentException">The value is not finite.</exception>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = RequireFinite(value, nameof(Center));
            GeometryChanged();
        }
    }

    /// <summary>Radius in metres; 0.5 unless set.</summary>
    /// <exception cref="ArgumentException">The value is not finite or not above zero.</exception>
    public float Radius
    {
        get => radius;
        set
        {
            radius = RequirePositive(value, nameof(Radius));
            GeometryChanged();
        }
    }

    internal override bool TryGetPrimitive(Vector3 scale, out ConvexPrimitive primitive)
    {
        var s = Vector3.Abs(scale);
        var r = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (!(r > 0f))
        {
            primitive = default;
            return false;
        }

        primitive = ConvexPrimitive.Sphere(r, center * scale);
        return true;
    }
}
