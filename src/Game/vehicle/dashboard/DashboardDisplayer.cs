using System.Collections.Concurrent;
using System.Collections;
using System.Globalization;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The dashboard's texts: speed and its unit, engine speed (or the range of an electric truck) and its unit,
/// gear and energy percentage. Texts change only at the manager's samples and at unit changes; each text may
/// be absent.
/// </summary>
public sealed class DashboardDisplayer : Component
{
    public Label? speed;
    public Label? speedUnit;
    public Label? rpmOrAutonomy;
    public Label? rpmOrAutonomyUnit;
    public Label? gear;
    public Label? consumptionPercentage;

    public string[] speedUnitText = ["km/h", "m/h"];
    public string[] rpmOrAutonomyUnitText = ["AUT", "RPM"];
    public string[] autonomyUnitText = [" KM", " M"];
    public string consumptionPercentageSufix = " %";

    /// <summary>What the range text shows while no range can be worked out.</summary>
    public string noAutonomyText = "--";

    public DashboardManager? dm;

    private bool subscribed;

    // Disabling a component leaves its routines running, so the wait to subscribe is stopped by hand.
    private Routine? joining;

    // Last values shown, so a sample that changes nothing builds no strings.
    private int shownSpeed = int.MinValue;
    private int shownSecond = int.MinValue;
    private int shownPercent = int.MinValue;
    private string? shownSecondUnit;

    protected override void OnEnable()
    {
        dm ??= GetComponent<DashboardManager>();
        RestartRoutine(ref joining, SubscribeAfterFirstFrame());
    }

    protected override void OnDisable()
    {
        StopRoutine(joining);
        joining = null;
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        if (dm is not null)
        {
            dm.OnRefresh -= OnRefreshHandler;
            dm.OnVehicleBound -= ApplyUnits;
        }

        Actions.OnMeasurementUnitChanged -= OnMeasurementUnitChangedHandler;
    }

    /// <summary>Shows the latest sample of the manager.</summary>
    public void OnRefreshHandler(bool refreshed)
    {
        if (dm is null)
        {
            return;
        }

        if (speed is not null)
        {
            SetNumber(speed, (int)MathF.Round(dm.Speed()), ref shownSpeed, string.Empty);
        }

        if (rpmOrAutonomy is not null)
        {
            if (!dm.IsElectric())
            {
                SetNumber(rpmOrAutonomy, (int)MathF.Round(dm.Rpm()), ref shownSecond, string.Empty, unitChanged: shownSecondUnit is not null);
                shownSecondUnit = null;
            }
            else if (dm.HasAutonomy())
            {
                var unit = Metric() ? autonomyUnitText[0] : autonomyUnitText[1];
                SetNumber(rpmOrAutonomy, (int)MathF.Round(dm.Autonomy()), ref shownSecond, unit, unitChanged: !ReferenceEquals(unit, shownSecondUnit));
                shownSecondUnit = unit;
            }
            else
            {
                rpmOrAutonomy.Text = noAutonomyText;
                shownSecond = int.MinValue;
            }
        }

        if (gear is not null)
        {
            gear.Text = dm.Gear();
        }

        if (consumptionPercentage is not null)
        {
            SetNumber(consumptionPercentage, dm.ConsumptionPercent(), ref shownPercent, consumptionPercentageSufix);
        }
    }

    public void OnMeasurementUnitChangedHandler(bool isMetric)
    {
        if (speedUnit is not null)
        {
            speedUnit.Text = Metric() ? speedUnitText[0] : speedUnitText[1];
        }
    }

    private void ApplyUnits()
    {
        OnMeasurementUnitChangedHandler(Metric());
        if (rpmOrAutonomyUnit is not null && dm is not null)
        {
            rpmOrAutonomyUnit.Text = dm.IsElectric() ? rpmOrAutonomyUnitText[0] : rpmOrAutonomyUnitText[1];
        }
    }

    private IEnumerator SubscribeAfterFirstFrame()
    {
        yield return Wait.EndOfFrame;
        if (subscribed || dm is null)
        {
            yield break;
        }

        subscribed = true;
        dm.OnRefresh += OnRefreshHandler;
        dm.OnVehicleBound += ApplyUnits;
        ApplyUnits();
        Actions.OnMeasurementUnitChanged += OnMeasurementUnitChangedHandler;
    }

    // Shared by every dashboard; tests run hosts on several threads at once.
    private static readonly ConcurrentDictionary<(int Value, string Suffix), string> Readouts = new();

    private static bool Metric() => GameManager.Instance?._metricSystem ?? true;

    private static void SetNumber(Label label, int value, ref int shown, string suffix, bool unitChanged = false)
    {
        if (value == shown && !unitChanged)
        {
            return;
        }

        shown = value;
        label.Text = Readout(value, suffix);
    }

    // Readouts come back to the same few hundred values, so each text is made once instead of every change.
    private static string Readout(int value, string suffix)
    {
        if (!Readouts.TryGetValue((value, suffix), out var text))
        {
            text = value.ToString(CultureInfo.InvariantCulture) + suffix;
            if (Readouts.Count < 4096)
            {
                Readouts.TryAdd((value, suffix), text);
            }
        }

        return text;
    }
}
