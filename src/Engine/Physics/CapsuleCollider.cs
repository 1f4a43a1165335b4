using System.Numerics;

namespace Tharsa.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends, <see cref="Height"/> metres long overall
/// (ends included) along <see cref="Direction"/>, <see cref="Radius"/> metres thick. A height under
/// twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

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

    /// <summary>Overall length in metres, ends included; 2 unless set.</summary>
    /// <exception cref="ArgumentException">The value is not finite or not above zero.</exception>
    public float Height
    {
        get => height;
        set
        {
            height = RequirePositive(value, nameof(Height));
            GeometryChanged();
        }
    }

    /// <summary>The local axis the capsule runs along; Y unless set.</summary>
    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentException($"{value} is not a capsule axis.", nameof(value));
            }

            direction = value;
            GeometryChanged();
        }
    }

    internal override bool TryGetPrimitive(Vector3 scale, out ConvexPrimitive primitive)
    {
        var s = Vector3.Abs(scale);
        var (along, across, turn) = direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };

        var r = radius * across;
        var halfLength = MathF.Max(0f, (height * along * 0.5f) - r);
        if (!(r > 0f))
        {
            primitive = default;
            return false;
        }

        primitive = ConvexPrimitive.Capsule(r, halfLength, center * scale, turn);
        return true;
    }
}
