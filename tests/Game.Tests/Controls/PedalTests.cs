/*
 * Checks how the on-screen pedals turn presses into the throttle and brake values held by Mobile.
 * Each test calls Start first, where engineControl 1 brings up the slider pedals and 0 the pedal
 * buttons. It then presses by simulated touch or through the pedals' own setters and reads Mobile.
 * Reverse is raised through the Manager's actions, both before and during a press, because it
 * swaps which pedal drives.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Controls;

public sealed class PedalTests : ControlsTest
{
    [Fact]
    public void SliderPedal_RestPulledAndReleased_ZeroOneThenBackWithinHalfASecond()
    {
        Start(steering: 0, engineControl: 1, autoGearbox: true);
        var pair = Find<EngineControlSliderPedals>();
        var throttle = pair.throttlePedal!;
        Assert.Equal(0f, throttle.ClampedValue(), 3);

        // The drag is meant to run far past the pedal's travel, so the checks below show the value
        // held at 1.
        DragFromCentre(RectLayout.Of(throttle.Object), 5000f);
        Assert.Equal(1f, throttle.ClampedValue(), 3);
        Assert.Equal(1f, Mobile.SliderPedalThrottle, 3);
        Assert.Equal(0f, Mobile.SliderPedalBrake, 3);

        Lift();
        Host.Advance(0.5);
        Assert.False(throttle.reset, "The pedal should be back at its rest.");
        // The position runs opposite to the value: at rest clampedPosition is 1 while the throttle
        // is 0, and the bar is full.
        Assert.Equal(1f, throttle.clampedPosition, 4);
        Assert.Equal(0f, Mobile.SliderPedalThrottle, 3);
        Assert.Equal(1f, throttle.bar!.FillAmount, 3);
    }

    [Fact]
    public void SliderPedals_InReverse_BrakePedalDrivesAndThrottlePedalBrakes()
    {
        Start(steering: 0, engineControl: 1, autoGearbox: true);
        var pair = Find<EngineControlSliderPedals>();
        Manager.actions!.OnVehicleReverseInvoke(true);

        DragFromCentre(RectLayout.Of(pair.brakePedal!.Object), 5000f);
        Assert.Equal(1f, Mobile.SliderPedalThrottle, 3);
        Assert.Equal(0f, Mobile.SliderPedalBrake, 3);

        // Out of reverse with the pedal still down: it brakes again, nothing is left driving.
        Manager.actions.OnVehicleReverseInvoke(false);
        Host.Tick();
        Assert.Equal(0f, Mobile.SliderPedalThrottle, 3);
        Assert.Equal(1f, Mobile.SliderPedalBrake, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void PedalButtons_ReverseChangesWhileHeld_ReleaseClearsBothInputs(bool startInReverse, bool throttlePedal)
    {
        Start(steering: 0, engineControl: 0, autoGearbox: true);
        var pedals = Find<EngineControlPedals>();
        Manager.actions!.OnVehicleReverseInvoke(startInReverse);
        var press = throttlePedal ? (Action<float>)pedals.SetThrottle : pedals.SetBrake;

        press(1f);
        // A pedal drives when exactly one flag is set. The throttle pedal going forward (true,
        // false) drives, and in reverse (true, true) it brakes.
        var drives = throttlePedal != startInReverse;
        Assert.Equal(drives ? 1f : 0f, Mobile.PedalThrottle, 3);
        Assert.Equal(drives ? 0f : 1f, Mobile.PedalBrake, 3);

        Manager.actions.OnVehicleReverseInvoke(!startInReverse);
        Assert.Equal(drives ? 0f : 1f, Mobile.PedalThrottle, 3);
        Assert.Equal(drives ? 1f : 0f, Mobile.PedalBrake, 3);

        // The flip has moved the held value to the other input, so a release that cleared only the
        // input first pressed would leave the truck driving or braking.
        press(0f);
        Assert.Equal(0f, Mobile.PedalThrottle, 3);
        Assert.Equal(0f, Mobile.PedalBrake, 3);
    }

    [Fact]
    public void PedalButtons_PressedOnScreen_FeedThePedalPairAndSquashWithTheTruck()
    {
        var truck = Start(steering: 0, engineControl: 0, autoGearbox: true, truck: true)!;
        var pedals = Find<EngineControlPedals>();
        var gas = pedals.throttlePedal!;

        Host.Input.PointerDown(Centre(gas));
        Host.Advance(1.0);
        Assert.Equal(1f, Mobile.PedalThrottle, 3);
        Assert.Equal(0f, Mobile.PedalBrake, 3);
        Assert.True(truck.Input.Throttle > 0.99f, $"The truck should read full throttle, reads {truck.Input.Throttle}.");
        Assert.Equal(1f, pedals.throttlePedalScaleFactor, 3);
        Assert.Equal(2f / 3f, gas.LocalScale.Y, 3);

        Lift();
        Assert.Equal(0f, Mobile.PedalThrottle, 3);
    }
}
