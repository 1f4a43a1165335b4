/*
 * Switches gravity off, quits to the main menu and enters gameplay again, then checks that the
 * stored mode reaches both the new truck and the new HUD lamp.
 */
using Tharsa.Game.Core;
using Tharsa.Game.Tests.SceneFlow;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Trailers;

/// <summary>The no-gravity mode in the real gameplay scene, where the truck exists before the HUD is built.</summary>
public sealed class GravitySceneTests : SceneFlowTest
{
    [Fact]
    public void NoGravity_BackToTheMenuAndIntoGameplayAgain_TruckFloatsAndTheLampShowsTheOnColour()
    {
        StartGame();
        PlayToGameplay();
        var hud = Manager.gameplayButtons!;
        // The press has to wait until the HUD has started.
        Assert.True(Host.RunUntil(() => hud.Started, 2), "The HUD should start once the truck exists.");
        hud.Gravity();
        Assert.False(Manager.hasGravity, "The press switches the no-gravity mode on.");

        hud.QuitToMainMenu();
        RunToMainMenu();
        PlayToGameplay();
        Host.Tick(2);

        // Handler and HUD are read from the manager again, because the earlier hud variable
        // belongs to the first visit.
        var handler = Manager.gravityHandler!;
        var lamp = Manager.gameplayButtons!.gravityIcon!;
        Assert.False(Manager.CurrentVehicle!.Body.UseGravity, "The stored no-gravity mode applies to the truck at gameplay start.");
        Assert.True(lamp.Color == handler.gravityOn, $"The gravity lamp should show its on colour {handler.gravityOn}, shows {lamp.Color}.");
    }
}
