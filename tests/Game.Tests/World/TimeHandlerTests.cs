/*
 * Checks the game's clock, which keeps the time of day in minutes from 0 up to 1440 and runs one
 * game minute per second. Advance and ReadStored are tested directly as plain functions. The other
 * tests use StartClock to store a time, start the game and let the host advance it, then compare
 * the clock, the hour signals and the value in Prefs. The time is stored at hour changes, so the
 * stored value can lag behind the running clock.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World;

public sealed class TimeHandlerTests : GameTest
{
    private readonly List<int> hours = new();

    /// <summary>
    /// The stored time has to be written before the game starts, because the clock reads it then.
    /// Null leaves the key out, as on a first run.
    /// </summary>
    private TimeHandler StartClock(float? stored)
    {
        if (stored is { } s)
        {
            Prefs.SetFloat("GameTime", s);
        }

        BuildExtra = ctx =>
        {
            var clock = ctx.Create("Clock").AddComponent<TimeHandler>();
            clock.debug = false;
        };
        StartGame();
        // Subscribed only after the start, so the hour signalled at startup is not in the list. A
        // test that wants it must subscribe before StartClock.
        Actions.OnHourChanged += hours.Add;
        return Runtime.FindAll<TimeHandler>().Single();
    }

    /// <summary>
    /// The remainder is dropped at the wrap: 1439.5 + 1 gives 0, not 0.5. Reaching exactly 1440
    /// wraps too.
    /// </summary>
    [Theory]
    [InlineData(1439.5f, 1f, 0f)]
    [InlineData(1439.5f, 0.5f, 0f)]
    [InlineData(600f, 45f, 645f)]
    [InlineData(0f, 0.25f, 0.25f)]
    public void Advance_SumReachingTheEndOfTheDay_StartsAgainAtMidnight(float rawTime, float minutes, float expected)
    {
        Assert.Equal(expected, TimeHandler.Advance(rawTime, minutes), 4);
    }

    [Theory]
    [InlineData(float.NaN, 480f, true)]
    [InlineData(float.PositiveInfinity, 480f, true)]
    [InlineData(-1f, 480f, true)]
    [InlineData(1441f, 480f, true)]
    [InlineData(645f, 645f, false)]
    [InlineData(0f, 0f, false)]
    public void ReadStored_ValueOutsideTheDay_StartsAtEightAndLogs(float stored, float expected, bool logged)
    {
        Assert.Equal(expected, TimeHandler.ReadStored(stored));
        Assert.Equal(logged, Logs.Has(LogLevel.Error, "\"GameTime\""));
    }

    [Fact]
    public void Start_FirstRun_StartsAtEightAndSignalsHourEight()
    {
        var seen = new List<int>();
        // Comes before StartClock on purpose, to catch the signal sent during the start.
        Actions.OnHourChanged += seen.Add;
        var clock = StartClock(null);

        Assert.InRange(clock.rawTime, 480f, 481f);
        Assert.Equal([8], seen);
    }

    [Fact]
    public void Update_LastHalfMinuteOfTheDay_WrapsToMidnightSignalsAndStoresZero()
    {
        var clock = StartClock(1439.5f);

        Host.Advance(1.0);

        Assert.Equal(0, clock.hour);
        Assert.Contains(0, hours);
        Assert.Equal(0f, Prefs.GetFloat("GameTime", -1f), 1);
    }

    [Fact]
    public void Update_LeavingAtQuarterToEleven_NextVisitStartsAtTen()
    {
        // Begins half a minute before 10:00. One second passes the hour and stores about 600.5;
        // the next 45 bring the clock to about 645.5, which reads 10:45.
        var clock = StartClock(599.5f);
        Host.Advance(1.0);
        Host.Advance(45.0);
        Assert.Equal(10, clock.hour);
        Assert.Equal(45, clock.minute);

        // The time of day is stored only at the hour change: 10:00 and a moment.
        Assert.InRange(Prefs.GetFloat("GameTime", -1f), 600f, 600.6f);
        Assert.Equal([10], hours);
    }

    /// <summary>
    /// A panel pauses the game with a time scale of 0. With the debug overlay off the clock must
    /// not touch that; switched on, it sets the scale back to 1 within a tick.
    /// </summary>
    [Fact]
    public void Update_OverlayOff_LeavesAPanelsTimeFreezeAlone()
    {
        var clock = StartClock(null);
        Runtime.Clock.TimeScale = 0f;

        Host.Tick(3);

        Assert.Equal(0f, Runtime.Clock.TimeScale);
        clock.debug = true;
        Host.Tick();
        Assert.Equal(1f, Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Jumps to half a minute before the next hour: from 645 to 659.5, with 11:00 at 660. A time
    /// already inside that last half minute, such as 659.8, stays as it is so the clock never moves
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(645f, 659.5f, 11)]
    [InlineData(600f, 659.5f, 11)]
    [InlineData(659.8f, 659.8f, 11)]
    [InlineData(1439.9f, 1439.9f, 0)]
    public void HourAhead_AnyTimeOfDay_NextHourComesWithinASecondAndIsStored(float start, float expectedRaw, int nextHour)
    {
        var clock = StartClock(start);
        Host.Tick();
        // The tick before has moved the clock on, so the exact start value is put back for the
        // comparison below.
        clock.rawTime = start;

        clock.HourAhead();

        Assert.Equal(expectedRaw, clock.rawTime, 3);
        Host.Advance(1.0);
        Assert.Equal(nextHour, clock.hour);
        Assert.Contains(nextHour, hours);
        Assert.InRange(Prefs.GetFloat("GameTime", -1f), nextHour * 60f, (nextHour * 60f) + 1f);
    }
}
