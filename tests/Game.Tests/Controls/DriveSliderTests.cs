/*
 * Checks the one-handle drive slider, where up from the middle gives throttle and down gives
 * brake. The tests drag it with a simulated finger, let go, and read both the slider and the
 * values it writes to the touch input provider. Engine control 2 is the setting that uses this
 * slider, so the drag tests start with it.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Controls;

public sealed class DriveSliderTests : ControlsTest
{
    /// <summary>
    /// Screen Y grows downwards, so -5000 drags to the top. Both distances lie far beyond the
    /// travel and must be clamped.
    /// </summary>
    [Theory]
    [InlineData(-5000f, 1f, 0f)]
    [InlineData(5000f, 0f, 1f)]
    public void Drag_BeyondTheTravel_ClampsToTheEndAndFullOutput(float dy, float throttle, float brake)
    {
        Start(steering: 0, engineControl: 2, autoGearbox: true);
        var slider = Find<DoubleSlider>();

        DragFromCentre(RectLayout.Of(slider.Object), dy);

        Assert.Equal(dy < 0f ? 1f : 0f, slider.clampedValue, 3);
        Assert.Equal(throttle, Mobile.SliderThrottle, 3);
        Assert.Equal(brake, Mobile.SliderBrake, 3);
        var expectedY = dy < 0f ? slider.maxScreenVertical : slider.minScreenVertical;
        Assert.True(MathF.Abs(slider.handle!.ScreenPosition.Y - expectedY) < 0.5f, $"The handle should sit at the end of its travel ({expectedY}), is at {slider.handle.ScreenPosition.Y}.");
    }

    [Fact]
    public void Release_AtTheTop_KeepsThrottleWhileSpringingBackThenZero()
    {
        Start(steering: 0, engineControl: 2, autoGearbox: true);
        var slider = Find<DoubleSlider>();
        DragFromCentre(RectLayout.Of(slider.Object), -5000f);
        Lift();

        // 0.24 s of real time from the top to the rest band: full throttle until then.
        Host.Advance(0.18);
        Assert.True(slider.reset, "The handle should still be springing back.");
        Assert.Equal(1f, Mobile.SliderThrottle, 3);
        // The throttle is held at full although the handle has already moved, so the output
        // doesn't follow the handle on its way back.
        Assert.True(slider.clampedValue < 0.9f, $"The handle should be on its way down, is at {slider.clampedValue}.");

        // Together with the 0.18 s before, this makes 0.30 s, past the 0.24 s the way back takes.
        Host.Advance(0.12);
        Assert.False(slider.reset, "The handle should be back at rest.");
        // Rest is the middle of the 0 to 1 range, where neither throttle nor brake is given.
        Assert.Equal(0.5f, slider.clampedValue, 3);
        Assert.Equal(0f, Mobile.SliderThrottle, 3);
        Assert.Equal(0f, Mobile.SliderBrake, 3);
    }

    [Fact]
    public void Reverse_SliderHeldAcrossTheChange_InputsMoveOverWithoutSticking()
    {
        Start(steering: 0, engineControl: 2, autoGearbox: true);
        var slider = Find<DoubleSlider>();
        DragFromCentre(RectLayout.Of(slider.Object), 5000f);
        Assert.Equal(1f, Mobile.SliderBrake, 3);

        // Held down while the truck goes into reverse: down now drives backwards.
        Manager.actions!.OnVehicleReverseInvoke(true);
        Host.Tick();
        Assert.Equal(1f, Mobile.SliderThrottle, 3);
        Assert.Equal(0f, Mobile.SliderBrake, 3);

        // The direction changes back with the finger still down, so a value left over from reverse
        // would show up after the release.
        Manager.actions.OnVehicleReverseInvoke(false);
        Host.Tick();
        Lift();
        Host.Advance(0.4);
        Assert.Equal(0f, Mobile.SliderThrottle, 3);
        Assert.Equal(0f, Mobile.SliderBrake, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Initialize_EngineControl_LeavesTheSliderOnlyForTheSliderMode(int engineControl, bool enabled)
    {
        Start(steering: 0, engineControl: engineControl, autoGearbox: true);
        var slider = Find<DoubleSlider>();

        // The slider is asked for in all four modes, but the request takes effect in mode 2 alone.
        Find<EngineControlSlider>().SetSlider(true);

        Assert.Equal(enabled, slider.Enabled);
    }
}
