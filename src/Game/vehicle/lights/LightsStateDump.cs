/*
 * Builds a JSON snapshot of the lights by reading live objects, without changing any light or
 * flare. Describe always writes the switch state and night flag, and stops there when the truck is
 * null or destroyed. Otherwise it adds the groups, the flare counts from Flares and the arrow
 * masks from Mask.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Rendering;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>The "lights" part of a scripted run's state snapshot: switch state, groups, flares and blinker arrows.</summary>
public static class LightsStateDump
{
    public static JsonObject Describe(LightsController controller, VehicleController? truck)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var result = new JsonObject
        {
            ["state"] = controller.State,
            ["night"] = controller.IsNight,
        };

        if (truck is not { IsDestroyed: false })
        {
            return result;
        }

        var groups = new JsonObject();
        foreach (var group in truck.Lights.Groups)
        {
            groups[group.Kind.ToString()] = group.IsOn;
        }

        result["groups"] = groups;
        if (truck.GetComponent<VehicleLightFlareHandler>() is { } own)
        {
            result["truckFlares"] = Flares(own);
        }

        var trailers = new JsonArray();
        // The search covers the whole runtime, so trailers not hitched to this truck are listed
        // too; "attached" tells them apart.
        foreach (var handler in controller.Runtime.FindAll<VehicleLightFlareHandler>())
        {
            if (handler.isTrailer)
            {
                var t = Flares(handler);
                t["name"] = handler.Name;
                trailers.Add(t);
            }
        }

        result["trailerFlares"] = trailers;
        var arrows = new JsonArray();
        // The blinker sits on a child object under the dashboard renderer, hence the search
        // through children. A truck without arrows gives an empty array.
        foreach (var blinker in truck.Object.GetComponentsInChildren<PulsativeBlinker>())
        {
            arrows.Add(new JsonObject
            {
                ["leftPulsing"] = blinker.LeftPulsing,
                ["rightPulsing"] = blinker.RightPulsing,
                ["left"] = Mask(blinker.ArrowMaterial(true)),
                ["right"] = Mask(blinker.ArrowMaterial(false)),
            });
        }

        result["arrows"] = arrows;
        return result;
    }

    /// <summary>
    /// Each group counts the flares now showing, while "total" counts list entries, lit or dark: a
    /// truck with 14 flares and two low beams lit gives lowBeam 2 and total 14.
    /// </summary>
    private static JsonObject Flares(VehicleLightFlareHandler h) => new()
    {
        ["attached"] = h.isAttached,
        ["lowBeam"] = VehicleLightFlareHandler.Shown(h.lowBeam),
        ["highBeam"] = VehicleLightFlareHandler.Shown(h.highBeam),
        ["reverse"] = VehicleLightFlareHandler.Shown(h.reverseLight),
        ["rightBlinkers"] = VehicleLightFlareHandler.Shown(h.rightBlinkers),
        ["leftBlinkers"] = VehicleLightFlareHandler.Shown(h.leftBlinkers),
        ["rear"] = VehicleLightFlareHandler.Shown(h.rearLight),
        ["brake"] = VehicleLightFlareHandler.Shown(h.brakeLight),
        ["total"] = h.lowBeam.Count + h.highBeam.Count + h.reverseLight.Count + h.rightBlinkers.Count + h.leftBlinkers.Count + h.rearLight.Count + h.brakeLight.Count,
    };

    /// <summary>
    /// Gives [tile, offset] rounded to three decimals, so 0.33333 reads 0.333. An arrow at rest
    /// reads [1, 0], and a missing material becomes a JSON null.
    /// </summary>
    private static JsonNode? Mask(Material? m) => m is null
        ? null
        : new JsonArray(Math.Round(m.GetFloat(MaterialProperties.MaskXTile), 3), Math.Round(m.GetFloat(MaterialProperties.MaskXOffset), 3));
}
