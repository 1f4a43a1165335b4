using Tharsa.Engine.Diagnostics;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The game's own behaviours on a vehicle model (lamps and flares, moving parts, the trailer's side of the
/// hitch), added right after the vehicle is made and before its first frame. Trucks are fitted by the
/// gameplay and showroom spawn centres, trailers by the trailer pool; each fitter reads what it needs from
/// the model and decides by itself whether it applies (the showroom, a trailer...).
/// </summary>
public static class VehicleFitting
{
    // The game's fitters, in the order they run.
    private static readonly (string Name, Action<VehicleController> Fit)[] Fitters =
    [
        ("trailers", TrailerFitter.Fit),
        ("animated", AnimatedPartsFitter.Fit),
        ("lights", LightsFitter.Fit),
        ("markers", Career.TrailerMarkerFitter.Fit),
    ];

    /// <summary>Runs every fitter on <paramref name="vehicle"/>; one that throws is logged and the others still run.</summary>
    public static void Fit(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        foreach (var (name, fit) in Fitters)
        {
            try
            {
                fit(vehicle);
            }
            catch (Exception ex)
            {
                Log.Error($"Fitting '{name}' on '{vehicle.ModelPath}' threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
