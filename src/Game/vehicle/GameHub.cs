using Tharsa.Engine.Hosting;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>Finds the event hub that raises the game's signals: the game manager's, else any live one.</summary>
public static class GameHub
{
    public static Actions? Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (GameManager.Instance is { IsDestroyed: false } manager && manager.actions is { IsDestroyed: false } hub)
        {
            return hub;
        }

        return runtime.FindFirst<Actions>();
    }
}
