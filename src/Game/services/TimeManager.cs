using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>
/// The network time: the retriever's answer advanced by real time since it arrived, so neither the device
/// clock nor a paused game moves it. Kept across scene loads.
/// </summary>
public sealed class TimeManager : Component
{
    /// <summary>Three-letter month names, January first.</summary>
    public string[] month = ["IAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC"];

    public TimeRetriever? timeRetriever;

    public static TimeManager? Instance { get; private set; }

    /// <summary>The network time now; before an answer, the empty date-time plus the seconds since start-up. <paramref name="addTestDays"/> has no effect.</summary>
    public DateTime Now(bool addTestDays = false)
    {
        var stamp = timeRetriever?.TimeStamp ?? default;
        var since = Clock.RealTimeAsDouble - (timeRetriever?.UpdateTime ?? 0d);
        return stamp.AddSeconds(since);
    }

    public bool HasTimeRetrieved() => timeRetriever is { HasTimeRetrieved: true };

    /// <summary>The short name of a 0-based month (0 is "IAN").</summary>
    public string MonthThreeCharShort(int index) => month[index];

    /// <summary>Forgets the kept instance; tests that do not dispose their runtime use it.</summary>
    internal static void ResetInstance() => Instance = null;

    protected override void OnCreate()
    {
        timeRetriever = GetComponent<TimeRetriever>();
        if (KeptInstance.Claim(this, Instance))
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
