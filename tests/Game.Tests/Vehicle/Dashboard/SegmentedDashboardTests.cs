/*
 * Exercises the segmented bar, the cab display with its digits, and the binder that shows or hides
 * that display for a truck model. Most bar tests use BuildBar, then push progress in with
 * SetCurrentState and read back the lit segments, the critical flag and the colours. The display
 * tests make a truck, bind it and tick the host so that the texts are written. StartDashboard has
 * to run before trucks or components are made, because it starts the game they live in.
 */
using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Dashboard;

public sealed class SegmentedDashboardTests : DashboardTest
{
    /// <summary>
    /// Maps a segment's place along the bar to the progress at which it lights. The key at 0.6 has
    /// the value 0.3, so the early segments light sooner than on an evenly spaced bar.
    /// </summary>
    private static readonly Curve Steps = new(new Keyframe(0f, 0f, 0.4f, 0.4f), new Keyframe(0.6f, 0.3f, 1.2f, 1.2f), new Keyframe(1f, 1f, 2f, 2f));

    private ZelkDashboardModuleHandler bar = null!;
    private Image[] lit = [];

    [Fact]
    public void Bar_HalfProgress_LightsSegmentsUpToTheLastStepAtMostHalf()
    {
        BuildBar(10);
        bar.SetCurrentState(0.5f);

        // Segment i sits at i / 10 and is lit while the curve there is at most the progress.
        // Segment 6 sits at 0.6, where the curve gives 0.3, so at 0.5 it must be lit.
        var expected = Enumerable.Range(0, 10).Last(i => Steps.Evaluate(i / 10f) <= 0.5f);
        // An even bar would stop at segment 5, so a higher index is needed to show that the curve
        // is in use.
        Assert.True(expected > 5, "The step curve should light more than half the segments at half progress.");
        Assert.Equal(expected, bar.currentIndex);
        for (var i = 0; i < 10; i++)
        {
            Assert.True(bar.modules[i].ActiveSelf == (i <= expected), $"Segment {i} (step {Steps.Evaluate(i / 10f):0.000}) shown wrongly.");
        }

        // The marker follows the progress by becoming a child of the last lit segment.
        Assert.Same(bar.modules[expected].Transform, bar.currentCapsule!.Transform.Parent);
    }

    [Fact]
    public void Bar_ReachingCriticalSegmentAndBack_PaintsWarningThenHudTheme()
    {
        BuildBar(10);
        var warning = Manager.hudColorHolder!.warningHudColor;
        var hud = Manager._hudColor!;
        // The colour checks below mean something only if the warning and normal themes differ in
        // this colour.
        Assert.NotEqual(warning.lightButton, hud.lightButton);
        var changes = new List<bool>();
        bar.OnCriticalStateChanged += changes.Add;
        Assert.Equal(8, bar.criticalIndex);

        bar.SetCurrentState(0.99f);
        Assert.True(bar.isCritical);
        Assert.Equal(HudPaint.Opaque(warning.lightButton), lit[0].Color);
        // A second value inside the critical range must not raise the event again, which is why
        // the list ends with one true and one false.
        bar.SetCurrentState(0.995f);
        bar.SetCurrentState(0.1f);

        Assert.False(bar.isCritical);
        Assert.Equal(HudPaint.Opaque(hud.lightButton), lit[0].Color);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Bar_HudChangeWhileCritical_KeepsWarningColours()
    {
        BuildBar(10);
        var holder = Manager.hudColorHolder!;
        var index = holder.hudColors.Length - 1;
        // The bar has to be critical before the theme changes, so that the change arrives while
        // the warning colours are showing.
        bar.SetCurrentState(1f);
        Manager.actions!.OnHudChangedInvoke(index, 0.7f);
        Assert.Equal(HudPaint.Opaque(holder.warningHudColor.lightButton), lit[3].Color);

        // Leaving the critical range must paint the theme chosen in the meantime, not the one that
        // was active when the warning began.
        bar.SetCurrentState(0f);
        Assert.Equal(HudPaint.Opaque(holder.hudColors[index].lightButton), lit[3].Color);
    }

    [Fact]
    public void Bar_ReenabledAfterCritical_StartsOverAndWarnsAgain()
    {
        BuildBar(10);
        bar.SetCurrentState(1f);
        // Switching off and on clears the critical state and the lit segments, and brings back the
        // normal colours.
        bar.Enabled = false;
        bar.Enabled = true;
        Assert.False(bar.isCritical);
        Assert.False(bar.modules[9].ActiveSelf, "Only segment 0 shows after a restart.");
        Assert.Equal(HudPaint.Opaque(Manager._hudColor!.lightButton), lit[0].Color);

        // Going critical a second time must repaint, so the restart may not leave anything behind
        // that makes the bar think it has already warned.
        bar.SetCurrentState(1f);
        Assert.True(bar.isCritical);
        Assert.True(bar.modules[9].ActiveSelf);
        Assert.Equal(HudPaint.Opaque(Manager.hudColorHolder!.warningHudColor.lightButton), lit[0].Color);
    }

    /// <summary>
    /// The index is the level's share of the segment count with the fraction dropped: 85% of 20 is
    /// 17, and 79% of 7 is 5.53, giving 5.
    /// </summary>
    [Theory]
    [InlineData(80f, 10, 8)]
    [InlineData(85f, 20, 17)]
    [InlineData(79f, 7, 5)]
    public void Bar_CriticalIndex_IsTruncatedShareOfSegments(float level, int segments, int index)
    {
        StartDashboard();
        bar = Runtime.CreateObject("Bar").AddComponent<ZelkDashboardModuleHandler>();
        // The level and segments are set while the component is off, so that switching it on works
        // out the index from the final values.
        bar.Enabled = false;
        bar.criticalLevel = level;
        bar.modules = Enumerable.Range(0, segments).Select(i => Runtime.CreateObject("S" + i, bar.Object)).ToArray();
        bar.Enabled = true;
        Assert.Equal(index, bar.criticalIndex);
    }

    /// <summary>
    /// The tenths are cut, not rounded: 1850 splits into 1 and 850, and 850 gives ",8". A value
    /// below 1000 still shows a zero for the thousands.
    /// </summary>
    [Theory]
    [InlineData(950f, 0, ",9")]
    [InlineData(1850f, 1, ",8")]
    [InlineData(2000f, 2, ",0")]
    [InlineData(0f, 0, ",0")]
    public void RpmReadout_Rpm_ThousandsAndTruncatedTenths(float rpm, int thousands, string tenths)
    {
        var readout = ZelkDashboardManager.RpmReadout(rpm);
        Assert.Equal(thousands, readout.Thousands);
        Assert.Equal(tenths, readout.Tenths);
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(1f, "99%")]
    [InlineData(0.5f, "50%")]
    public void Energy_Level_HeldTo0To99WithSmallPercentSign(float level, string plain)
    {
        StartDashboard();
        var truck = MakeTruck(Electric, electric: true);
        var zelk = Board.AddComponent<ZelkDashboardManager>();
        var energy = NewLabel("Energy");
        // With rich text on, VisibleText leaves out the markup while Text keeps it, so the digits
        // and the size of the sign can be checked separately.
        energy.RichText = true;
        zelk.consumptionText = energy;
        zelk.Bind(truck);
        truck.Fuel!.Amount = truck.Fuel.Capacity * level;
        Host.Tick();

        Assert.Equal(plain, energy.VisibleText);
        var spans = new List<Tharsa.Engine.UI.RichTextSpan>();
        RichText.Parse(energy.Text, spans);
        // Single fails unless exactly one span covers just the percent sign, so the smaller size
        // cannot have spread to the digits.
        var percent = spans.Single(s => energy.VisibleText.Substring(s.Start, s.Length) == "%");
        Assert.Equal(0.6f, percent.SizeScale, 3);
    }

    [Fact]
    public void Manager_Frame_ShowsSpeedGearRpmAndUnit()
    {
        StartDashboard(metric: false);
        var truck = MakeTruck(Combustion, electric: false);
        var zelk = Board.AddComponent<ZelkDashboardManager>();
        zelk.speedText = NewLabel("Speed");
        zelk.speedUnitText = NewLabel("Unit");
        zelk.gearText = NewLabel("Gear");
        zelk.rpmIntText = NewLabel("RpmInt");
        zelk.rpmFloatText = NewLabel("RpmFloat");
        Manager.currentController = null;
        zelk.Bind(truck);
        // Gear -1 is reverse, which the display shows as "R".
        truck.Transmission!.ShiftInto(-1);
        Host.Tick(2);

        Assert.Equal("MPH", zelk.speedUnitText.Text);
        Assert.Equal("R", zelk.gearText.Text);
        // The revs of a live truck are not a fixed number, so the expected tenths come from the
        // same conversion applied to the transmission's current value.
        Assert.Equal(ZelkDashboardManager.RpmReadout(truck.Transmission.Rpm).Tenths, zelk.rpmFloatText.Text);
        // The factor 3.6 turns metres per second into km/h before the change to miles. The
        // absolute value keeps a truck rolling backwards from showing a minus sign.
        Assert.Equal(((int)MathF.Round(MathF.Abs(truck.Speed) * 3.6f * DashboardManager.MilesPerKilometre)).ToString(System.Globalization.CultureInfo.InvariantCulture), zelk.speedText.Text);
    }

    [Fact]
    public void Manager_NeutralWithEngineAtIdle_ShowsTheEngineRpmOnDisplayAndDashboard()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        var zelk = Board.AddComponent<ZelkDashboardManager>();
        zelk.gearText = NewLabel("Gear");
        zelk.rpmIntText = NewLabel("RpmInt");
        zelk.rpmFloatText = NewLabel("RpmFloat");
        Manager.currentController = null;
        zelk.Bind(truck);
        // The cab display and the dashboard are bound to the same truck, so both must report the
        // same engine.
        Dm.Bind(truck);
        truck.Engine!.Start();
        truck.Transmission!.ShiftInto(0);
        // The physics steps give the engine time to settle at idle, and the frames after them let
        // the shown values catch up.
        Host.StepPhysics(100);
        Host.Tick(30);

        // The model idles at 600 RPM: "0" and ",6" on the cab display, 600 on the dashboard.
        Assert.Equal("N", zelk.gearText.Text);
        Assert.Equal(("0", ",6"), (zelk.rpmIntText.Text, zelk.rpmFloatText.Text));
        Assert.Equal(600f, Dm.Rpm(), 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Manager_UnitChangedWhileDisabled_ShowsTheNewUnitOnceEnabledAgain(bool truckAtStart)
    {
        StartDashboard(metric: true);
        var truck = MakeTruck(Combustion, electric: false);
        var zelk = Board.AddComponent<ZelkDashboardManager>();
        zelk.speedUnitText = NewLabel("Unit");
        zelk.speedText = NewLabel("Speed");
        // The unit must appear with or without a truck, so one case leaves the first binding until
        // after the unit has changed.
        if (truckAtStart)
        {
            zelk.Bind(truck);
        }

        Host.Tick();
        Assert.Equal("KMH", zelk.speedUnitText.Text);
        zelk.Enabled = false;
        Manager._metricSystem = false;
        // The signal is raised while the display is off, so the new unit has to be picked up when
        // it is enabled and bound again.
        Manager.actions!.OnMeasurementUnitChangedInvoke(false);
        zelk.Enabled = true;
        zelk.Bind(truck);
        Host.Tick();
        Assert.Equal("MPH", zelk.speedUnitText.Text);
        Assert.False(zelk.isMetric, "The speed digits should follow the new unit too.");

        Manager._metricSystem = true;
        // No frame runs between this signal and the check, so an enabled display must change its
        // unit text at once.
        Manager.actions.OnMeasurementUnitChangedInvoke(true);
        Assert.Equal("KMH", zelk.speedUnitText.Text);
    }

    [Theory]
    [InlineData(Electric, true, true)]
    [InlineData(Combustion, false, false)]
    public void Binder_TruckModel_ShowsCabDisplayOnlyWhenTheModelCarriesOne(string path, bool electric, bool shown)
    {
        StartDashboard();
        var truck = MakeTruck(path, electric);
        var cab = Runtime.CreateObject("Cab");
        // The cab object starts hidden, so it can be active afterwards only if Apply has shown it.
        cab.SetActive(false);
        var binder = Board.AddComponent<DashboardHudBinder>();
        binder.cabDisplay = cab;
        binder.Apply(truck);

        Assert.Equal(shown, cab.ActiveSelf);
        Assert.Equal(shown, binder.Settings is not null);
    }

    /// <summary>
    /// Builds a bar with the given number of segments, each with its own image, and leaves it
    /// running with the curve in Steps.
    /// </summary>
    private void BuildBar(int segments)
    {
        StartDashboard();
        var root = Runtime.CreateObject("Bar");
        // The root stays inactive until the segments, images and marker are assigned, so the bar
        // does not start with empty fields. Activating it earlier would break that order.
        root.SetActive(false);
        bar = root.AddComponent<ZelkDashboardModuleHandler>();
        bar.stepCurve = Steps;
        var modules = new SceneObject[segments];
        lit = new Image[segments];
        for (var i = 0; i < segments; i++)
        {
            modules[i] = Runtime.CreateObject("Segment" + i, root);
            lit[i] = modules[i].AddComponent<Image>();
        }

        bar.modules = modules;
        bar.lightImages = lit;
        bar.currentCapsule = Runtime.CreateObject("Marker", root).AddComponent<RectLayout>();
        root.SetActive(true);
    }
}
