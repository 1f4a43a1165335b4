/*
 * Checks which on-screen control sets are shown for the steering and engine control settings. Each
 * test starts the game through ControlsTest.Start, which lays the controls out, and then reads the
 * HUD components. One theory looks at the active objects and enabled writers, the other at the
 * names CustomInput puts into a diagnostic JSON object.
 */
using System.Text.Json.Nodes;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Controls;

public sealed class ControlsLayoutTests : ControlsTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EngineControlSetting_WithTheTruck_ShowsOnlyThatSetAndItsWriter(int engineControl)
    {
        // The clutch must be manual here, as the clutch inputs checked at the end depend on it.
        Start(steering: 1, engineControl: engineControl, autoGearbox: false, autoClutch: false, truck: true);
        var sets = Find<CustomInput>().engineControlInputs;

        for (var i = 0; i < sets.Length; i++)
        {
            Assert.True(sets[i]!.ActiveSelf == (i == engineControl), $"Control set {i} should be {(i == engineControl ? "shown" : "hidden")} for engine control {engineControl}.");
        }

        Assert.Equal(engineControl == 0, Find<EngineControlPedals>().Enabled);
        Assert.Equal(engineControl == 1, Find<EngineControlSliderPedals>().Enabled);
        Assert.Equal(engineControl == 2, Find<EngineControlSlider>().Enabled);
        Assert.Equal(engineControl is 1 or 2, Find<ClutchLoader>().clutchSliderPedal!.Enabled);

        // The manual clutch shows the one clutch control of the engine control.
        var clutchInputs = Find<CustomInput>().clutchInputs;
        // Engine controls 1 and 2 share clutch input 1, so four settings map to three inputs: 0 to
        // 0, 1 and 2 to 1, and 3 to 2.
        var expected = engineControl switch { 0 => 0, 1 or 2 => 1, _ => 2 };
        for (var i = 0; i < clutchInputs.Length; i++)
        {
            Assert.Equal(i == expected, clutchInputs[i]!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, 0, "TiltSteering", "Pedals")]
    [InlineData(1, 2, "SteerButtons", "Slider")]
    [InlineData(2, 3, "SteeringWheel", "DriveButtons")]
    public void Dump_NamesTheSteeringAndEngineControlSetsOnScreen(int steering, int engineControl, string steeringSet, string engineSet)
    {
        Start(steering, engineControl, autoGearbox: true, autoClutch: true);
        var dump = new JsonObject();

        // The names are added to the caller's object under "hudControls", and no truck is needed
        // for that.
        Find<CustomInput>().ContributeTo(dump);

        Assert.Equal(steeringSet, (string?)dump["hudControls"]!["steering"]);
        Assert.Equal(engineSet, (string?)dump["hudControls"]!["engineControl"]);
    }
}
