/*
 * Renames the player from inside gameplay and checks that typing reaches the on-screen keyboard
 * and not the truck. OpenRenameFromTheWheel walks the real path from the HUD through the wheel and
 * the player panel to RENAME, and returns the panel with the name on it. TypeOnTheDesktop then
 * feeds in key states and characters together. One test ends with Enter and expects the new name,
 * the other with Escape and expects the old one.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.UI;
using Tharsa.Game.Career;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;
using Tharsa.Vehicles;
using Key = Tharsa.Engine.Input.Key;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>Renaming from the pause wheel's PLAYER in gameplay: the on-screen keyboard comes up, and the desktop keyboard types into it instead of driving.</summary>
public sealed class GameplayRenameTests : SceneFlowTest
{
    private PanelContentPlayerInfo OpenRenameFromTheWheel()
    {
        StartGame();
        PlayToGameplay();
        var panels = Manager.panelManager!;
        // Each step waits for the transition to end as well, so that the next key or click doesn't
        // land on a panel still moving.
        Assert.True(Host.RunUntil(() => panels.panelType == GameplayPanelType.gameplayButtons && !panels.IsTransitioning, 10), "The HUD did not come in.");
        // Gives a known old name, which the Escape test expects to find again.
        Manager.UpdatePlayerName("Mira", true);
        Host.Input.Press(Key.Tab);
        Assert.True(Host.RunUntil(() => panels.currentContent is PanelContentButtonWheel && !panels.IsTransitioning, 3), "Tab did not open the wheel.");
        Assert.True(((PanelContentButtonWheel)panels.currentContent!).playerButton!.Click(), "PLAYER did not take the click.");
        Assert.True(Host.RunUntil(() => panels.currentContent is PanelContentPlayer && !panels.IsTransitioning, 3), "PLAYER did not open the player panel.");
        var player = (PanelContentPlayer)panels.currentContent!;
        player.SetActivePanel(2, true);
        Host.Tick();
        var info = player.Object.GetComponentsInChildren<PanelContentPlayerInfo>(includeInactive: true).First();
        Assert.True(info.editPlayerNameButton!.Click(), "RENAME did not take the click.");
        RunFor(0.5);
        Assert.True(Manager.keyboard is { IsShown: true }, "RENAME in gameplay did not bring the keyboard up.");
        return info;
    }

    /// <summary>Types <paramref name="text"/> as the window delivers it: each letter's key goes down and its character arrives.</summary>
    private void TypeOnTheDesktop(string text)
    {
        foreach (var c in text)
        {
            // Meant for letters, whose upper case is the name of a key. A digit would be parsed as
            // the enum's number, not its name, and a space would throw.
            var key = Enum.Parse<Key>(char.ToUpperInvariant(c).ToString());
            // The key stays down for a full frame, so driving code that polls keys would see it.
            Host.Input.Hold(key);
            Host.Input.Type(c.ToString());
            Host.Tick();
            Host.Input.Release(key);
            Host.Tick();
        }
    }

    [Fact]
    public void Rename_TypedOnTheDesktopAndConfirmedWithEnter_StoresTheNameAndDrivesNothing()
    {
        var info = OpenRenameFromTheWheel();
        var keyboard = Manager.keyboard!;
        // Clears the keyboard's text so that the result is only what is typed.
        keyboard.buttons!.DeleteAll();
        var lights = Manager.gameplayButtons!.state;
        var camera = Manager.cameraManager!.cameraIndex;
        var mobile = Runtime.FindAll<MobileInputProvider>().Single();

        // C, L and W are the camera, lights and throttle keys while driving.
        TypeOnTheDesktop("Clew");
        // The keyboard is still open here, so the held throttle key must leave the pedal at zero.
        Host.Input.Hold(Key.W);
        Host.Tick();
        Assert.Equal(0f, mobile.PedalThrottle);
        Host.Input.Release(Key.W);
        Host.Input.Press(Key.Enter);
        RunFor(0.5);

        Assert.Equal("Clew", Manager.playerData!.Player);
        Assert.Equal("Clew", info.playerName!.VisibleText);
        Assert.False(keyboard.keyboardActive);
        Assert.Equal(lights, Manager.gameplayButtons!.state);
        Assert.Equal(camera, Manager.cameraManager!.cameraIndex);
        Assert.IsType<PanelContentPlayer>(Manager.panelManager!.currentContent);
        Assert.False(Logs.At(LogLevel.Error).Any(), string.Join("\n", Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void Rename_EscapeOnTheKeyboard_KeepsTheOldNameAndThePanelOpen()
    {
        var info = OpenRenameFromTheWheel();
        TypeOnTheDesktop("zz");

        // Escape has to close the keyboard alone: the panel beneath stays, and the typed zz is
        // dropped.
        Host.Input.Press(Key.Escape);
        RunFor(0.5);

        Assert.Equal("Mira", Manager.playerData!.Player);
        Assert.Equal("Mira", info.playerName!.VisibleText);
        Assert.False(Manager.keyboard!.keyboardActive);
        Assert.IsType<PanelContentPlayer>(Manager.panelManager!.currentContent);
        Assert.True(Manager.panelManager.canBeClosed, "The panel may be closed again once the keyboard is gone.");
    }
}
