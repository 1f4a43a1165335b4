/*
 * Gathers the map's sliding gates, hologram roads and lifts into three JSON arrays for a state
 * dump, each object found writing its own entry through AddTo.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>The world objects' part of the scripted run's state dump: gates, hologram roads, platforms and props.</summary>
public sealed class WorldStateDump : Component, IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var gates = new JsonArray();
        foreach (var gate in Runtime.FindAll<SlidingGate>())
        {
            gate.AddTo(gates);
        }

        var holograms = new JsonArray();
        foreach (var road in Runtime.FindAll<HologramRoad>())
        {
            road.AddTo(holograms);
        }

        var platforms = new JsonArray();
        foreach (var lift in Runtime.FindAll<RisingPlatform>())
        {
            lift.AddTo(platforms);
        }

        // The arrays are attached even when nothing was found, so a map without lifts gives an
        // empty list, not a missing key.
        dump["platforms"] = platforms;
        dump["gates"] = gates;
        dump["holograms"] = holograms;
    }
}
