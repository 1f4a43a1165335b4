using System.Numerics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>Where a trailer must stand so that its kingpin sits on a given point, turned a given way.</summary>
internal static class TrailerHitchPose
{
    /// <summary>
    /// The pose of <paramref name="trailer"/>'s root that puts <paramref name="kingpin"/> (a point below it) at
    /// <paramref name="target"/> with the root turned by <paramref name="rotation"/>.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Aligned(Transform trailer, Transform kingpin, Vector3 target, Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        var local = Vector3.Transform(kingpin.Position - trailer.Position, Quaternion.Inverse(Quaternion.Normalize(trailer.Rotation)));
        return (target - Vector3.Transform(local, rotation), rotation);
    }
}
