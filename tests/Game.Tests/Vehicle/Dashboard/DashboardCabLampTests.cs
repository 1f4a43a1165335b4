/*
 * Checks that cab lamps and the brake bar follow the truck's lights, blinkers, brake and
 * handbrake. CabIn puts a DashboardItemEnabler with five lamps under the truck and adds a driver
 * whose input values the tests write. Light states arrive through an event and show at once, while
 * blinker and pedal changes need frames to travel from the driver or truck to the dashboard. A
 * lamp counts as lit when its object is active.
 */
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle.Dashboard;

public sealed class DashboardCabLampTests : DashboardTest
{
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void ItemEnabler_LightsState_LowBeamForAnyOnHighBeamFrom2(int state, bool low, bool high)
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        var (enabler, _) = CabIn(truck);
        // Sends the opposite state first, so the lamps must really change: state 0 follows 2, with
        // both lamps on, and state 2 follows 0. For state 1 the same value is sent twice.
        Manager.actions!.OnLightsInvoke(2 - state);
        Manager.actions.OnLightsInvoke(state);

        Assert.True(enabler.lowBeam!.ActiveSelf == low, $"Lights state {state}: low beam lamp should be {(low ? "on" : "off")}.");
        Assert.True(enabler.highBeam!.ActiveSelf == high, $"Lights state {state}: high beam lamp should be {(high ? "on" : "off")}.");
    }

    [Fact]
    public void ItemEnabler_Frames_BlinkerLampFlashesWithTheTrucksBlinkerAndBrakeLampWithThePedal()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        var (enabler, driver) = CabIn(truck);
        truck.Lights.LeftBlinkerActive = true;
        int lit = 0, dark = 0;
        // Ninety frames are 1.5 s, long enough to see both phases. Comparing with the truck's own
        // blinker in each frame shows that the lamp keeps no rhythm of its own.
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Tick();
            Assert.True(enabler.leftBlinker!.ActiveSelf == truck.Lights.LeftBlinkers.IsOn, $"Frame {frame}: the lamp should follow the blinker light.");
            lit += enabler.leftBlinker.ActiveSelf ? 1 : 0;
            dark += enabler.leftBlinker.ActiveSelf ? 0 : 1;
        }

        Assert.True(lit > 0 && dark > 0, $"Over 1.5 s the blinker lamp should both light and go dark ({lit} lit, {dark} dark).");
        Assert.False(enabler.rightBlinker!.ActiveSelf, "The right lamp stays dark.");

        Assert.False(enabler.brake!.ActiveSelf, "No brake, no brake lamp.");
        driver.BrakeValue = 0.3f;
        Host.Tick(3);
        Assert.True(enabler.brake.ActiveSelf, "The brake lamp shows while the brake is pressed.");
    }

    [Fact]
    public void BrakeOutput_BrakePedal_EasesTowardsItAtSpeedPerSecond()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        var (_, driver) = CabIn(truck);
        var output = Board.AddComponent<DashboardBrakeOutput>();
        output.fill = NewImage("Fill");
        output.fill.FillAmount = 0f;
        output.speed = 2f;
        output.controller = truck;
        driver.BrakeValue = 0.5f;
        Host.Tick(3);
        // At speed 2 and 60 frames a second the fill moves about 0.033 per frame. Three frames
        // bring it to 0.1 at most, far enough below 0.5 for the next frame to take a full step.
        var step = output.speed * (float)Host.FrameSeconds;
        var before = output.fill.FillAmount;
        Host.Tick();
        Assert.Equal(before + step, output.fill.FillAmount, 4);

        Host.Tick(60);
        // The fill moves in fixed steps and may pass the pedal value, so it is allowed to be one
        // step off. About 15 frames cover the distance, and 60 leave ample time.
        Assert.True(MathF.Abs(output.fill.FillAmount - 0.5f) <= step + 1e-4f, $"The fill should swing about the pedal's 0.5, at {output.fill.FillAmount}.");

        driver.BrakeValue = 0f;
        Host.Tick(120);
        Assert.Equal(0f, output.fill.FillAmount, 4);
    }

    [Fact]
    public void BrakeOutput_HandbrakeOn_FillsAtOnce()
    {
        StartDashboard();
        var truck = MakeTruck(Combustion, electric: false);
        var (_, driver) = CabIn(truck);
        var output = Board.AddComponent<DashboardBrakeOutput>();
        output.fill = NewImage("Fill");
        output.fill.FillAmount = 0f;
        output.controller = truck;
        driver.HandbrakeValue = 1f;
        Host.Tick(3);
        Assert.Equal(1f, output.fill.FillAmount, 4);

        driver.HandbrakeValue = 0f;
        Host.Tick(3);
        // The speed is left at its default here, so the test asks for a fall from 1 without saying
        // how far.
        Assert.True(output.fill.FillAmount < 1f, "Released, the fill eases back down.");
    }

    /// <summary>
    /// The cab stays inactive until its lamps are assigned, so the enabler does not start with
    /// empty fields. Its controller is never set here: it must find the truck above it by itself,
    /// which the assertion confirms.
    /// </summary>
    private (DashboardItemEnabler Enabler, DirectInputProvider Driver) CabIn(VehicleController truck)
    {
        var cab = Runtime.CreateObject("Cab", truck.Object);
        cab.SetActive(false);
        var enabler = cab.AddComponent<DashboardItemEnabler>();
        enabler.lowBeam = Lamp(cab, "Low");
        enabler.highBeam = Lamp(cab, "High");
        enabler.leftBlinker = Lamp(cab, "Left");
        enabler.rightBlinker = Lamp(cab, "Right");
        enabler.brake = Lamp(cab, "Brake");
        cab.SetActive(true);
        Assert.Same(truck, enabler.controller);
        var driver = Runtime.CreateObject("Driver").AddComponent<DirectInputProvider>();
        return (enabler, driver);
    }

    private SceneObject Lamp(SceneObject cab, string name)
    {
        var lamp = Runtime.CreateObject(name, cab);
        lamp.AddComponent<Image>();
        return lamp;
    }
}
