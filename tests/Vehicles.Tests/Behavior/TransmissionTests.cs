/*
 * Drives shipped trucks on a headless physics host and checks what gearbox and engine do with the
 * pedals. The driving tests lay the ground, take a truck from ReadyTruck, which leaves the engine
 * running in first gear, set pedal values on the shared Driver, then advance time with StepPhysics
 * or Seconds. Nothing moves between those calls, so an assertion placed straight after a shift
 * sees the gearbox before any physics step. A pedal stays down until the test changes it, so
 * switching from one to the other means releasing the first.
 */
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class TransmissionTests : VehicleTest
{
    [Fact]
    public void Automatic_Accelerating_ShiftsUpOneGearAtATimeWithSpeed()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var gearbox = truck.Transmission!;
        Driver.ThrottleValue = 1f;
        var gear = gearbox.Gear;
        var shifts = 0;
        // Speed is in metres per second, so 60 km/h becomes 60 / 3.6, about 16.67.
        while (truck.Speed < 60f / 3.6f)
        {
            StepPhysics(1);
            // Checked after each single step, because a jump from 2 to 4 or a brief drop back
            // would be invisible in the final gear alone.
            Assert.True(gearbox.Gear >= gear && gearbox.Gear <= gear + 1, $"Accelerating went from gear {gear} to {gearbox.Gear}.");
            shifts += gearbox.Gear > gear ? 1 : 0;
            gear = gearbox.Gear;
            Assert.True(truck.Engine!.Rpm <= truck.Engine.MaxRpm, "The engine over-revved.");
        }

        Assert.True(gear >= 5, $"At 60 km/h a ten-speed should be well up the box, got gear {gear}.");
        // Each step added 0 or 1 gear, so this also proves the run began in first: ending in 6
        // must have taken 5 shifts.
        Assert.Equal(gear - 1, shifts);
    }

    [Fact]
    public void Automatic_SlowingToAStop_ComesBackToFirst()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        // TimeTo returns with the throttle still fully open, which is why the pedals are released
        // before braking.
        TimeTo(truck, 50f);
        Assert.True(truck.Transmission!.Gear > 3);
        Driver.ReleaseAll();
        Driver.BrakeValue = 1f;
        Seconds(6f);
        Assert.Equal(1, truck.Transmission.Gear);
    }

    [Fact]
    public void AutomaticReverseRule_BrakingAtStandstill_EngagesReverseAndBacksUp()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        // Set explicitly because a new truck uses RequireShift, under which the brake would only
        // hold it still.
        truck.Transmission!.ReverseRule = ReverseRule.Automatic;
        Driver.BrakeValue = 1f;
        StepPhysics(2);
        Assert.Equal(-1, truck.Transmission.Gear);
        Seconds(4f);
        Assert.True(truck.Speed < -1f, $"Holding the brake in reverse should drive backwards, speed {truck.Speed:0.00} m/s.");
        // Input keeps reporting the pedals as the driver holds them, brake 1 and throttle 0,
        // although in reverse the brake pedal is what moves the truck. Swapping their roles must
        // not rewrite Input.
        Assert.Equal(1f, truck.Input.Brakes);
        Assert.Equal(0f, truck.Input.Throttle);

        // Throttle brakes while reversing, then at a standstill takes first gear.
        Driver.BrakeValue = 0f;
        Driver.ThrottleValue = 1f;
        // Five seconds have to cover both phases: braking the backward roll to a standstill, then
        // pulling away in a forward gear.
        Seconds(5f);
        Assert.True(truck.Transmission.Gear >= 1, $"Throttle at a standstill in reverse should take a forward gear, got {truck.Transmission.Gear}.");
        Assert.True(truck.Speed > 0.5f, "Throttle after stopping should drive forwards.");
    }

    [Fact]
    public void RequireShiftRule_BrakingAtStandstill_StaysInForwardGear()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        // Pins the default rule, since this test relies on it instead of setting one.
        Assert.Equal(ReverseRule.RequireShift, truck.Transmission!.ReverseRule);
        Driver.BrakeValue = 1f;
        Seconds(2f);
        Assert.Equal(1, truck.Transmission.Gear);
        Assert.True(MathF.Abs(truck.Speed) < 0.05f);
    }

    [Fact]
    public void Manual_InNeutral_NeedsAShiftBeforeItDrives()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var gearbox = truck.Transmission!;
        // Manual keeps the box in the gear it was given, so neutral must last through three
        // seconds of full throttle.
        gearbox.Type = TransmissionType.Manual;
        gearbox.ShiftInto(0);
        Driver.ThrottleValue = 1f;
        Seconds(3f);
        Assert.Equal(0, gearbox.Gear);
        Assert.True(MathF.Abs(truck.Speed) < 0.05f, "A truck in neutral moved.");
        Assert.True(truck.Engine!.Rpm > truck.Engine.IdleRpm + 500f, "In neutral the engine should rev freely.");
        Assert.True(truck.Engine.Rpm <= truck.Engine.RevLimiterRpm + 1f, "Revving freely the engine passed its limiter.");

        gearbox.ShiftInto(1);
        Seconds(8f);
        Assert.True(truck.Speed > 3f, "After the shift the truck should drive.");
        Assert.Equal(1, gearbox.Gear);
        // A manual box does not shift up by itself, so eight seconds of full throttle in first
        // brings the engine to within 100 RPM of its limiter.
        Assert.True(truck.Engine.Rpm >= truck.Engine.RevLimiterRpm - 100f, "Held in first a manual should run into its limiter.");
    }

    [Theory]
    [InlineData(TransmissionType.Manual)]
    [InlineData(TransmissionType.AutomaticSequential)]
    public void Neutral_EngineRunning_GearboxRpmFollowsTheEngine(TransmissionType type)
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var gearbox = truck.Transmission!;
        gearbox.Type = type;
        gearbox.ShiftInto(0);
        Seconds(2f);
        Assert.Equal(0, gearbox.Gear);

        // The model idles at 600 RPM; the tachometer reads the gearbox, so it must not drop to the standing wheels' 0.
        Assert.InRange(gearbox.Rpm, 599f, 601f);

        Driver.ThrottleValue = 1f;
        Seconds(1f);
        Assert.True(gearbox.Rpm > 1100f, $"Revved in neutral the gearbox should read the engine, got {gearbox.Rpm:0} RPM.");
        // Compares to three decimals, so the gearbox must carry the engine's own figure in the
        // same step, not a smoothed or late copy.
        Assert.Equal(truck.Engine!.Rpm, gearbox.Rpm, 3);
        Assert.True(MathF.Abs(truck.Speed) < 0.05f, "A truck in neutral moved.");
    }

    [Fact]
    public void Manual_ShiftDownIntoReverse_DrivesBackwards()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Kestrel);
        var gearbox = truck.Transmission!;
        gearbox.Type = TransmissionType.Manual;
        // ReadyTruck left the box in first, so two shifts down go 1 to 0 to -1.
        gearbox.ShiftDown();
        gearbox.ShiftDown();
        Assert.Equal(-1, gearbox.Gear);
        // Reverse is the lowest gear. A further ShiftDown is ignored there, whereas ShiftInto
        // throws for a gear outside the box.
        gearbox.ShiftDown();
        Assert.Equal(-1, gearbox.Gear);
        Driver.ThrottleValue = 1f;
        Seconds(3f);
        Assert.True(truck.Speed < -1f, $"In reverse the throttle should drive backwards, speed {truck.Speed:0.00}.");
        Seconds(10f);
        var limit = truck.SpeedLimiter!.ReverseSpeedLimit;
        // Speed is negative when reversing, so it is negated before the comparison. The truck must
        // come within 1.5 m/s of the limit and may pass it by 0.2 at most.
        Assert.InRange(-truck.Speed, limit - 1.5f, limit + 0.2f);
    }

    [Fact]
    public void ShiftUp_NotInstant_CutsTheDriveForTheShiftDuration()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var gearbox = truck.Transmission!;
        gearbox.Type = TransmissionType.Manual;
        Driver.ThrottleValue = 1f;
        Seconds(2f);
        gearbox.ShiftUp();
        // The gear number changes at once; only the drive waits, with IsShifting true and wheel
        // torque at zero until ShiftDuration has passed.
        Assert.Equal(2, gearbox.Gear);
        Assert.True(gearbox.IsShifting);
        StepPhysics(1);
        Assert.Equal(0f, truck.Powertrain.WheelTorque);
        // Seconds rounds to whole physics steps and could stop just short of the duration, so 0.05
        // s is added.
        Seconds(gearbox.ShiftDuration + 0.05f);
        Assert.False(gearbox.IsShifting);
        Assert.True(truck.Powertrain.WheelTorque > 0f);
    }

    /// <summary>
    /// The ten-speed box accepts -1 to 10, so these are the nearest values outside each end.
    /// </summary>
    [Theory]
    [InlineData(-2)]
    [InlineData(11)]
    public void ShiftInto_GearOutsideTheBox_IsRefused(int gear)
    {
        var truck = Make(Catalogue.Marrow);
        Assert.Throws<ArgumentOutOfRangeException>(() => truck.Transmission!.ShiftInto(gear));
        // The truck comes from Make, not ReadyTruck, so it is still in neutral and a refused shift
        // must leave it there.
        Assert.Equal(0, truck.Transmission!.Gear);
    }

    [Fact]
    public void Engine_StartAndStop_RunsAndRaisesItsEvents()
    {
        Ground();
        var truck = Make(Catalogue.Marrow);
        var engine = truck.Engine!;
        var started = 0;
        var stopped = 0;
        engine.Started += _ => started++;
        engine.Stopped += _ => stopped++;
        Assert.True(engine.Start());
        // Start and Stop return true only when they change the state. The repeated calls must
        // return false and raise no event, which the final count of one each confirms.
        Assert.False(engine.Start());
        Seconds(1f);
        Assert.True(engine.IsRunning);
        Assert.InRange(engine.Rpm, engine.IdleRpm - 1f, engine.IdleRpm + 1f);
        Assert.True(engine.Stop());
        Assert.False(engine.Stop());
        Seconds(1f);
        Assert.Equal(0f, engine.Rpm);
        Assert.Equal((1, 1), (started, stopped));
    }

    [Fact]
    public void EngineOff_InGear_GivesNoDrive()
    {
        Ground();
        var truck = ReadyTruck();
        // First gear stays engaged, so the missing torque comes from the stopped engine and not
        // from neutral.
        truck.Engine!.Stop();
        Driver.ThrottleValue = 1f;
        Seconds(2f);
        Assert.True(MathF.Abs(truck.Speed) < 0.05f);
        Assert.Equal(0f, truck.Powertrain.WheelTorque);
    }
}
