using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>The traffic's developer shortcut and its part of the state dump.</summary>
public sealed partial class TrafficSystem : IStateDumpContributor
{
    public const string TrafficAheadCommand = "TrafficAhead";

    /// <summary>Puts one vehicle in the lane ahead of the truck, going its way: an idle one, else the farthest on the road.</summary>
    public TrafficVehicle? TrafficAhead()
    {
        if (GameManager.Instance?.currentController?.Transform is not { } truck)
        {
            Log.Warning($"{TrafficAheadCommand}: there is no truck.");
            return null;
        }

        return PlaceAhead(truck.Position, truck.TransformDirection(-Vector3.UnitZ));
    }

    /// <summary>Puts one vehicle aheadDistance metres along <paramref name="forward"/> from <paramref name="from"/>, in the lane going that way.</summary>
    public TrafficVehicle? PlaceAhead(Vector3 from, Vector3 forward)
    {
        if (graph.Edges.Count == 0 || vehicles.Length == 0)
        {
            Log.Warning($"{TrafficAheadCommand}: this map has no road traffic.");
            return null;
        }

        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : new Vector2(0f, -1f);
        var centre = Ground(from);
        var (edge, t, _) = graph.Nearest(centre + (flat * settings.aheadDistance));
        var road = graph.Edges[edge];
        var along = graph.Node(road.B) - graph.Node(road.A);
        var (a, b) = Vector2.Dot(along, flat) >= 0f ? (road.A, road.B) : (road.B, road.A);
        if (a != road.A)
        {
            t = 1f - t;
        }

        var vehicle = vehicles.FirstOrDefault(v => !v.Object.ActiveSelf) ??
                      vehicles.OrderByDescending(v => Vector2.DistanceSquared(v.Ground, centre)).First();
        Place(vehicle, a, b, t);
        return vehicle;
    }

    /// <summary>
    /// Takes every vehicle within <paramref name="radius"/> metres of <paramref name="point"/> (on the ground) off the
    /// road, for a truck put there by a developer shortcut rather than driven in; the pool refills out of view.
    /// </summary>
    /// <returns>How many vehicles were taken off.</returns>
    public int ClearAround(Vector3 point, float radius)
    {
        var centre = Ground(point);
        var cleared = 0;
        foreach (var v in vehicles)
        {
            if (v.Object.ActiveSelf && Vector2.Distance(v.Ground, centre) <= radius)
            {
                Recycle(v);
                cleared++;
            }
        }

        return cleared;
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var list = new JsonArray();
        foreach (var v in vehicles)
        {
            if (v.Object.ActiveSelf)
            {
                list.Add(v.ToJson());
            }
        }

        dump["traffic"] = new JsonObject
        {
            ["poolSize"] = vehicles.Length,
            ["limit"] = Limit,
            ["active"] = list.Count,
            ["vehicles"] = list,
        };
    }

    protected override void OnEnable() => GameManager.Instance?.DeveloperOptions?.Register("World", TrafficAheadCommand, () => TrafficAhead());

    protected override void OnDisable() => GameManager.Instance?.DeveloperOptions?.Unregister(TrafficAheadCommand);
}
