using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Services;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Counts the starts of gameplay after the first one (which the driving-mode choice closes) and reports the
/// count's bucket.
/// </summary>
public sealed class GameplayVisitHandler : Component
{
    /// <summary>The analytics bucket of a visit count: 50, 40, 30, 20, 10, 5, or the count itself below 5.</summary>
    public static int Bucket(int visits) => AnalyticsManager.VisitBucket(visits);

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
        if (AnalyticsManager.Instance is { } analytics)
        {
            analytics.Report(LastEvent);
        }
        else
        {
            // A run without the analytics object (a scene loaded on its own) still shows the event in its log.
            Log.Info("Analytics: " + LastEvent);
        }
    }
}
