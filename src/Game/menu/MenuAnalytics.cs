using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Services;

namespace Tharsa.Game.Menu;

/// <summary>Where the menu's analytics events go: the kept analytics object, else the log (a scene loaded on its own).</summary>
internal static class MenuAnalytics
{
    public static void Report(string name)
    {
        if (AnalyticsManager.Instance is { IsDestroyed: false } analytics)
        {
            analytics.Report(name);
        }
        else
        {
            Log.Info("Analytics: " + name);
        }
    }
}
