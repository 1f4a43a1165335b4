/*
 * Checks gear shifting and its on-screen controls: the shift hint, the clutch that unlocks
 * shifting, keyboard and gamepad input, and the D/N/R selector. HintFor and IsSliderClutchPressed
 * are static and are fed plain values. The other tests start the game with chosen control
 * settings, act on HUD components or input, and read the result there or in the truck's
 * transmission. Gears count -1 for reverse, 0 for neutral and 1 upwards for driving, and tests
 * that read a gear ask Start for a truck.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Controls;

public sealed class GearboxTests : ControlsTest
{
    /// <summary>
    /// Both limits are strict: 2001 rpm hints up and 2000 doesn't, 999 hints down and 1000 doesn't.
    /// Neutral can hint up, but top gear 12 and reverse can't, and gear 1 never hints down into
    /// neutral. With the engine off there is no hint at any speed.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 2001f, GearHint.ShiftUp)]
    [InlineData(true, 1, 2000f, GearHint.None)]
    [InlineData(true, 0, 2500f, GearHint.ShiftUp)]
    [InlineData(true, 11, 2500f, GearHint.ShiftUp)]
    [InlineData(true, 12, 2500f, GearHint.None)]
    [InlineData(true, -1, 2500f, GearHint.None)]
    [InlineData(true, 2, 999f, GearHint.ShiftDown)]
    [InlineData(true, 2, 1000f, GearHint.None)]
    [InlineData(true, 1, 500f, GearHint.None)]
    [InlineData(false, 1, 2500f, GearHint.None)]
    [InlineData(false, 5, 500f, GearHint.None)]
    public void HintFor_GearAndRpm_LightsOnlyAnAdvisableShift(bool running, int gear, float rpm, GearHint expected) =>
        Assert.Equal(expected, GearboxLoader.HintFor(running, gear, forwardGearCount: 12, rpm, upshiftRpm: 2000f, downshiftRpm: 1000f));

    /// <summary>
    /// The threshold of 0.85 itself doesn't count as pressed; the value has to lie above it.
    /// </summary>
    [Theory]
    [InlineData(0.85f, false)]
    [InlineData(0.8499f, false)]
    [InlineData(0.86f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void IsSliderClutchPressed_Value_OnlyAboveThreshold(float value, bool expected) =>
        Assert.Equal(expected, ClutchLoader.IsSliderClutchPressed(value));

    [Fact]
    public void SliderClutch_ManualClutch_ShiftButtonsWorkOnlyPastTheThreshold()
    {
        Start(steering: 0, engineControl: 2, autoGearbox: false, autoClutch: false);
        var clutch = Find<ClutchLoader>();
        Assert.True(clutch.clutchInputContainer!.Object.ActiveSelf, "The manual clutch should be shown.");

        // The pressed amount is 1 minus the position. The two positions tried, 0.2 and 0.14, read
        // as 0.8 and 0.86 and so lie on either side of the 0.85 threshold.
        clutch.clutchSliderPedal!.clampedPosition = 0.2f;
        Host.Tick();
        Assert.False(clutch.shiftUp!.Interactable, "A clutch pulled to 0.8 should not allow a shift.");

        clutch.clutchSliderPedal.clampedPosition = 0.14f;
        Host.Tick();
        Assert.True(clutch.shiftUp.Interactable && clutch.shiftDown!.Interactable, "A clutch pulled to 0.86 should allow shifting.");

        // Switched to the automatic clutch: shifting works at once and stays ungated.
        clutch.clutchSliderPedal.clampedPosition = 1f;
        // At position 1 a manual clutch would lock the buttons, so the check below proves that the
        // setting frees them. The field is set before the event is raised, so a listener that
        // reads it finds the new value.
        Manager._autoClutch = true;
        Manager.actions!.OnClutchChangedInvoke(true);
        Host.Tick();
        Assert.True(clutch.shiftUp.Interactable, "The automatic clutch should free the shift buttons.");
    }

    // Engine control 0 has the clutch pedal, 2 the slide-down clutch (pressed past 85 %).
    [Theory]
    [InlineData(0, "key")]
    [InlineData(0, "pad")]
    [InlineData(2, "key")]
    [InlineData(2, "pad")]
    public void GearKeys_ManualClutch_ShiftOnlyWithTheClutchPressed(int engineControl, string device)
    {
        var truck = Start(steering: 0, engineControl: engineControl, autoGearbox: false, autoClutch: false, truck: true, model: "models/trucks/marrow-hauler.json")!;
        // The test HUD has no keyboard and gamepad input of its own, so it is added to the touch
        // provider's object.
        Mobile.Object.AddComponent<DesktopDrivingInput>();
        var clutch = Find<ClutchLoader>();
        var transmission = truck.Transmission!;
        Assert.Equal(1, transmission.Gear);

        // Shifts up once with the device under test and ticks twice, so that the press has been
        // handled before the gear is read.
        void Up()
        {
            if (device == "key")
            {
                Host.Input.Press(Engine.Input.Key.LeftShift);
            }
            else
            {
                Host.Input.Press(Engine.Input.GamepadButton.RightShoulder);
            }

            Host.Tick(2);
        }

        void Down()
        {
            if (device == "key")
            {
                Host.Input.Press(Engine.Input.Key.PageDown);
            }
            else
            {
                Host.Input.Press(Engine.Input.GamepadButton.LeftShoulder);
            }

            Host.Tick(2);
        }

        // Sets the clutch through whichever control the engine setting shows: the pedal for 0, the
        // slider otherwise. The released slider is left at 0.2 rather than at rest, so the test
        // also covers a clutch that is pulled, but not far enough.
        void Clutch(bool pressed)
        {
            if (engineControl == 0)
            {
                clutch.PressClutch(pressed);
            }
            else
            {
                // The slide-down clutch at rest sits at 1 and is pulled down towards 0: 0.14 reads as 0.86 pressed.
                clutch.clutchSliderPedal!.clampedPosition = pressed ? 0.14f : 0.2f;
            }

            Host.Tick();
        }

        // Shifting is tried in both directions with the clutch released, then pressed, then
        // released once more, which shows that letting go locks the gears again after a successful
        // shift.
        Clutch(false);
        Up();
        Assert.Equal(1, transmission.Gear);
        Down();
        Assert.Equal(1, transmission.Gear);

        Clutch(true);
        Up();
        Assert.Equal(2, transmission.Gear);
        Down();
        Assert.Equal(1, transmission.Gear);

        Clutch(false);
        Down();
        Assert.Equal(1, transmission.Gear);
    }

    [Fact]
    public void GearKeys_AutomaticClutch_ShiftWithoutTheClutch()
    {
        var truck = Start(steering: 0, engineControl: 0, autoGearbox: false, autoClutch: true, truck: true, model: "models/trucks/marrow-hauler.json")!;
        Mobile.Object.AddComponent<DesktopDrivingInput>();
        Assert.Equal(1, truck.Transmission!.Gear);

        // PageUp shifts up just as the left Shift key does in the manual clutch test. No clutch is
        // touched here.
        Host.Input.Press(Engine.Input.Key.PageUp);
        Host.Tick(2);

        Assert.Equal(2, truck.Transmission.Gear);
    }

    [Fact]
    public void ShiftButtons_OnScreenWheelWithManualClutchSetting_NeverLocked()
    {
        // The setting asks for a manual clutch, but with steering 2 none is shown. Locking the
        // shift buttons would then leave the player unable to change gear.
        Start(steering: 2, engineControl: 0, autoGearbox: false, autoClutch: false);
        var clutch = Find<ClutchLoader>();
        Host.Tick(3);

        Assert.False(clutch.clutchInputContainer!.Object.ActiveSelf, "With the wheel no clutch is shown.");
        Assert.True(clutch.shiftUp!.Interactable, "With no clutch to press the shift buttons must work.");
    }

    /// <summary>
    /// A manual gearbox shows the pair of shift buttons. An automatic one shows the D/N/R selector,
    /// except with engine control 3, where neither is shown.
    /// </summary>
    [Theory]
    [InlineData(true, 3, false, false)]
    [InlineData(true, 0, false, true)]
    [InlineData(false, 3, true, false)]
    public void Init_GearboxAndEngineControl_ShowsTheRightGearControl(bool autoGearbox, int engineControl, bool pairShown, bool selectorShown)
    {
        Start(steering: 1, engineControl: engineControl, autoGearbox: autoGearbox);
        var gearbox = Find<GearboxLoader>();

        Assert.Equal(pairShown, gearbox.gearbox!.Object.ActiveSelf);
        Assert.Equal(selectorShown, gearbox.dnrGearbox!.Object.ActiveSelf);
        if (pairShown)
        {
            // The pair is placed by engine control, so gearboxPositions needs an entry at that
            // index.
            Assert.Equal(gearbox.gearboxPositions[engineControl], gearbox.gearbox.AnchoredPosition);
        }
    }

    [Fact]
    public void GearButtons_DriveFromReverseAndInThird_FirstGearOrUnchanged()
    {
        // A diesel with a many-speed box.
        var truck = Start(steering: 1, engineControl: 0, autoGearbox: false, truck: true, model: "models/trucks/marrow-hauler.json")!;
        var gearbox = Find<GearboxLoader>();
        var transmission = truck.Transmission!;

        gearbox.Reverse();
        Assert.Equal(-1, transmission.Gear);
        // Drive picks first gear when coming from reverse, but leaves a forward gear alone, as the
        // call in third gear shows.
        gearbox.Drive();
        Assert.Equal(1, transmission.Gear);
        gearbox.ShiftInto(3);
        gearbox.Drive();
        Assert.Equal(3, transmission.Gear);
        gearbox.None();
        Assert.Equal(0, transmission.Gear);
        // A gear beyond those of the box is ignored, so the truck stays in neutral.
        gearbox.ShiftInto(99);
        Assert.Equal(0, transmission.Gear);
    }

    [Theory]
    [InlineData("steering", 1)]
    [InlineData("steering", 2)]
    [InlineData("drivingMode", 1)]
    [InlineData("drivingMode", 2)]
    [InlineData("gearbox", 1)]
    [InlineData("clutch", 2)]
    public void DnrSelector_SettingsChangeForcesFirstGear_ShowsD(string setting, int chosen)
    {
        var truck = Start(steering: 1, engineControl: 0, autoGearbox: true, truck: true, model: "models/trucks/marrow-hauler.json")!;
        var selector = Find<DnrButton>();
        var theme = Manager._hudColor!;
        var button = selector.Object.Transform.Children
            .Select(c => c.Object).Single(o => o.Name == (chosen == 1 ? "NButton" : "RButton")).GetComponent<Button>()!;
        // The click goes through the button's own event, so its link to the selector is tested as
        // well as the shift.
        button.OnClick.Invoke();
        // The selector's order is D, N, R: index 1 gives gear 0 and index 2 gives gear -1.
        Assert.Equal(chosen == 1 ? 0 : -1, truck.Transmission!.Gear);
        Assert.Equal(chosen, selector.startIndex);

        var a = Manager.actions!;
        // Raising one of these events is enough to put the truck into first gear. The selector has
        // to follow, or it would go on showing N or R while the truck is in a forward gear.
        switch (setting)
        {
            case "steering":
                a.OnSteeringChangedInvoke(0);
                break;
            case "drivingMode":
                a.OnDrivingModeChangedInvoke(1);
                break;
            case "gearbox":
                a.OnGearboxChangedInvoke(true);
                break;
            default:
                a.OnClutchChangedInvoke(true);
                break;
        }

        Host.Tick();

        Assert.Equal(1, truck.Transmission.Gear);
        Assert.Equal(0, selector.startIndex);
        Assert.Equal(theme.positiveButton.ToColor(), selector.buttons[0]!.Color);
        // The button chosen before must lose its colour, so that D alone looks active of the two.
        Assert.Equal(Engine.Rendering.Color.White, selector.buttons[chosen]!.Color);
    }

    [Fact]
    public void DnrSelector_ReverseChosen_HighlightsItAndKeepsOthersWhite()
    {
        Start(steering: 1, engineControl: 0, autoGearbox: true);
        var selector = Find<DnrButton>();
        var theme = Manager._hudColor!;

        // N is coloured beforehand so that finding it white later proves the call reset it.
        selector.buttons[1]!.Color = theme.positiveButton.ToColor();
        // Index 2 is R, which gets the negative colour on both button and caption, while D gets
        // the positive one.
        selector.SetButtonAsActiveGear(2);

        Assert.Equal(theme.negativeButton.ToColor(), selector.buttons[2]!.Color);
        Assert.Equal(theme.negativeButton.ToColor(), selector.texts[2]!.Color);
        Assert.Equal(Engine.Rendering.Color.White, selector.buttons[0]!.Color);
        Assert.Equal(Engine.Rendering.Color.White, selector.buttons[1]!.Color);
        Assert.Equal(Engine.Rendering.Color.White, selector.texts[0]!.Color);

        // Back to drive, R's caption keeps the reverse colour.
        selector.SetButtonAsActiveGear(0);
        Assert.Equal(theme.positiveButton.ToColor(), selector.buttons[0]!.Color);
        Assert.Equal(theme.negativeButton.ToColor(), selector.texts[2]!.Color);
        Assert.Equal(Engine.Rendering.Color.White, selector.buttons[2]!.Color);
    }
}
