/*
 * Writes one "truck" object into the snapshot from the VehicleController on the same scene object,
 * with the chosen truck and camera taken from the game manager. Whenever the object is written it
 * has the same keys, because missing sources fall back to fixed values.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>Adds the gameplay truck to a scripted run's state snapshot: pose, speed, powertrain, inputs and camera.</summary>
public sealed class TruckStateDump : Component, IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var controller = GetComponent<VehicleController>();
        // Without a live controller the "truck" key is left out altogether.
        if (controller is null || controller.IsDestroyed)
        {
            return;
        }

        var manager = GameManager.Instance;
        var p = Transform.Position;
        var e = Transform.EulerAngles;
        // An index of -1 means no manager (or no live camera manager), which keeps it apart from
        // the valid index 0.
        dump["truck"] = new JsonObject
        {
            ["dataIndex"] = manager?._vehicleIndex ?? -1,
            ["position"] = new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
            ["euler"] = new JsonArray(Round(e.X), Round(e.Y), Round(e.Z)),
            ["speed"] = Round(controller.Speed),
            ["gear"] = controller.Transmission?.Gear ?? 0,
            ["rpm"] = Round(controller.Engine?.Rpm ?? 0f),
            ["engineRunning"] = controller.Engine?.IsRunning ?? false,
            ["steering"] = Round(controller.Input.Steering),
            ["throttle"] = Round(controller.Input.Throttle),
            ["brake"] = Round(controller.Input.Brakes),
            ["handbrake"] = Round(controller.Input.Handbrake),
            ["cameraIndex"] = manager?.cameraManager is { IsDestroyed: false } cameras ? cameras.cameraIndex : -1,
        };
    }

    /// <summary>
    /// JSON numbers can't hold NaN or infinity, so those become 0; 12.34567 becomes 12.346.
    /// </summary>
    private static double Round(float value) => float.IsFinite(value) ? Math.Round(value, 3) : 0d;
}
