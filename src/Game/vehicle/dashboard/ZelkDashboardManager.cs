using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The segmented cab display: reads the truck every frame (it needs no dashboard manager) and drives the
/// speed and RPM segment bars, the digital speed, the engine speed in thousands with one decimal, the energy
/// level and the gear.
/// </summary>
public sealed class ZelkDashboardManager : Component
{
    /// <summary>Follows the steering while the interior camera turns with it.</summary>
    public RectLayout? mobileRect;
    public ZelkDashboardModuleHandler? speedometer;
    public ZelkDashboardModuleHandler? rpmmeter;
    public Label? speedText;
    public Label? speedUnitText;
    public Label? rpmIntText;
    public Label? rpmFloatText;
    public Label? consumptionText;
    public Label? gearText;
    public VehicleController? controller;
    public FuelModule? fuelModule;
    public bool isMetric = true;

    /// <summary>The speed limiter's limit in km/h.</summary>
    public float maxSpeed;

    /// <summary>How far <see cref="mobileRect"/> moves at full steering lock, in its parent's units.</summary>
    public float mobileRange = 1f;

    private static readonly string[] Percents = BuildPercents();
    private static readonly string[] Tenths = [",0", ",1", ",2", ",3", ",4", ",5", ",6", ",7", ",8", ",9"];

    private readonly Dictionary<int, string> numbers = new();
    private bool subscribed;
    private bool started;

    /// <summary>The energy text for a whole percentage (held to 0..99, the percent sign at 60 % size).</summary>
    public static string EnergyText(int percent) => Percents[Math.Clamp(percent, 0, 99)];

    /// <summary>Whole thousands of <paramref name="rpm"/> and the tenths text (1850 gives 1 and ",8").</summary>
    public static (int Thousands, string Tenths) RpmReadout(float rpm)
    {
        rpm = float.IsFinite(rpm) ? MathF.Abs(rpm) : 0f;
        var thousands = (int)(rpm / 1000f);
        return (thousands, Tenths[Math.Clamp((int)((rpm - (thousands * 1000f)) / 100f), 0, 9)]);
    }

    public void OnMeasurementUnitChangedHandler(bool metric)
    {
        isMetric = metric;
        if (speedUnitText is not null)
        {
            speedUnitText.Text = (GameManager.Instance?._metricSystem ?? metric) ? "KMH" : "MPH";
        }
    }

    /// <summary>Takes <paramref name="truck"/> as the truck to read.</summary>
    public void Bind(VehicleController? truck)
    {
        controller = truck is { IsDestroyed: false } ? truck : null;
        fuelModule = controller?.Fuel;
        maxSpeed = (controller?.SpeedLimiter?.SpeedLimit ?? 0f) * 3.6f;
    }

    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        if (manager is { IsDestroyed: false } && manager.currentLocation == Location.MainMenu)
        {
            Enabled = false;
            return;
        }

        if (controller is not { IsDestroyed: false })
        {
            Bind(manager?.CurrentVehicle);
        }

        started = true;
        OnMeasurementUnitChangedHandler(manager?._metricSystem ?? true);
        if (!subscribed)
        {
            subscribed = true;
            Actions.OnMeasurementUnitChanged += OnMeasurementUnitChangedHandler;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            subscribed = false;
            Actions.OnMeasurementUnitChanged -= OnMeasurementUnitChangedHandler;
        }
    }

    protected override void OnEnable()
    {
        // Enabled again after a start: pick the unit signal up again, and the unit it may have missed meanwhile.
        if (!subscribed && started)
        {
            subscribed = true;
            Actions.OnMeasurementUnitChanged += OnMeasurementUnitChangedHandler;
            OnMeasurementUnitChangedHandler(GameManager.Instance?._metricSystem ?? isMetric);
        }
    }

    protected override void OnLateUpdate()
    {
        if (controller is not { IsDestroyed: false })
        {
            Bind(GameManager.Instance?.CurrentVehicle);
            if (controller is null)
            {
                return;
            }
        }

        var truck = controller;
        if (mobileRect is not null)
        {
            var steering = truck.Steering;
            var follow = GameManager.Instance?._camAutoRotate == true && steering is { MaximumAngle: > 0f };
            mobileRect.AnchoredPosition = follow ? new Vector2(steering!.Angle / steering.MaximumAngle * mobileRange, 0f) : Vector2.Zero;
        }

        var kmh = MathF.Abs(truck.Speed) * 3.6f;
        SetText(speedText, (int)MathF.Round(isMetric ? kmh : kmh * DashboardManager.MilesPerKilometre));
        speedometer?.SetCurrentState(maxSpeed > 0f ? kmh / maxSpeed : 0f);

        var rpm = MathF.Abs(truck.Transmission?.Rpm ?? truck.Engine?.Rpm ?? 0f);
        var (thousands, tenths) = RpmReadout(rpm);
        SetText(rpmIntText, thousands);
        if (rpmFloatText is not null)
        {
            rpmFloatText.Text = tenths;
        }

        var maxRpm = truck.Engine?.MaxRpm ?? 0f;
        rpmmeter?.SetCurrentState(maxRpm > 0f ? rpm / maxRpm : 0f);

        if (consumptionText is not null && fuelModule is { Capacity: > 0f } fuel)
        {
            consumptionText.Text = EnergyText((int)(fuel.Amount / fuel.Capacity * 100f));
        }

        if (gearText is not null)
        {
            var gear = truck.Transmission?.Gear ?? 0;
            gearText.Text = gear < 0 ? "R" : gear == 0 ? "N" : Number(gear);
        }
    }

    private void SetText(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = Number(value);
        }
    }

    // Readouts repeat the same few hundred values, so each is formatted once.
    private string Number(int value)
    {
        if (!numbers.TryGetValue(value, out var text))
        {
            text = value.ToString(CultureInfo.InvariantCulture);
            if (numbers.Count < 4096)
            {
                numbers[value] = text;
            }
        }

        return text;
    }

    private static string[] BuildPercents()
    {
        var texts = new string[100];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "{0}<size=60%>%</size>", i);
        }

        return texts;
    }
}
