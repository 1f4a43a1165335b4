namespace Tharsa.Vehicles;

/// <summary>
/// Engine, clutch and gearbox. A trailer's powertrain has none of them; its <see cref="Enabled"/> flag
/// says whether the hitched trailer's brakes follow the truck's (a trailer starts with it off).
/// While disabled a truck's powertrain gives no drive.
/// </summary>
public sealed class Powertrain
{
    internal Powertrain(VehicleEngine? engine, Transmission? transmission, bool enabled)
    {
        Engine = engine;
        Transmission = transmission;
        Clutch = engine is null ? null : new Clutch();
        Enabled = enabled;
    }

    /// <summary>Null on a trailer.</summary>
    public VehicleEngine? Engine { get; }

    /// <summary>Null on a trailer.</summary>
    public Clutch? Clutch { get; }

    /// <summary>Null on a trailer.</summary>
    public Transmission? Transmission { get; }

    public bool Enabled { get; set; }

    /// <summary>Torque at the driven wheels at the last step, N m in total (negative while the engine brakes).</summary>
    public float WheelTorque { get; internal set; }
}
