/*
 * Checks the pulsing of the dashboard arrows, which is done by moving the mask tile and offset of
 * one material per side. Make builds a blinker with simple straight curves, and Mask and
 * AssertAtRest read the material values back. The location decides the behaviour: in gameplay the
 * arrows follow the hazard and blinker signals, while in the main menu both pulse on their own and
 * ignore them. The location therefore has to be set before the blinker becomes active.
 */
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Lights;

public sealed class PulsativeBlinkerTests : LightsTest
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// This stands beside the base class's Make, which takes a model path; the argument type
    /// decides which one is called.
    /// </summary>
    private PulsativeBlinker Make(Location location)
    {
        StartGame().currentLocation = location;
        var obj = Runtime.CreateObject("Dash");
        // The object is activated only after the indices, blink time and curves are set, so that
        // the blinker does not start with an incomplete setup.
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box(System.Numerics.Vector3.One);
        renderer.Materials = [new Material { Name = "body" }, new Material { Name = "left" }, new Material { Name = "right" }];
        var blinker = obj.AddComponent<PulsativeBlinker>();
        blinker.meshRenderer = renderer;
        blinker.leftBlinkerMaterialIndex = 1;
        blinker.rightBlinkerMaterialIndex = 2;
        blinker.blinkTime = 1f;
        // Over a pulse of one second the offset runs from −1 to 1 and the tile from 4 to 2, so
        // halfway they are 0 and 3. The tile never reaches its resting value of 1 during a pulse.
        blinker.offsetCurve = Curve.Linear(0f, -1f, 1f, 1f);
        blinker.tillingCurve = Curve.Linear(0f, 4f, 1f, 2f);
        obj.SetActive(true);
        return blinker;
    }

    private static (float Tile, float Offset) Mask(PulsativeBlinker b, bool left)
    {
        var m = b.ArrowMaterial(left)!;
        return (m.GetFloat(MaterialProperties.MaskXTile), m.GetFloat(MaterialProperties.MaskXOffset));
    }

    private static void AssertAtRest(PulsativeBlinker b, bool left)
    {
        var (tile, offset) = Mask(b, left);
        Assert.True(Math.Abs(tile - 1f) < 1e-5f && Math.Abs(offset) < 1e-5f, $"The {(left ? "left" : "right")} arrow should rest at 1/0, got {tile}/{offset}.");
    }

    [Fact]
    public void Hazard_On_BothArrowsFollowTheCurvesOverEachPulse()
    {
        var b = Make(Location.Gameplay);
        Manager.actions!.OnHazardInvoke(true);

        // Thirty frames of 1/60 s are half of the one-second pulse. Each frame moves both values
        // by 2/60 ≈ 0.033, so being a single frame out already breaks the limits of ±0.03.
        Host.Tick(30);

        Assert.True(b.LeftPulsing && b.RightPulsing);
        foreach (var left in new[] { true, false })
        {
            var (tile, offset) = Mask(b, left);

            // 30 frames in, the value set last was for half a pulse.
            Assert.InRange(offset, -0.03f, 0.03f);
            Assert.InRange(tile, 2.97f, 3.03f);
        }

        // A pulse starts over once the blink time has passed.
        Host.Tick(60);
        // One full pulse later the offset should be near 0 again; the lower limit of −0.07 leaves
        // room for the restart to lag by two frames (2 × 0.033).
        Assert.InRange(Mask(b, true).Offset, -0.07f, 0.03f);
    }

    [Fact]
    public void HazardOnThenLeftBlinker_BothKeepPulsing_HazardOffResetsBoth()
    {
        // With the hazard on the HUD ignores the blinker buttons, so no blinker signal comes.
        var b = Make(Location.Gameplay);
        var a = Manager.actions!;
        a.OnHazardInvoke(true);
        Host.Tick(10);
        var before = Mask(b, false);
        Host.Tick(10);

        Assert.True(b.LeftPulsing && b.RightPulsing, "Both arrows pulse while the hazard is on.");
        // The flag alone could stay true on a stuck pulse, so the right arrow's offset must really
        // have moved in the last ten frames.
        Assert.NotEqual(before.Offset, Mask(b, false).Offset);

        a.OnHazardInvoke(false);

        Assert.False(b.LeftPulsing || b.RightPulsing, "Hazard off stops both pulses.");
        Assert.Null(b.leftRoutine);
        Assert.Null(b.rightRoutine);
        AssertAtRest(b, true);
        AssertAtRest(b, false);
        // A few more frames show that no leftover routine moves the arrow after the reset.
        Host.Tick(5);
        AssertAtRest(b, true);
    }

    [Fact]
    public void LeftThenRight_OnlyTheLastSidePulsesAndTheOtherRests()
    {
        var b = Make(Location.Gameplay);
        var a = Manager.actions!;
        a.OnLeftBlinkerInvoke(true);
        Host.Tick(10);
        Assert.True(b.LeftPulsing);
        Assert.False(b.RightPulsing);

        // No left-off signal is sent: turning the right blinker on must by itself stop the left
        // arrow and put it at rest.
        a.OnRightBlinkersInvoke(true);
        Host.Tick(10);

        Assert.False(b.LeftPulsing, "Switching to the right blinker stops the left arrow.");
        Assert.True(b.RightPulsing);
        AssertAtRest(b, true);

        a.OnRightBlinkersInvoke(false);
        Assert.False(b.RightPulsing);
        AssertAtRest(b, false);
    }

    [Fact]
    public void LeftBlinker_PressedTwiceOn_KeepsOneRoutine()
    {
        var b = Make(Location.Gameplay);
        Manager.actions!.OnLeftBlinkerInvoke(true);
        var first = b.leftRoutine;
        Assert.NotNull(first);
        Manager.actions.OnLeftBlinkerInvoke(true);

        // A second routine would write to the same material as the first, so a repeated "on" has
        // to leave the running one in place.
        Assert.Same(first, b.leftRoutine);
        Assert.True(first.IsRunning, "The one routine keeps pulsing.");
    }

    [Fact]
    public void Showroom_Enabled_BothArrowsPulseAndIgnoreSignals()
    {
        var b = Make(Location.MainMenu);
        Host.Tick(20);

        Assert.True(b.LeftPulsing && b.RightPulsing, "In the showroom both arrows pulse.");
        // Both signals say "off", which would stop the arrows in gameplay.
        Manager.actions!.OnHazardInvoke(false);
        Manager.actions.OnLeftBlinkerInvoke(false);
        Host.Tick(5);
        Assert.True(b.LeftPulsing && b.RightPulsing, "The showroom blinker listens to no switch.");
        Assert.NotEqual(1f, Mask(b, true).Tile);
    }

    [Fact]
    public void Disable_StopsPulsesAndSignals()
    {
        var b = Make(Location.Gameplay);
        Manager.actions!.OnHazardInvoke(true);
        // Disabling has to end the pulses that are running and also stop listening, which the left
        // blinker signal that follows puts to the test.
        b.Enabled = false;

        Manager.actions.OnLeftBlinkerInvoke(true);

        Assert.False(b.LeftPulsing || b.RightPulsing, "A disabled blinker runs no pulse.");
    }

    [Fact]
    public void FittedTruck_Showroom_ArrowsOfTheModelPulse()
    {
        // The location is set before the truck is made, because its blinker becomes active during
        // the making.
        StartGame().currentLocation = Location.MainMenu;
        var truck = Make(ElectricTruck);
        var b = truck.Object.GetComponentsInChildren<PulsativeBlinker>().Single();
        Host.Tick(15);

        Assert.True(b.LeftPulsing && b.RightPulsing);
        // The names show that fitting linked each side to its own material of the model and did
        // not swap them.
        Assert.Equal("dashArrowL", b.ArrowMaterial(true)!.Name);
        Assert.Equal("dashArrowR", b.ArrowMaterial(false)!.Name);
        Assert.True(Mask(b, true).Offset > -1f, "The arrow's mask moves along the model's pulse curve.");
    }
}
