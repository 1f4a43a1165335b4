using System.Numerics;

namespace Tharsa.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> in metres (full edge lengths) around <see cref="Center"/>, both in the object's local frame and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box centre in the object's local frame; zero unless set.</summary>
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

    /// <summary>Full edge lengths; (1, 1, 1) unless set.</summary>
    /// <exception cref="ArgumentException">A component is not finite or not above zero.</exception>
    public Vector3 Size
    {
        get => size;
        set
        {
            RequireFinite(value, nameof(Size));
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                throw new ArgumentException($"{nameof(Size)} must be above zero on every axis, got {value}.", nameof(value));
            }

            size = value;
            GeometryChanged();
        }
    }

    internal override bool TryGetPrimitive(Vector3 scale, out ConvexPrimitive primitive)
    {
        var half = size * Vector3.Abs(scale) * 0.5f;
        if (!(half.X > 0f && half.Y > 0f && half.Z > 0f))
        {
            primitive = default;
            return false;
        }

        primitive = ConvexPrimitive.Box(half, center * scale);
        return true;
    }
}
