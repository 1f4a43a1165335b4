using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Career;

/// <summary>World-space axis-aligned boxes of box colliders.</summary>
public static class ColliderBounds
{
    /// <summary>The axis-aligned box around <paramref name="box"/>'s turned and scaled volume.</summary>
    public static Bounds World(BoxCollider box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var t = box.Transform;
        var e = box.Size * 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            var w = t.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Whether <paramref name="outer"/> holds both corners of <paramref name="inner"/>.</summary>
    public static bool Holds(Bounds outer, Bounds inner) => outer.Contains(inner.Min) && outer.Contains(inner.Max);
}
