/*
 * Checks fuel use against the model's own figures: running dry, cruising, idling, standing with
 * the engine off, and refilling. The driving tests lay ground, take a truck from ReadyTruck, step
 * the simulation and compare the change in Amount with a value worked out from ConsumptionPer100Km
 * and IdlePerHour. The refill test needs no ground or steps, because it only reads back what the
 * fuel module stores.
 */
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class EnergyTests : VehicleTest
{
    [Theory]
    [InlineData(Catalogue.Kestrel)]
    [InlineData(Catalogue.Marrow)]
    public void Fuel_RunningDry_ReachesExactlyZeroAndTheDriveStops(string path)
    {
        Ground();
        var truck = ReadyTruck(path);
        var fuel = truck.Fuel!;
        // Leaves fuel for 0.05 km: at 30 per 100 km that is 0.015.
        fuel.Amount = fuel.ConsumptionPer100Km * 0.05f / 100f;
        Driver.ThrottleValue = 1f;
        var steps = 0;
        // The step cap ends the loop if the tank never empties, and the zero check below then
        // fails.
        while (fuel.Amount > 0f && steps++ < 5000)
        {
            StepPhysics(1);
        }

        Assert.Equal(0f, fuel.Amount);
        Assert.True(fuel.IsEmpty);
        Assert.False(truck.Engine!.IsRunning, "An empty truck's engine should stall.");
        var speed = truck.Speed;
        // Full throttle is still held here, so the zero throttle and torque come from the empty
        // tank and not from the driver.
        Seconds(3f);
        Assert.Equal(0f, truck.EffectiveThrottle);
        Assert.Equal(0f, truck.Powertrain.WheelTorque);
        Assert.True(truck.Speed < speed, "With no energy the truck should only slow down.");
        Assert.False(truck.Engine.Start(), "An empty truck's engine should not start.");
        Assert.Equal(0f, fuel.Amount);
    }

    [Theory]
    [InlineData(Catalogue.Kestrel)]
    [InlineData(Catalogue.Marrow)]
    public void Fuel_DrivingAtSteadySpeed_UsesTheModelsConsumption(string path)
    {
        Ground(4000f);
        var truck = ReadyTruck(path);
        // 54 km/h is 15 m/s, the cruise target below, so five seconds are enough to settle before
        // measuring.
        TimeTo(truck, 54f);
        Driver.ReleaseAll();
        truck.CruiseControl!.TargetSpeed = 15f;
        truck.CruiseControl.Enabled = true;
        Seconds(5f);
        var fuel = truck.Fuel!;
        var before = fuel.Amount;
        var start = truck.Transform.Position;
        const float Seconds60 = 60f;
        Seconds(Seconds60);
        var metres = Flat(truck.Transform.Position - start);
        // Distance and idle use add up: 900 m costs 0.9 % of ConsumptionPer100Km, and 60 s costs a
        // sixtieth of IdlePerHour.
        var expected = (fuel.ConsumptionPer100Km * metres / 100_000f) + (fuel.IdlePerHour * Seconds60 / 3600f);
        var used = before - fuel.Amount;
        Assert.InRange(metres, 850f, 950f);
        Assert.InRange(used, expected * 0.98f, expected * 1.02f);
    }

    [Fact]
    public void Fuel_IdlingStill_UsesOnlyTheIdleConsumption()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var fuel = truck.Fuel!;
        var before = fuel.Amount;
        Seconds(36f);
        // 36 s is a hundredth of an hour.
        var expected = fuel.IdlePerHour / 100f;
        Assert.InRange(before - fuel.Amount, expected * 0.99f, expected * 1.01f);
    }

    [Fact]
    public void Fuel_EngineOff_UsesNothing()
    {
        Ground();
        var truck = Make(Catalogue.Kestrel);
        Seconds(5f);
        Assert.Equal(truck.Fuel!.Capacity, truck.Fuel.Amount);
    }

    [Fact]
    public void Fuel_Refill_FillsToCapacity()
    {
        var truck = Make(Catalogue.Kestrel);
        truck.Fuel!.Amount = 0f;
        truck.Fuel.Refill();
        Assert.Equal(truck.Fuel.Capacity, truck.Fuel.Amount);
        // Setting more than the tank holds is clamped to Capacity.
        truck.Fuel.Amount = truck.Fuel.Capacity * 2f;
        Assert.Equal(truck.Fuel.Capacity, truck.Fuel.Amount);
    }
}
