using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Services;

namespace Tharsa.Game.Menu;

/// <summary>Counts the main menu's starts after the first-run set-up and reports the count's bucket.</summary>
public sealed class MainMenuVisitHandler : Component
{
    /// <summary>The last event name reported, for the run's checks.</summary>
    public string? LastEvent { get; private set; }

    protected override void OnCreate()
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager || manager.mainMenuVisits <= 0)
        {
            return;
        }

        manager.mainMenuVisits++;
        manager.PersistentData.SaveMainMenuVisits(manager.mainMenuVisits);
        LastEvent = "OnMainMenuVisits_" + AnalyticsManager.VisitBucket(manager.mainMenuVisits).ToString(CultureInfo.InvariantCulture);
        if (AnalyticsManager.Instance is { } analytics)
        {
            analytics.Report(LastEvent);
        }
        else
        {
            Log.Info("Analytics: " + LastEvent);
        }
    }
}
