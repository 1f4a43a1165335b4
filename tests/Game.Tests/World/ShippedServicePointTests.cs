using System.Numerics;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.World;

/// <summary>
/// Every shipped service point leaves room for a towed rig: 15 m clear behind the truck pose (the longest trailer
/// ends 11.9 m behind its kingpin), with a trailer towed on its own standing outside that strip.
/// </summary>
public sealed class ShippedServicePointTests : GameTest
{
    private const float StripLength = 15f;

    // Half a trailer's width and a little.
    private const float StripHalfWidth = 1.6f;

    [Theory]
    [InlineData(GameplayMaps.Harrowfen)]
    [InlineData(GameplayMaps.Varnok)]
    [InlineData(GameplayMaps.Ostrevane)]
    [InlineData(GameplayMaps.Tellimar)]
    [InlineData(GameplayMaps.Bruskettle)]
    public void ServicePoints_OfAMap_LeaveTheStripBehindTheTruckClear(GameplayMaps map)
    {
        var layout = MapLayouts.Load(Runtime, map);
        Assert.NotEmpty(layout.warehouses);
        foreach (var w in layout.warehouses)
        {
            var truck = w.towing!.truck;
            var (along, side) = Frame(truck.position, truck.yaw);

            var trailer = w.towing.trailer.position - truck.position;
            var inStrip = Vector2.Dot(Xz(trailer), along) is >= -1f and <= StripLength && MathF.Abs(Vector2.Dot(Xz(trailer), side)) < 2f * StripHalfWidth + 1f;
            Assert.False(inStrip, $"{map} {w.warehouse}: the trailer pose {w.towing.trailer.position} stands behind the towed truck.");

            foreach (var other in layout.warehouses)
            {
                for (var d = 0f; d <= StripLength; d += 0.5f)
                {
                    foreach (var s in new[] { -StripHalfWidth, 0f, StripHalfWidth })
                    {
                        var p = Xz(truck.position) + (along * d) + (side * s);
                        Assert.False(InsideBuilding(other, p), $"{map} {w.warehouse}: {d} m behind the service point lies inside {other.warehouse}'s building.");
                    }
                }
            }
        }
    }

    /// <summary>Behind (+Z turned by the yaw) and the side axis of a pose, on the ground plane.</summary>
    private static (Vector2 Along, Vector2 Side) Frame(Vector3 position, float yawDegrees)
    {
        var back = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var along = Vector2.Normalize(new Vector2(back.X, back.Z));
        return (along, new Vector2(-along.Y, along.X));
    }

    private static Vector2 Xz(Vector3 v) => new(v.X, v.Z);

    private static bool InsideBuilding(MapWarehouse w, Vector2 p)
    {
        var (along, side) = Frame(w.position, w.yaw);
        var d = p - Xz(w.position);
        return MathF.Abs(Vector2.Dot(d, side)) < w.size.X * 0.5f && MathF.Abs(Vector2.Dot(d, along)) < w.size.Z * 0.5f;
    }
}
