using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Counts the starts of gameplay after the first one (which the driving-mode choice closes) and reports the
/// count's bucket.
/// </summary>
public sealed class GameplayVisitHandler : Component
{
    /// <summary>The analytics bucket of a visit count: 50, 40, 30, 20, 10, 5, or the count itself below 5.</summary>
    public static int Bucket(int visits) => visits switch
    {
        >= 50 => 50,
        >= 40 => 40,
        >= 30 => 30,
        >= 20 => 20,
        >= 10 => 10,
        >= 5 => 5,
        _ => visits,
    };

    /// <summary>The last event name reported, for the run's checks.</summary>
    public string? LastEvent { get; private set; }

    protected override void OnCreate()
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager || manager.gameplayVisits <= 0)
        {
            return;
        }

        manager.gameplayVisits++;
        manager.PersistentData.SaveGameplayVisits(manager.gameplayVisits);
        LastEvent = "OnGameplayVisits_" + Bucket(manager.gameplayVisits).ToString(CultureInfo.InvariantCulture);
        // The analytics service is not wired yet; the event goes to the log so a run can still see it.
        Log.Info("Analytics: " + LastEvent);
    }
}
