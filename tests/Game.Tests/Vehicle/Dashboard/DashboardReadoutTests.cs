/*
 * Checks the path from truck to dashboard text and needles: the manager samples a bound truck,
 * raises its refresh event, and displayers write what they are given. Some tests write readings
 * into Dm and raise the refresh themselves, which needs no truck. Others bind a truck, change it
 * and call Sample, or let frames run to test the timing. StartDashboard has to come first wherever
 * Dm, Board or Displayer is used. Vehicle data and the time scale are changed in place, so the
 * tests that touch them restore them.
 */
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle.Dashboard;

public sealed class DashboardReadoutTests : DashboardTest
{
    /// <summary>
    /// 100 km/h is about 62.1 miles per hour and shows as 62, while 0.4 km/h is about 0.25 and
    /// rounds down to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, "62", "m/h")]
    [InlineData(true, 100f, "100", "km/h")]
    [InlineData(false, 0.4f, "0", "m/h")]
    public void Displayer_SpeedSample_ShowsRoundedSpeedInSettingUnit(bool metric, float kmh, string text, string unit)
    {
        StartDashboard(metric);
        Dm.speed = kmh;
        Dm.speedLimit = 120f;
        Dm.OnRefreshInvoke(true);

        Assert.Equal(text, Displayer.speed!.Text);
        Assert.Equal(unit, Displayer.speedUnit!.Text);
    }

    [Fact]
    public void Displayer_UnitChanged_SwitchesSpeedUnitAtOnce()
    {
        StartDashboard(metric: true);
        // The setting and the event are changed together, and no refresh follows, so the unit
        // label must react to the event itself.
        Manager._metricSystem = false;
        Manager.actions!.OnMeasurementUnitChangedInvoke(false);
        Assert.Equal("m/h", Displayer.speedUnit!.Text);
    }

    [Fact]
    public void Displayer_DisabledBeforeFirstFrameEnds_FollowsNoSamplesUntilEnabledAgain()
    {
        StartDashboard();
        var second = Board.AddComponent<DashboardDisplayer>();
        var text = NewLabel("SecondSpeed");
        text.Text = "-";
        second.speed = text;
        // Switched off before its first frame, the displayer has had no chance to run normally.
        // The dash stays in place unless it listens anyway.
        second.Enabled = false;
        Host.Tick();
        Dm.speed = 50f;
        Dm.speedLimit = 100f;
        Dm.OnRefreshInvoke(true);
        Assert.True(text.Text == "-", $"A disabled displayer must not follow samples, shows '{text.Text}'.");

        second.Enabled = true;
        Host.Tick();
        Dm.OnRefreshInvoke(true);
        Assert.Equal("50", text.Text);
        second.Enabled = false;
        // A new speed makes a late update visible: the label must keep the 50 from when it was
        // last enabled.
        Dm.speed = 70f;
        Dm.OnRefreshInvoke(true);
        Assert.Equal("50", text.Text);
    }

    /// <summary>
    /// Range is energy divided by consumption per 100 km, times 100: 20 / 50 × 100 = 40 km, or
    /// about 24.9 miles, shown as 25. Doubling the consumption halves it to 20 km.
    /// </summary>
    [Theory]
    [InlineData(false, 20f, 50f, 40f, "25 M")]
    [InlineData(true, 20f, 50f, 40f, "40 KM")]
    [InlineData(true, 20f, 100f, 20f, "20 KM")]
    public void Range_ElectricTruck_IsEnergyOverConsumptionAndShownInUnit(bool metric, float amount, float per100Km, float expectedKm, string text)
    {
        StartDashboard(metric);
        var truck = MakeTruck(Electric, electric: true);
        var data = Manager.vehicleData!;
        // The vehicle data is edited in place, so the old figure is kept and put back even if an
        // assertion fails.
        var saved = data.consumptionPer100Km;
        data.consumptionPer100Km = per100Km;
        try
        {
            Dm.Bind(truck);
            truck.Fuel!.Amount = amount;
            Dm.Sample();

            Assert.True(Math.Abs(Dm.autonomy - expectedKm) < 0.01f, $"Range should be {expectedKm} km, was {Dm.autonomy}.");
            Assert.Equal(text, Displayer.rpmOrAutonomy!.Text);
            Assert.Equal("AUT", Displayer.rpmOrAutonomyUnit!.Text);
        }
        finally
        {
            data.consumptionPer100Km = saved;
        }
    }

    [Fact]
    public void Range_NoConsumptionFigure_ShowsNoRangeAndIsNotCritical()
    {
        StartDashboard();
        var truck = MakeTruck(Electric, electric: true);
        var renderer = Board.AddComponent<DashboardRenderer>();
        var data = Manager.vehicleData!;
        var saved = data.consumptionPer100Km;
        // Dividing by this zero would give an infinite range. The manager must instead report that
        // it has none, which the label shows as two dashes and the renderer does not treat as a
        // warning.
        data.consumptionPer100Km = 0f;
        try
        {
            Dm.Bind(truck);
            Dm.Sample();

            Assert.False(Dm.HasAutonomy());
            Assert.True(float.IsFinite(Dm.Autonomy()), "The range must stay a finite number.");
            Assert.Equal("--", Displayer.rpmOrAutonomy!.Text);
            Assert.False(renderer.AutonomyCritical, "No range figure is nothing to warn about.");
        }
        finally
        {
            data.consumptionPer100Km = saved;
        }
    }

    /// <summary>
    /// An electric automatic shows a letter taken from the gear: 1 gives D, -1 gives R and 0 gives
    /// N. The manual combustion truck below shows the number instead.
    /// </summary>
    [Theory]
    [InlineData(1, "D")]
    [InlineData(-1, "R")]
    [InlineData(0, "N")]
    public void Gear_ElectricAutomatic_ShowsDriveReverseNeutral(int gear, string text)
    {
        StartDashboard();
        var truck = MakeTruck(Electric, electric: true);
        truck.Transmission!.Type = TransmissionType.AutomaticSequential;
        Dm.Bind(truck);
        truck.Transmission.ShiftInto(gear);
        Dm.Sample();

        Assert.Equal(text, Dm.Gear());
        Assert.Equal(text, Displayer.gear!.Text);
    }

    [Fact]
    public void Gear_CombustionManual_ShowsGearNumberAndRpmWithoutUnit()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        truck.Transmission!.Type = TransmissionType.Manual;
        Dm.Bind(truck);
        truck.Transmission.ShiftInto(3);
        Dm.Sample();

        Assert.Equal("3", Dm.Gear());
        Assert.Equal("RPM", Displayer.rpmOrAutonomyUnit!.Text);

        // Standing still with the engine off, the gearbox input turns at 0 RPM.
        Assert.Equal(0f, Dm.Rpm());
        Assert.Equal("0", Displayer.rpmOrAutonomy!.Text);
    }

    [Theory]
    [InlineData(1449.6f, "1450")]
    [InlineData(1449.4f, "1449")]
    [InlineData(2.4f, "2")]
    [InlineData(612f, "612")]
    public void Rpm_CombustionTruck_ShowsTheReadingRoundedToAWholeNumber(float rpm, string text)
    {
        StartDashboard();
        Dm.Bind(MakeTruck(Combustion, electric: false));
        // The reading is written after binding and pushed with a bare refresh, so no sample of the
        // standing truck comes in between. 1449.6 must round up to 1450 and 1449.4 down to 1449.
        Dm.rpm = rpm;

        Dm.OnRefreshInvoke(true);

        Assert.Equal(text, Displayer.rpmOrAutonomy!.Text);
        Assert.Equal("RPM", Displayer.rpmOrAutonomyUnit!.Text);
    }

    [Fact]
    public void Energy_FullTruck_Shows100Percent()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        Dm.Bind(truck);
        truck.Fuel!.Refill();
        Dm.Sample();
        Assert.Equal("100 %", Displayer.consumptionPercentage!.Text);
    }

    [Fact]
    public void Sampling_RealTime_OnlyAfterStrictlyMoreThanRefreshTime()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        Dm.Bind(truck);
        var samples = 0;
        Dm.OnRefresh += _ => samples++;
        // The first 0.2 s frame is past the 0.12 s refresh time and takes one sample. Counting
        // restarts there: 0.119 s is too short, and 0.002 s more makes 0.121 s, which is enough.
        Host.Frame(0.2);
        Assert.Equal(1, samples);

        Host.Frame(0.119);
        Assert.Equal(1, samples);
        Host.Frame(0.002);
        Assert.Equal(2, samples);
    }

    /// <summary>
    /// As a float, 0.12 is about 0.1199999973, slightly less than the double 0.12. A plain widening
    /// comparison would find the frame longer than the refresh time and sample too early.
    /// </summary>
    [Fact]
    public void Sampling_ExactlyRefreshTimeLater_DoesNotSample()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        Dm.Bind(truck);
        var samples = 0;
        Dm.OnRefresh += _ => samples++;
        Host.Frame(0.2);
        Assert.Equal(1, samples);

        // 0.12 s is not more than the 0.12 s refresh time, however the float field widens.
        Host.Frame(0.12);
        Assert.True(samples == 1, $"A frame exactly {Dm.refreshTime} s after the last sample must not sample; samples {samples}.");
        Host.Frame(0.001);
        Assert.Equal(2, samples);
    }

    [Fact]
    public void Sampling_TimeScaleZero_StillSamplesOnRealTime()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        Dm.Bind(truck);
        // This frame uses up the first sample before counting begins, so the two frames of 0.13 s
        // below account for the two samples expected.
        Host.Frame(0.2);
        var samples = 0;
        Dm.OnRefresh += _ => samples++;
        Runtime.Clock.TimeScale = 0f;
        try
        {
            Host.Frame(0.13);
            Host.Frame(0.13);
        }
        finally
        {
            Runtime.Clock.TimeScale = 1f;
        }

        Assert.Equal(2, samples);
    }

    /// <summary>
    /// Without a bound truck, two frames of half a second pass the refresh time several times over
    /// and must still raise no event.
    /// </summary>
    [Fact]
    public void Sampling_NoTruck_RaisesNothing()
    {
        StartDashboard();
        var samples = 0;
        Dm.OnRefresh += _ => samples++;
        Host.Frame(0.5);
        Host.Frame(0.5);
        Assert.Equal(0, samples);
    }

    [Fact]
    public void Manager_MainMenu_DestroysItsObject()
    {
        StartGame();
        // The location is set before the manager is added, and two frames then give it time to
        // start and for the destruction to take effect.
        Manager.currentLocation = Location.MainMenu;
        var board = Runtime.CreateObject("ShowroomDashboard");
        board.AddComponent<DashboardManager>();
        Host.Tick(2);
        Assert.True(board.IsDestroyed, "The showroom truck carries no working dashboard.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChargerNeedle_Throttle_TurnsTowardsMaxForwardAndMinInReverse(bool reversing)
    {
        StartDashboard();
        var truck = MakeTruck(Electric, electric: true);
        var driver = Runtime.CreateObject("Driver").AddComponent<DirectInputProvider>();
        var needle = Board.AddComponent<DashboardNeedleCharger>();
        needle.controller = truck;
        needle.minAngle = -90f;
        needle.maxAngle = 90f;
        Host.Tick();
        Manager.actions!.OnVehicleReverseInvoke(reversing);
        driver.ThrottleValue = 1f;
        Host.Tick(20);

        Assert.True(truck.Input.Throttle > 0f, "The driver's throttle should reach the truck.");
        // Full throttle sets the target to an end of the scale, 90° forward or -90° in reverse.
        // The needle itself turns gradually, so after 20 frames it only has to be more than 5° on
        // the right side.
        Assert.Equal(reversing ? needle.minAngle : needle.maxAngle, needle.targetAngle, 3);
        Assert.True(reversing ? needle.angle < -5f : needle.angle > 5f, $"The needle should have swung towards {(reversing ? "min" : "max")}, at {needle.angle}.");
    }

    [Fact]
    public void SpeedNeedle_FrameStep_MovesBySmoothingTowardsTarget()
    {
        StartDashboard();
        var container = Runtime.CreateObject("Container", Board).AddComponent<Tharsa.Engine.UI.RectLayout>();
        var needle = Board.AddComponent<DashboardNeedleSpeed>();
        needle.needleContainer = container;
        needle.minAngle = 0f;
        needle.maxAngle = -200f;
        Dm.speed = 50f;
        Dm.speedLimit = 100f;
        Host.Tick(10);

        // Half of the speed limit gives half of the scale: 50 / 100 × -200 = -100.
        Assert.Equal(-100f, needle.targetAngle, 3);
        // The speed needle turns 30 degrees a second: ten 1/60 s frames take it 5 degrees towards the target.
        Assert.Equal(-5f, needle.angle, 2);
        Assert.Equal(needle.angle, container.Rotation, 3);
    }
}
