using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Joins the gameplay HUD's dashboards to the truck in play: the cab display exists only for a truck model
/// that carries a segmented dashboard, with that model's warning levels.
/// </summary>
public sealed class DashboardHudBinder : Component
{
    /// <summary>The segmented cab display's root; shown only for trucks that carry one.</summary>
    public SceneObject? cabDisplay;
    public ZelkDashboardManager? segmented;

    /// <summary>The second dial's needles: engine speed for a combustion truck, power for an electric one.</summary>
    public DashboardNeedle? rpmNeedle;
    public DashboardNeedle? chargerNeedle;

    /// <summary>The model data of the truck last bound; null before any truck.</summary>
    public SegmentedDashboardData? Settings { get; private set; }

    protected override void OnEnable()
    {
        Actions.OnVehicleInstantiated += OnVehicleInstantiatedHandler;
        Apply(GameManager.Instance?.CurrentVehicle);
    }

    protected override void OnDisable() => Actions.OnVehicleInstantiated -= OnVehicleInstantiatedHandler;

    /// <summary>Shows or hides the cab display for <paramref name="truck"/>'s model.</summary>
    public void Apply(VehicleController? truck)
    {
        Settings = truck is { IsDestroyed: false } ? Read(truck) : null;
        if (truck is { IsDestroyed: false })
        {
            var electric = truck.Engine?.IsElectric ?? false;
            ShowNeedle(rpmNeedle, !electric);
            ShowNeedle(chargerNeedle, electric);
        }

        if (cabDisplay is null)
        {
            return;
        }

        // Off first so the bars work out their critical segments again with the new levels.
        cabDisplay.SetActive(false);
        if (Settings is null)
        {
            return;
        }

        if (segmented is not null)
        {
            if (segmented.speedometer is { } speed)
            {
                speed.criticalLevel = Settings.speedCriticalLevel;
            }

            if (segmented.rpmmeter is { } rpm)
            {
                rpm.criticalLevel = Settings.rpmCriticalLevel;
            }

            segmented.Bind(truck);
        }

        cabDisplay.SetActive(true);
    }

    private SegmentedDashboardData? Read(VehicleController truck)
    {
        if (!Runtime.Assets.TryLoad<DashboardModelData>(truck.ModelPath, out var data))
        {
            return null;
        }

        var settings = data.segmentedDashboard;
        if (settings is not null && !(IsLevel(settings.speedCriticalLevel) && IsLevel(settings.rpmCriticalLevel)))
        {
            Log.Error($"'{truck.ModelPath}', field 'segmentedDashboard': critical levels are percentages from 0 to 100; the cab display uses 80.");
            settings = new SegmentedDashboardData();
        }

        return settings;
    }

    private static void ShowNeedle(DashboardNeedle? needle, bool show)
    {
        if (needle is null)
        {
            return;
        }

        needle.Enabled = show;
        needle.needleContainer?.Object.SetActive(show);
    }

    private static bool IsLevel(float value) => float.IsFinite(value) && value >= 0f && value <= 100f;

    private void OnVehicleInstantiatedHandler(IVehicle vehicle) =>
        Apply(vehicle is VehicleCustomProperties { controller: { } truck } ? truck : GameManager.Instance?.CurrentVehicle);
}
