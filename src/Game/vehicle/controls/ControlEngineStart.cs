using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>Starts the current truck's engine when a drive control is first touched, as the HUD's engine button would.</summary>
internal static class ControlEngineStart
{
    public static void ForceEngineOn()
    {
        // Through the HUD when it is up, so its engine lamp, the engine flag and the signal follow.
        if (GameManager.Instance is { IsDestroyed: false } manager && manager.gameplayButtons is { IsDestroyed: false, Started: true } hud)
        {
            hud.ForceEngineOn();
            return;
        }

        if (GameManager.Instance?.CurrentVehicle?.Engine is { IsRunning: false } engine)
        {
            engine.Start();
        }
    }
}
