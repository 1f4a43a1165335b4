using Tharsa.Engine.Diagnostics;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The game's own behaviours on a vehicle model (lamps and flares, moving parts, dashboards, the trailer's
/// side of the hitch), added right after the vehicle is made and before its first frame. Trucks are fitted
/// by the gameplay and showroom spawn centres, trailers by the trailer pool; each fitter reads what it needs
/// from the model and decides by itself whether it applies (the showroom, a trailer...).
/// </summary>
public static class VehicleFitting
{
    private static readonly List<(string Name, Action<VehicleController> Fit)> Fitters = new();

    static VehicleFitting()
    {
        // The game's fitters, one line each, in the order they run.
        Register("trailers", TrailerFitter.Fit);
        Register("animated", AnimatedPartsFitter.Fit);
        Register("lights", LightsFitter.Fit);
    }

    /// <summary>Adds a fitter once (by name), run on every vehicle made afterwards, in order of registration.</summary>
    public static void Register(string name, Action<VehicleController> fit)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(fit);
        lock (Fitters)
        {
            if (!Fitters.Exists(f => f.Name == name))
            {
                Fitters.Add((name, fit));
            }
        }
    }

    /// <summary>Runs every fitter on <paramref name="vehicle"/>; one that throws is logged and the others still run.</summary>
    public static void Fit(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        (string Name, Action<VehicleController> Fit)[] fitters;
        lock (Fitters)
        {
            fitters = Fitters.ToArray();
        }

        foreach (var (name, fit) in fitters)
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
