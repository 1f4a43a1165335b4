/*
 * Runs the caller's action on the game manager's event hub before returning; without a hub the
 * signal is logged and dropped, not queued.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>Raises the event hub's signals for the service components.</summary>
internal static class ServiceSignals
{
    public static void Raise(string signal, Action<Actions> raise)
    {
        var hub = GameManager.Instance?.actions;
        if (hub == null)
        {
            Log.Warning($"{signal} was not raised: there is no event hub.");
            return;
        }

        raise(hub);
    }
}
