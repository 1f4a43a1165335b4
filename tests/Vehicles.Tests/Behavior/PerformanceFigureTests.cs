/*
 * Holds the trucks to figures for acceleration, braking, handbrake and top speed, using ranges
 * instead of exact values so that small tuning changes pass. Each test lays ground, takes a truck
 * from ReadyTruck, sets the driver's inputs and measures by stepping the physics. TimeTo takes
 * km/h, while Speed is in m/s, hence the factor 3.6.
 */
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

/// <summary>Acceleration, braking, turning and top speed stay in the range a heavy truck has.</summary>
public sealed class PerformanceFigureTests : VehicleTest
{
    [Theory]
    [InlineData(Catalogue.Kestrel)]
    [InlineData(Catalogue.Marrow)]
    public void Truck_WithTenTonneTrailer_ReachesFiftyInTenToTwentySeconds(string path)
    {
        Ground();
        var truck = ReadyTruck(path);
        HitchTrailer(truck, mass: 10_000f);
        var seconds = TimeTo(truck, 50f);
        // The lower bound matters too: a loaded truck that is too quick fails as well.
        Assert.InRange(seconds, 10f, 20f);
    }

    [Theory]
    [InlineData(Catalogue.Kestrel)]
    [InlineData(Catalogue.Marrow)]
    public void Truck_Unladen_ReachesFiftyClearlyFasterThanLoaded(string path)
    {
        Ground();
        var truck = ReadyTruck(path);
        var unladen = TimeTo(truck, 50f);
        Assert.True(unladen < 9f, $"An unladen truck took {unladen:0.0} s to 50 km/h.");
        Assert.True(unladen > 3f, $"An unladen truck took only {unladen:0.0} s to 50 km/h; that is a sports car.");
    }

    [Theory]
    [InlineData(Catalogue.Kestrel, false)]
    [InlineData(Catalogue.Kestrel, true)]
    [InlineData(Catalogue.Marrow, false)]
    [InlineData(Catalogue.Marrow, true)]
    public void Truck_FullBrakeFromSixty_StopsWellUnderSixtyMetresAndStays(string path, bool loaded)
    {
        Ground();
        var truck = ReadyTruck(path);
        if (loaded)
        {
            HitchTrailer(truck);
        }

        // TimeTo gives a value that is not finite when the speed is never reached, and braking
        // from a lower speed would make the distance meaningless.
        Assert.True(float.IsFinite(TimeTo(truck, 60f)), "The truck never reached 60 km/h.");
        // Clears the inputs left from accelerating, so the truck does not brake against its
        // throttle.
        Driver.ReleaseAll();
        Driver.BrakeValue = 1f;
        var start = truck.Transform.Position;
        var steps = 0;
        while (truck.Speed > 0.05f && steps++ < 1000)
        {
            StepPhysics(1);
        }

        var distance = Flat(truck.Transform.Position - start);
        // 60 km/h is 16.7 m/s, so 45 m means about 3.1 m/s² of braking and 15 m about 9.3.
        Assert.InRange(distance, 15f, 45f);
        // The brake stays fully applied for these three seconds, so movement here is creep under
        // braking.
        var stopped = truck.Transform.Position;
        Seconds(3f);
        Assert.True(Flat(truck.Transform.Position - stopped) < 0.02f, "A braked truck crept after stopping.");
    }

    [Fact]
    public void Truck_HandbrakeOn_HoldsAgainstFullThrottle()
    {
        Ground();
        var truck = ReadyTruck();
        Driver.HandbrakeValue = 1f;
        Driver.ThrottleValue = 1f;
        var start = truck.Transform.Position;
        Seconds(3f);
        Assert.True(Flat(truck.Transform.Position - start) < 0.05f, "The handbrake did not hold the truck.");
    }

    [Theory]
    [MemberData(nameof(Catalogue.TruckPaths), MemberType = typeof(Catalogue))]
    public void Truck_FullThrottleForAMinute_SettlesAtItsSpeedLimit(string path)
    {
        Ground(6000f);
        var truck = ReadyTruck(path);
        Driver.ThrottleValue = 1f;
        var highest = 0f;
        for (var i = 0; i < 3000; i++)
        {
            StepPhysics(1);
            // The peak is kept because a brief overshoot would have vanished by the final reading.
            highest = MathF.Max(highest, truck.Speed);
        }

        // Throws if a truck's model has no speed limit, so each one in the catalogue needs it.
        var limit = truck.Model.SpeedLimit!.Value;
        // For a limit of 90 km/h the final speed must lie between 87 and 90.5, and the peak below
        // 91.
        Assert.InRange(truck.Speed * 3.6f, limit - 3f, limit + 0.5f);
        Assert.True(highest * 3.6f < limit + 1f, $"The truck overshot its limit of {limit} km/h: {highest * 3.6f:0.0}.");
    }
}
