/*
 * Presses the HUD's buttons and checks that its flags, the truck's light flags and the lamps
 * themselves agree. Begin builds the HUD and spawns a truck, Press turns a letter into a button
 * call, and LitOver watches the lamps over many frames because they flash. One test gives each
 * press its own frames, the other puts several presses into a single frame.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Lights;

/// <summary>The HUD's hazard and blinker buttons against the lamps of a spawned truck.</summary>
public sealed class BlinkerTruckTests : LightsTest
{
    private (GameplayButtons Hud, VehicleController Truck) Begin()
    {
        StartGameplay();
        var input = Runtime.CreateObject("GameplayInput");
        input.AddComponent<CustomInputProvider>();
        var hud = input.AddComponent<GameplayButtons>();
        hud.leftBlinkerButton = Runtime.CreateObject("Left").AddComponent<Button>();
        hud.rightBlinkerButton = Runtime.CreateObject("Right").AddComponent<Button>();
        // The spawn centre comes after the HUD, so the HUD has to wait for its truck; Begin
        // returns only once it has started.
        Runtime.CreateObject("ControllerSpawnCenter").AddComponent<ControllerSpawnCenter>();
        Assert.True(Host.RunUntil(() => hud.Started, 2), "The HUD should start once the truck exists.");
        return (hud, Manager.CurrentVehicle ?? throw new InvalidOperationException("No truck was spawned."));
    }

    private static void Press(GameplayButtons hud, char button)
    {
        switch (button)
        {
            case 'L':
                hud.LeftBlinker();
                break;
            case 'R':
                hud.RightBlinker();
                break;
            // A letter other than L or R counts as a hazard press.
            default:
                hud.Hazard();
                break;
        }
    }

    /// <summary>Whether each lamp group was lit in any frame of the next <paramref name="seconds"/>.</summary>
    private (bool Left, bool Right) LitOver(VehicleController truck, float seconds)
    {
        // A flashing lamp may be dark in the frame that is looked at, so one lit frame anywhere in
        // the period is enough to count as lit.
        var left = false;
        var right = false;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Host.Tick();
            left |= truck.Lights.LeftBlinkers.IsOn;
            right |= truck.Lights.RightBlinkers.IsOn;
        }

        return (left, right);
    }

    // Presses: L left blinker, R right blinker, H hazard. Expected: what the HUD and the truck both show.
    [Theory]
    [InlineData("LHH", false, false, false)]
    [InlineData("LHHL", false, true, false)]
    [InlineData("LH", true, false, false)]
    [InlineData("LL", false, false, false)]
    [InlineData("LR", false, false, true)]
    [InlineData("HLH", false, false, false)]
    [InlineData("RHHR", false, false, true)]
    public void BlinkerAndHazardPresses_EachInItsOwnFrame_TruckLightsMatchTheHud(string presses, bool hazard, bool left, bool right)
    {
        var (hud, truck) = Begin();

        // For LHHL, L turns the left blinker on, H clears it and starts the hazard, the second H
        // ends the hazard without bringing the blinker back, and the last L turns left on again.
        foreach (var p in presses)
        {
            Press(hud, p);
            Host.Tick(3);
        }

        Assert.Equal((hazard, left, right), (hud.hazard, hud.leftBlinker, hud.rightBlinker));
        var lights = truck.Lights;
        Assert.Equal((hazard, left, right), (lights.HazardActive, lights.LeftBlinkerActive, lights.RightBlinkerActive));
        var lit = LitOver(truck, 1f);
        // The hazard lights both sides while both blinker flags are off, hence the "or" on each
        // side.
        Assert.Equal((hazard || left, hazard || right), lit);
    }

    [Fact]
    public void BlinkerPresses_SeveralInOneFrame_TruckEndsWhereTheHudEnds()
    {
        var (hud, truck) = Begin();

        // No frame runs between these calls: left on, left off, right on, hazard on (which clears
        // right), hazard off. The truck must reach the end state without having seen the steps in
        // between.
        hud.LeftBlinker();
        hud.LeftBlinker();
        hud.RightBlinker();
        hud.Hazard();
        hud.Hazard();
        Host.Tick(3);

        Assert.True(hud.rightBlinker == false && hud.leftBlinker == false && hud.hazard == false, "The hazard cleared the right blinker and went off again.");
        Assert.Equal((false, false), LitOver(truck, 1f));
    }
}
