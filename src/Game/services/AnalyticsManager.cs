using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Services;

namespace Tharsa.Game.Services;

/// <summary>Every named analytics event of the game goes through here. Kept across scene loads.</summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>Echo every event name to the debug log.</summary>
    public bool displayMobileDebug = true;

    /// <summary>The analytics service once it reported itself ready.</summary>
    public IAnalyticsService? app;

    private IAnalyticsService? service;

    public static AnalyticsManager? Instance { get; private set; }

    /// <summary>The bucket a visit counter is sent as: the count below 5, else 5, 10, 20, 30, 40 or 50.</summary>
    public static int VisitBucket(int visits) => visits switch
    {
        >= 50 => 50,
        >= 40 => 40,
        >= 30 => 30,
        >= 20 => 20,
        >= 10 => 10,
        >= 5 => 5,
        _ => visits,
    };

    /// <summary>Logs one event without parameters; it goes to the service whether or not the service said it is ready.</summary>
    public void Report(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        (service ??= GameServices.Require(Runtime).Analytics).LogEvent(name);
        if (displayMobileDebug)
        {
            CustomDebug.Log("Analytics: " + name, CustomDebug.DebugType.neutral);
        }
    }

    /// <summary>Forgets the kept instance; tests that do not dispose their runtime use it.</summary>
    internal static void ResetInstance() => Instance = null;

    protected override void OnCreate()
    {
        if (!KeptInstance.Claim(this, Instance))
        {
            return;
        }

        Instance = this;
        service = GameServices.Require(Runtime).Analytics;
    }

    /// <summary>Asks the service to check what it needs; collection is switched on once it is available.</summary>
    protected override void OnStart()
    {
        var analytics = service ??= GameServices.Require(Runtime).Analytics;
        analytics.CheckDependencies(status =>
        {
            if (status == AnalyticsDependencyStatus.Available)
            {
                app = analytics;
                analytics.SetCollectionEnabled(true);
                CustomDebug.Log("Analytics: the service is ready", CustomDebug.DebugType.confirmation);
            }
            else
            {
                CustomDebug.Log("Analytics: the service cannot be used (" + status + ")", CustomDebug.DebugType.warning);
            }
        });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
