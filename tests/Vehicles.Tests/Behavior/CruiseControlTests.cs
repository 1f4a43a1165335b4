/*
 * Checks that cruise control holds a speed, gives way to the player's throttle, lets go when
 * disabled and toggles by a one-shot press. Each test brings a truck up to speed on a long stretch
 * of ground, takes the current speed as the target and lets time pass. The pedals are released
 * first, except where the player is meant to outdo the cruise control.
 */
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class CruiseControlTests : VehicleTest
{
    [Theory]
    [InlineData(Catalogue.Kestrel, false)]
    [InlineData(Catalogue.Marrow, true)]
    public void Cruise_Enabled_HoldsItsSpeedWithoutTouchingThePlayersInputs(string path, bool loaded)
    {
        Ground(4000f);
        var truck = ReadyTruck(path);
        if (loaded)
        {
            HitchTrailer(truck);
        }

        TimeTo(truck, 50f);
        Driver.ReleaseAll();
        var cruise = truck.CruiseControl!;
        cruise.TargetSpeed = truck.Speed;
        cruise.Enabled = true;
        // Lets the speed settle after the change from pedal to cruise, so the loop measures how it
        // holds and not how it gets there.
        Seconds(8f);
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 1000; i++)
        {
            StepPhysics(1);
            low = MathF.Min(low, truck.Speed);
            high = MathF.Max(high, truck.Speed);
            // What cruise control adds shows up in EffectiveThrottle only; the player's own input
            // has to read zero in each step.
            Assert.Equal(0f, truck.Input.Throttle);
            Assert.Equal(0f, truck.Input.Brakes);
        }

        Assert.True(low > cruise.TargetSpeed - 0.3f && high < cruise.TargetSpeed + 0.3f, $"Cruise at {cruise.TargetSpeed:0.00} m/s ranged {low:0.00}..{high:0.00}.");
        Assert.True(truck.EffectiveThrottle > 0f, "Cruise control should be the one driving.");
        Assert.Equal(0f, Driver.ThrottleValue);
    }

    [Fact]
    public void Cruise_PlayerThrottleAboveIt_StillAccelerates()
    {
        Ground(4000f);
        var truck = ReadyTruck();
        TimeTo(truck, 40f);
        truck.CruiseControl!.TargetSpeed = truck.Speed;
        truck.CruiseControl.Enabled = true;
        Driver.ThrottleValue = 1f;
        Seconds(4f);
        Assert.True(truck.Speed > truck.CruiseControl.TargetSpeed + 2f);
    }

    [Fact]
    public void Cruise_Disabled_LeavesTheTruckToCoast()
    {
        Ground(4000f);
        var truck = ReadyTruck();
        TimeTo(truck, 40f);
        Driver.ReleaseAll();
        truck.CruiseControl!.TargetSpeed = truck.Speed;
        truck.CruiseControl.Enabled = true;
        Seconds(2f);
        truck.CruiseControl.Enabled = false;
        var speed = truck.Speed;
        Seconds(5f);
        Assert.Equal(0f, truck.CruiseControl.Throttle);
        Assert.True(truck.Speed < speed - 0.3f, "Without cruise control the truck should slow down.");
    }

    [Fact]
    public void CruiseOneShot_WhileDriving_TakesTheCurrentSpeed()
    {
        Ground(4000f);
        var truck = ReadyTruck();
        TimeTo(truck, 30f);
        var speed = truck.Speed;
        Driver.ReleaseAll();
        Driver.PressCruiseControl();
        Tick();
        Assert.True(truck.CruiseControl!.Enabled);
        // Compared at zero decimals, because the truck rolls on for a frame between the reading
        // and the press and its speed shifts a little.
        Assert.Equal(speed, truck.CruiseControl.TargetSpeed, 0);
        Driver.PressCruiseControl();
        Tick();
        Assert.False(truck.CruiseControl.Enabled);
    }
}
