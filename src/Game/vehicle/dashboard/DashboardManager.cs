using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Samples the current truck a little more than eight times a second of real time (so the dashboard keeps
/// reading while a panel has stopped the game's time) and announces every sample with <see cref="OnRefresh"/>.
/// The readouts and lamps on the same object follow that event; the needles read the latest sample each frame.
/// </summary>
public sealed class DashboardManager : Component
{
    /// <summary>Miles per kilometre, for the imperial setting.</summary>
    public const float MilesPerKilometre = 0.62137f;

    /// <summary>Seconds of real time between two samples; a sample needs strictly more than this.</summary>
    public float refreshTime = 0.12f;

    /// <summary>Percent of the speed limit from which the speed is critical.</summary>
    public float criticalSpeed = 80f;

    /// <summary>Percent of the rev limiter from which the engine speed is critical.</summary>
    public float criticalRpm = 80f;

    /// <summary>Percent of the energy capacity at or below which the energy is critical.</summary>
    public float criticalConsumption = 10f;

    /// <summary>Remaining range, in the shown unit, at or below which the range is critical.</summary>
    public float criticalAutonomy = 30f;

    public VehicleController? controller;
    public FuelModule? consumptionModule;
    public SpeedLimiter? speedLimiterModule;
    public bool isElectric;

    /// <summary>km/h, never negative (the dial shows how fast, not which way).</summary>
    public float speed;

    /// <summary>The limiter's limit in km/h.</summary>
    public float speedLimit;
    public float rpm;
    public float rpmNormalized;
    public string gear = "N";
    public float consumptionLeft;
    public float consumptionLeftNormalized;
    public float capacity;

    /// <summary>Remaining range in km; only meaningful while <see cref="hasAutonomy"/>.</summary>
    public float autonomy;

    /// <summary>False when the truck's consumption figure is not above 0, so no range can be worked out.</summary>
    public bool hasAutonomy;
    public float autonomyNormalized;
    public float updateTime;

    private float revLimiterRpm;

    // Real time of the last sample at full precision; the float copy drifts after hours of play.
    private double lastSample;

    /// <summary>Raised with true after every sample.</summary>
    public event Action<bool>? OnRefresh;

    /// <summary>Raised when the dashboard takes a new truck (its engine kind decides the second readout).</summary>
    public event Action? OnVehicleBound;

    public float Speed() => Metric() ? speed : speed * MilesPerKilometre;

    public float SpeedLimit() => Metric() ? speedLimit : speedLimit * MilesPerKilometre;

    /// <summary>Speed over limit (the same in either unit); 0 while the limit is unknown.</summary>
    public float SpeedNormalized() => speedLimit > 0f ? speed / speedLimit : 0f;

    public float Autonomy() => Metric() ? autonomy : autonomy * MilesPerKilometre;

    public bool HasAutonomy() => hasAutonomy;

    public int ConsumptionPercent() => (int)(consumptionLeftNormalized * 100f);

    public float Rpm() => rpm;

    public float RpmNormalized() => rpmNormalized;

    public float AutonomyNormalized() => autonomyNormalized;

    public float ConsumptionLeft() => consumptionLeft;

    public float ConsumptionLeftNormalized() => consumptionLeftNormalized;

    public string Gear() => gear;

    public bool IsElectric() => isElectric;

    public float CriticalSpeed() => criticalSpeed / 100f;

    public float CriticalRpm() => criticalRpm / 100f;

    public float CriticalConsumption() => criticalConsumption / 100f;

    public float CriticalAutonomy() => criticalAutonomy;

    public void OnRefreshInvoke(bool refreshed) => OnRefresh?.Invoke(refreshed);

    /// <summary>Takes <paramref name="truck"/> as the truck to read; null stops sampling.</summary>
    public void Bind(VehicleController? truck)
    {
        controller = truck is { IsDestroyed: false } ? truck : null;
        consumptionModule = controller?.Fuel;
        speedLimiterModule = controller?.SpeedLimiter;
        isElectric = controller?.Engine?.IsElectric ?? false;
        capacity = consumptionModule?.Capacity ?? 0f;
        speedLimit = (speedLimiterModule?.SpeedLimit ?? 0f) * 3.6f;
        revLimiterRpm = controller?.Engine?.RevLimiterRpm ?? 0f;
        OnVehicleBound?.Invoke();
    }

    /// <summary>Reads the truck now, raises <see cref="OnRefresh"/> and stamps the real time.</summary>
    public void Sample()
    {
        if (controller is not { IsDestroyed: false } truck)
        {
            return;
        }

        speed = MathF.Abs(truck.Speed) * 3.6f;
        var transmission = truck.Transmission;
        rpm = transmission?.Rpm ?? truck.Engine?.Rpm ?? 0f;
        var amount = consumptionModule?.Amount ?? 0f;
        consumptionLeft = amount;
        var per100Km = GameManager.Instance?.vehicleData?.consumptionPer100Km ?? consumptionModule?.ConsumptionPer100Km ?? 0f;

        // Range is what the energy left buys at the truck's consumption: more consumption, less range.
        hasAutonomy = per100Km > 0f && float.IsFinite(per100Km);
        autonomy = hasAutonomy ? amount / per100Km * 100f : 0f;
        gear = VehicleUtility.ConvertGear(transmission?.Gear ?? 0, isElectric, transmission?.Type == TransmissionType.AutomaticSequential);
        rpmNormalized = revLimiterRpm > 0f ? rpm / revLimiterRpm : 0f;
        autonomyNormalized = capacity > 0f ? amount / capacity : 0f;
        consumptionLeftNormalized = autonomyNormalized;
        OnRefreshInvoke(true);
        lastSample = Clock.RealTimeAsDouble;
        updateTime = (float)lastSample;
    }

    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        if (manager is { IsDestroyed: false } && manager.currentLocation == Location.MainMenu)
        {
            // The showroom truck carries no working dashboard.
            Destroy(Object);
            return;
        }

        if (controller is not { IsDestroyed: false })
        {
            Bind(manager?.CurrentVehicle);
        }
    }

    protected override void OnEnable() => Actions.OnVehicleInstantiated += OnVehicleInstantiatedHandler;

    protected override void OnDisable() => Actions.OnVehicleInstantiated -= OnVehicleInstantiatedHandler;

    protected override void OnLateUpdate()
    {
        if (controller is { IsDestroyed: true })
        {
            Bind(null);
        }

        // The gap is compared as a float: widened, the 0.12f field is a hair under 0.12 and a frame exactly
        // 0.12 s on would already sample.
        if (controller is not null && (float)(Clock.RealTimeAsDouble - lastSample) > refreshTime)
        {
            Sample();
        }
    }

    private static bool Metric() => GameManager.Instance?._metricSystem ?? true;

    private void OnVehicleInstantiatedHandler(IVehicle vehicle) =>
        Bind(vehicle is VehicleCustomProperties { controller: { } truck } ? truck : GameManager.Instance?.CurrentVehicle);
}
