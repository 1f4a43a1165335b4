/*
 * Drives the simulated rewarded video through loading, showing, closing and failing, and compares
 * the exact order of the events it raises. Start subscribes to the events, initializes the service
 * and asks for a first video; the tests then move time with Advance and read the shared callbacks
 * list. While a video shows, the game's time scale and volume are zero, yet the video's own timing
 * goes on, so it must run on real seconds.
 */
using Tharsa.Services.Tests.Support;

namespace Tharsa.Services.Tests.Local;

public sealed class LocalAdvertisingServiceTests : ServiceTest
{
    private readonly List<string> callbacks = new();

    /// <summary>
    /// The handlers are attached before Initialize so that "init" is recorded too, and the Frame in
    /// between lets that answer arrive before the load is requested.
    /// </summary>
    private LocalAdvertisingService Start(AdsMode mode)
    {
        var service = new LocalAdvertisingService(Runtime, Queue, mode);
        service.InitializationCompleted += () => callbacks.Add("init");
        service.VideoReady += () => callbacks.Add("ready");
        service.LoadFailed += _ => callbacks.Add("loadFailed");
        service.VideoAvailable += () => callbacks.Add("available");
        service.VideoUnavailable += () => callbacks.Add("unavailable");
        service.VideoOpened += () => callbacks.Add("opened");
        service.VideoClosed += () => callbacks.Add("closed");
        service.ShowFailed += _ => callbacks.Add("showFailed");
        service.RewardGranted += () => callbacks.Add("reward");
        service.Initialize("key", ["REWARDED_VIDEO"]);
        Frame();
        service.LoadRewardedVideo();
        return service;
    }

    [Fact]
    public void Load_BecomesAvailableOneSecondLater()
    {
        Start(AdsMode.Ok);
        Frame();
        Assert.Equal(["init", "ready"], callbacks);
        // 0.9 s is short of the one-second load, and 0.9 + 0.2 = 1.1 s is past it.
        Advance(0.9);
        Assert.DoesNotContain("available", callbacks);
        Advance(0.2);
        Assert.Equal(["init", "ready", "available"], callbacks);
    }

    [Fact]
    public void FailLoad_IsTriedAgainByTheServiceAfterTenSeconds()
    {
        var service = Start(AdsMode.FailLoad);
        Frame();
        Assert.Equal(["init", "loadFailed"], callbacks);
        Advance(9.8);
        Assert.Equal(["init", "loadFailed"], callbacks);
        // The mode changes before the retry is due. At 9.8 + 0.4 = 10.2 s the service loads again
        // by itself, now successfully, and the further 1.1 s covers the one-second wait until the
        // video is available.
        service.Mode = AdsMode.Ok;
        Advance(0.4);
        Advance(1.1);
        Assert.Equal(["init", "loadFailed", "ready", "available"], callbacks);
    }

    [Fact]
    public void Show_WatchedToTheEnd_FreezesAndMutesThenGrantsBeforeTheCloseAndRestores()
    {
        var service = Start(AdsMode.Ok);
        Advance(1.2);
        // Values other than 1 tell a true restore from a reset to the defaults.
        Runtime.Clock.TimeScale = 0.5f;
        Runtime.Audio.ListenerVolume = 0.8f;
        callbacks.Clear();

        service.ShowRewardedVideo();
        Assert.True(service.IsShowing);
        Advance(2);
        Assert.Equal(0f, Runtime.Clock.TimeScale);
        Assert.Equal(0f, Runtime.Audio.ListenerVolume);
        Assert.Equal(["unavailable", "opened"], callbacks);

        // The reward has come by 2 + 3.2 = 5.2 s of watching, while the screen is still open;
        // "closed" follows only after the click.
        Advance(3.2);
        Assert.Equal(["unavailable", "opened", "reward"], callbacks);
        service.Screen!.CloseButton!.Click();
        Frame(2);
        Assert.Equal(["unavailable", "opened", "reward", "closed"], callbacks);
        Assert.False(service.IsShowing);
        Assert.Equal(0.5f, Runtime.Clock.TimeScale);
        Assert.Equal(0.8f, Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void Show_ClosedEarly_ClosesWithoutAReward()
    {
        var service = Start(AdsMode.Ok);
        Advance(1.2);
        callbacks.Clear();
        service.ShowRewardedVideo();
        Advance(4);
        service.Screen!.CloseButton!.Click();
        // Waiting on to 4 + 2 = 6 s passes the moment when a fully watched video had paid out, so
        // a reward left pending after the close would show up here.
        Advance(2);
        Assert.Equal(["unavailable", "opened", "closed"], callbacks);
        Assert.Equal(1f, Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// With FailShow the 1.2 s wait lets the load finish, so the show itself fails; with Ok and 0.5
    /// s the video is not available yet.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.FailShow, 1.2)]
    [InlineData(AdsMode.Ok, 0.5)]
    public void Show_FailingOrNothingLoaded_AnswersShowFailedWithoutAScreen(AdsMode mode, double waited)
    {
        var service = Start(mode);
        Advance(waited);
        callbacks.Clear();
        service.ShowRewardedVideo();
        Assert.False(service.IsShowing);
        Frame();
        Assert.Contains("showFailed", callbacks);
        Assert.DoesNotContain("opened", callbacks);
    }
}
