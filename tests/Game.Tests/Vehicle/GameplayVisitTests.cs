/*
 * Checks how gameplay visits are counted, stored and reported as bucketed analytics events. One
 * test calls the pure bucketing function directly. The other seeds the manager's visit counter,
 * adds the handler component and compares counter, stored value, last event and log.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle;

public sealed class GameplayVisitTests : GameTest
{
    /// <summary>
    /// Rows sit on both sides of a step: 9 still falls in bucket 5 while 10 opens the next, and
    /// 1000 stays in bucket 50.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 10)]
    [InlineData(19, 10)]
    [InlineData(20, 20)]
    [InlineData(30, 30)]
    [InlineData(39, 30)]
    [InlineData(40, 40)]
    [InlineData(49, 40)]
    [InlineData(50, 50)]
    [InlineData(1000, 50)]
    public void Bucket_Count_GroupsByTheAnalyticsSteps(int visits, int expected) =>
        Assert.Equal(expected, GameplayVisitHandler.Bucket(visits));

    /// <summary>
    /// A stored 7 becomes 8, which falls in bucket 5. Zero stays zero with no event.
    /// </summary>
    [Theory]
    [InlineData(7, 8, "OnGameplayVisits_5")]
    [InlineData(49, 50, "OnGameplayVisits_50")]
    [InlineData(3, 4, "OnGameplayVisits_4")]
    [InlineData(0, 0, null)]
    public void Wake_StoredVisits_CountsStoresAndReportsTheBucket(int before, int after, string? reported)
    {
        StartGame();
        Manager.gameplayVisits = before;

        // No frame is run afterwards, so the handler must finish its work while being added.
        var handler = Runtime.CreateObject("GameplayVisitHandler").AddComponent<GameplayVisitHandler>();

        Assert.Equal(after, Manager.gameplayVisits);
        Assert.Equal(reported, handler.LastEvent);
        if (reported is null)
        {
            Assert.DoesNotContain(Logs.All, l => l.Contains("OnGameplayVisits_", StringComparison.Ordinal));
            Assert.False(Prefs.HasKey(PersistentData.GameplayVisitsKey), "A first visit must not be stored by the handler.");
        }
        else
        {
            Assert.Equal(after, Prefs.GetInt(PersistentData.GameplayVisitsKey, -1));
            Assert.Contains(Logs.All, l => l.Contains(reported, StringComparison.Ordinal));
        }
    }
}
