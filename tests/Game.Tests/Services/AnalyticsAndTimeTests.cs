/*
 * Covers the visit counter's analytics events, the analytics start-up and the clock built from an
 * online time answer. The scripted services are configured before StartLaterVisit, because the
 * kept managers send their requests during start-up. Host ticks then deliver queued answers, and
 * the tests read the outcome from the managers, the fakes' records and the log.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.Vehicle;
using Tharsa.Services;
using Tharsa.Services.Fakes;

namespace Tharsa.Game.Tests.Services;

public sealed class AnalyticsAndTimeTests : ServicesTest
{
    /// <summary>
    /// The handler raises the counter before choosing the bucket: 9 becomes 10 and reports 10,
    /// while 14 becomes 15 and still falls in the bucket of 10.
    /// </summary>
    [Theory]
    [InlineData(9, "OnGameplayVisits_10")]
    [InlineData(14, "OnGameplayVisits_10")]
    [InlineData(1, "OnGameplayVisits_2")]
    public void GameplayVisit_RaisedCounter_ReportsItsBucket(int before, string reported)
    {
        StartLaterVisit();
        Manager.gameplayVisits = before;
        Analytics.Events.Clear();
        Runtime.CreateObject("GameplayVisitHandler").AddComponent<GameplayVisitHandler>();
        Assert.Equal([reported], Analytics.Names);
        Assert.True(Logs.Has(LogLevel.Info, "Analytics: " + reported));
    }

    [Fact]
    public void Analytics_ServiceReady_SwitchesCollectionOn()
    {
        StartLaterVisit();
        Host.Tick(2);
        Assert.True(Analytics.CollectionEnabled);
        Assert.Same(Analytics, AnalyticsManager.Instance!.app);
    }

    [Fact]
    public void Analytics_ServiceUnavailable_WarnsAndStillPassesEvents()
    {
        Analytics.DependencyAnswer = AnalyticsDependencyStatus.UnavailableOther;
        StartLaterVisit();
        Host.Tick(2);
        AnalyticsManager.Instance!.Report("OnPictureModeEntered");
        // Null means collection was never switched either way, which differs from being switched
        // off.
        Assert.Null(Analytics.CollectionEnabled);
        Assert.Contains("OnPictureModeEntered", Analytics.Names);
        Assert.True(Logs.Has(LogLevel.Warning, "cannot be used"));
    }

    [Fact]
    public void Now_AdvancesWithRealTimeWhileTheTimeScaleIsZero()
    {
        StartLaterVisit();
        var time = TimeManager.Instance!;
        Assert.True(time.HasTimeRetrieved());
        var stamp = time.Now();
        // Game time stands still from here, so the 90 seconds can reach Now() only through real
        // time.
        Runtime.Clock.TimeScale = 0f;
        Host.Advance(90);
        Assert.Equal(90, (time.Now() - stamp).TotalSeconds, 1);
        Assert.True(Logs.Has(LogLevel.Info, "Local time stamp: "));
    }

    /// <summary>
    /// Zero is a valid answer, not a sign of missing time. The expected value is converted to local
    /// time too, so the test holds in any time zone.
    /// </summary>
    [Fact]
    public void Answer_ZeroUnixSeconds_IsTheStartOf1970InLocalTime()
    {
        Time.UnixSeconds = 0;
        StartLaterVisit();
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime(), TimeManager.Instance!.timeRetriever!.TimeStamp);
    }

    [Fact]
    public void Answer_PendingThenFailure_LogsOnceAndStaysWithoutTime()
    {
        Time.PendingFirst = true;
        Time.Answer = TimeAnswerState.Failure;
        Time.Reply = FakeReply.NextFrame;
        StartLaterVisit();
        Host.Tick(3);
        Assert.False(TimeManager.Instance!.HasTimeRetrieved());
        Assert.Single(Logs.At(LogLevel.Warning), l => l.Contains("FAILED TO GET ONLINE TIME", StringComparison.Ordinal));
        // A pending answer is waited for, not asked for again, so the count stays at one even
        // after the failure.
        Assert.Equal(1, Time.Requests);
    }

    /// <summary>
    /// Months run from 0 to 11 here, whereas DateTime.Month runs from 1 to 12, so a caller must
    /// subtract one.
    /// </summary>
    [Theory]
    [InlineData(0, "IAN")]
    [InlineData(11, "DEC")]
    public void MonthThreeCharShort_ZeroBasedMonth(int month, string expected)
    {
        StartLaterVisit();
        Assert.Equal(expected, TimeManager.Instance!.MonthThreeCharShort(month));
    }
}
