/*
 * Writes one "animated" object into the snapshot: the local pose of each named piece, the
 * moving-part behaviours on this object, and the dust counts. AnimatedPartsFitter adds this
 * component to trucks whose model has pieces.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>Adds where each of the truck's pieces stands to a scripted run's state snapshot, under "animated".</summary>
public sealed class AnimatedPartsDump : Component, IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        // A vehicle with no pieces gets no "animated" key, rather than an empty one.
        if (GetComponent<VehicleController>() is not { IsDestroyed: false } controller || controller.Pieces.Count == 0)
        {
            return;
        }

        var pieces = new JsonObject();
        foreach (var (name, piece) in controller.Pieces)
        {
            var p = piece.LocalPosition;
            var e = piece.LocalEulerAngles;
            pieces[name] = new JsonObject
            {
                ["position"] = new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
                ["euler"] = new JsonArray(Round(e.X), Round(e.Y), Round(e.Z)),
            };
        }

        var behaviours = new JsonArray();
        foreach (var c in Object.GetComponents<Component>())
        {
            // A new kind of moving-part behaviour has to be added to this list to show up in the
            // snapshot.
            if (c is CabinRotation or Axle or WheelBone or LookAtBone or Plow or RotateSteeringElements or JoystickAndLever
                or Truck0Vehicle0Rotation or ChangePositionOnEngineStart or SunLookAtOnEngineStart or ParticleManager)
            {
                // Disabled behaviours stay listed; in the showroom CabinRotation turns itself off
                // and reads "CabinRotation (off)".
                behaviours.Add(c.GetType().Name + (c.Enabled ? string.Empty : " (off)"));
            }
        }

        var dust = GetComponent<SurfaceDust>();
        dump["animated"] = new JsonObject
        {
            ["behaviours"] = behaviours,
            ["pieces"] = pieces,
            ["dustPuffs"] = dust?.ActiveCount ?? 0,
            ["dustCapacity"] = dust?.Capacity ?? 0,
        };
    }

    /// <summary>
    /// NaN and infinity have no JSON number form, so they are written as 0.
    /// </summary>
    private static double Round(float value) => float.IsFinite(value) ? Math.Round(value, 3) : 0d;
}
