/*
 * Checks that keyboard keys reach the mobile and custom input providers through
 * DesktopDrivingInput. Make starts the game and puts all three components on one object. Each test
 * then holds or releases keys on Host.Input and ticks, since key changes are picked up during a
 * frame.
 */
using Tharsa.Engine.Input;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle;

public sealed class DesktopDrivingInputTests : GameTest
{
    [Theory]
    [InlineData(SteeringInputType.Tilt)]
    [InlineData(SteeringInputType.Buttons)]
    [InlineData(SteeringInputType.Wheel)]
    public void SteerKey_Held_SteersRightInEveryMode(SteeringInputType mode)
    {
        var (mobile, _) = Make();
        mobile.SteeringInputType = mode;
        mobile.TiltSensitivity = 1.5f;
        Host.Input.Hold(Key.D);
        // Steering is given 60 frames to reach full lock, and the same number to return to the
        // centre after release.
        Host.Tick(60);
        Assert.True(mobile.Steering() > 0.99f, $"Holding D for a second should steer fully right in {mode}, got {mobile.Steering()}.");

        Host.Input.Release(Key.D);
        Host.Tick(60);
        Assert.True(MathF.Abs(mobile.Steering()) < 1e-3f, $"Letting go should centre the steering in {mode}, got {mobile.Steering()}.");
    }

    [Fact]
    public void Keys_ThrottleAndHazard_ReachTheProviders()
    {
        var (mobile, custom) = Make();
        mobile.VerticalInputType = VerticalInputType.Slider;
        Host.Input.Hold(Key.Up);
        Host.Input.Press(Key.H);
        Host.Input.Hold(Key.Space);
        Host.Tick();

        Assert.Equal(1f, mobile.Throttle(), 3);
        Assert.Equal(1f, custom.Handbrake(), 3);
        Host.Input.Release(Key.Up);
        Host.Input.Release(Key.Space);
        Host.Tick();
        Assert.Equal(0f, mobile.Throttle(), 3);
        Assert.Equal(0f, custom.Handbrake(), 3);
    }

    [Fact]
    public void HandbrakeKey_ReleasedWhileTheHudLatchIsOn_LeavesTheHandbrakeOn()
    {
        var (mobile, custom) = Make();
        var hud = mobile.Object.AddComponent<GameplayButtons>();
        // The HUD does not start until a current vehicle exists, and its latch is needed below.
        Manager.currentController = Runtime.CreateObject("Truck").AddComponent<StandInTruck>();
        Assert.True(Host.RunUntil(() => hud.Started, 2), "The HUD should start once a truck exists.");
        hud.HandBrake();
        Assert.Equal(1f, custom.Handbrake(), 3);

        Host.Input.Hold(Key.Space);
        Host.Tick();
        // The key and the HUD latch both ask for the handbrake. Releasing the key may withdraw
        // only its own request, so the value stays at 1 until the latch is switched off too.
        Host.Input.Release(Key.Space);
        Host.Tick();
        Assert.True(hud.handbrake, "The HUD's latch is still on.");
        Assert.Equal(1f, custom.Handbrake(), 3);

        hud.HandBrake();
        Host.Tick();
        Assert.Equal(0f, custom.Handbrake(), 3);
    }

    /// <summary>
    /// Has no behaviour, because the HUD only needs some vehicle to be present.
    /// </summary>
    private sealed class StandInTruck : Tharsa.Engine.Scenes.Component, Tharsa.Game.Core.IVehicle
    {
    }

    /// <summary>
    /// Adds the providers before the component that feeds them, so both are there when it starts.
    /// </summary>
    private (MobileInputProvider Mobile, CustomInputProvider Custom) Make()
    {
        StartGame();
        var hud = Runtime.CreateObject("GameplayInput");
        var mobile = hud.AddComponent<MobileInputProvider>();
        var custom = hud.AddComponent<CustomInputProvider>();
        hud.AddComponent<DesktopDrivingInput>();
        return (mobile, custom);
    }
}
