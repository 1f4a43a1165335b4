using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>Starts the current truck's engine when a drive control is first touched, as the HUD's engine button would.</summary>
internal static class ControlEngineStart
{
    public static void ForceEngineOn()
    {
        if (GameManager.Instance?.CurrentVehicle?.Engine is { IsRunning: false } engine)
        {
            engine.Start();
        }
    }
}
