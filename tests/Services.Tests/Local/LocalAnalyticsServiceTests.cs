/*
 * Checks the analytics log in its two forms: JSON lines appended to a file and a short list of
 * recent events in memory. The two are independent, so an event stays in the list even when its
 * write fails. Timestamps come from the fixed Wall clock, which lets whole lines be compared.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Services.Tests.Support;

namespace Tharsa.Services.Tests.Local;

public sealed class LocalAnalyticsServiceTests : ServiceTest
{
    [Fact]
    public void Events_AreAppendedOneJsonLineEach()
    {
        var path = Path.Combine(Folder, "analytics.jsonl");
        var service = new LocalAnalyticsService(path, Queue, Wall);
        service.LogEvent("OnGameplayVisits_10");
        // A numeric id is written as a JSON number and a text id as a JSON string, both under the
        // same event name.
        service.LogUnlockAchievement(6);
        service.LogUnlockAchievement("achievement_colony_garage");

        Assert.Equal(
            [
                "{\"t\":\"2031-05-06T07:08:09.000Z\",\"event\":\"OnGameplayVisits_10\"}",
                "{\"t\":\"2031-05-06T07:08:09.000Z\",\"event\":\"unlock_achievement\",\"achievement_id\":6}",
                "{\"t\":\"2031-05-06T07:08:09.000Z\",\"event\":\"unlock_achievement\",\"achievement_id\":\"achievement_colony_garage\"}",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void WriteFailure_LogsOneWarningAndNeverReachesTheCaller()
    {
        // A folder where the file should be: every append fails.
        var path = Path.Combine(Folder, "analytics.jsonl");
        Directory.CreateDirectory(path);
        var service = new LocalAnalyticsService(path, Queue, Wall);

        service.LogEvent("first");
        service.LogEvent("second");
        service.LogUnlockAchievement(2);

        // Three writes fail but only the first is reported, so a broken path cannot flood the log.
        Assert.Equal(1, Log.Count(LogLevel.Warning, path));
        Assert.Equal(["first", "second", "unlock_achievement"], service.RecentEvents.Select(static e => e.Name));
    }

    [Fact]
    public void RecentEvents_KeepsTheLastTen()
    {
        var service = new LocalAnalyticsService(null, Queue, Wall);
        // Twelve events into ten places: e0 and e1 drop out and the rest stay oldest first.
        for (var i = 0; i < 12; i++)
        {
            service.LogEvent("e" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(["e2", "e3", "e4", "e5", "e6", "e7", "e8", "e9", "e10", "e11"], service.RecentEvents.Select(static e => e.Name));
    }
}
