/*
 * Checks how the ads manager starts the ad service, shows a video and turns service callbacks into
 * outcomes. The tests play the service by sending its callbacks through the scripted Ads object.
 * Outcomes are then read from Signals, analytics events from Analytics.Names and service calls
 * from Ads.Calls. A video can be shown only after initialisation and an availability callback,
 * which Ready provides.
 */
using Tharsa.Game.Core;
using Tharsa.Game.Services;

namespace Tharsa.Game.Tests.Services;

public sealed class RewardedAdsTests : ServicesTest
{
    /// <summary>
    /// The inherited Manager is the game manager, a different object; the throw gives a clear
    /// message if the scene was built without the kept managers.
    /// </summary>
    private RewardedAdsManager Manager2 => RewardedAdsManager.Instance ?? throw new InvalidOperationException("No ads manager.");

    /// <summary>
    /// Initialisation is reported before availability, as the service would do it, and the records
    /// are cleared last so the tests see only what the show causes.
    /// </summary>
    private void Ready()
    {
        StartLaterVisit();
        Host.Tick(2);
        Ads.SendInitializationCompleted();
        Ads.SendVideoAvailable();
        Analytics.Events.Clear();
        Signals.Clear();
    }

    [Fact]
    public void Start_InitialisesWithTheKeyAndLoadsOnceInitialised()
    {
        StartLaterVisit();
        Host.Tick(2);
        // The exact list shows that loading waits for the initialisation callback and is not
        // requested at start.
        Assert.Equal(["Validate", "Initialize(4ab90d7fe)", "Track"], Ads.Calls);
        Ads.SendInitializationCompleted();
        Assert.Equal("Load", Ads.Calls[^1]);
        Assert.Equal(3, Manager2.RetryTime());
    }

    [Fact]
    public void ShowRewardedAd_NoVideoReady_RaisesFailedBeforeItReturns()
    {
        StartLaterVisit();
        Host.Tick(2);
        Signals.Clear();
        Manager2.ShowRewardedAd("Sos");
        // No tick comes between the call and this check, so the failure is raised synchronously.
        // Only the request event is logged on this path, without an OnRewardedAdFailed event.
        Assert.Equal(["ad(Failed)"], Signals);
        Assert.DoesNotContain("Show", Ads.Calls);
        Assert.Equal(["OnRewardedAdFromSos"], Analytics.Names);
    }

    /// <summary>
    /// One show can raise two outcomes: a failed show that is then closed gives Failed and Skipped,
    /// and a reward after the close gives Skipped and then Succes. Subscribers must cope with both.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Outcomes => new()
    {
        // callbacks after the show, then the outcomes raised and the analytics events after "OnRewardedAdFrom..."
        { "watched", ["reward", "closed"], ["ad(Succes)"], ["OnRewardedAdSucces"] },
        { "closed early", ["closed"], ["ad(Skipped)"], ["OnRewardedAdSkipped"] },
        { "show failure then close", ["showFailed", "closed"], ["ad(Failed)", "ad(Skipped)"], ["OnRewardedAdFailed", "OnRewardedAdSkipped"] },
        { "close before reward", ["closed", "reward"], ["ad(Skipped)", "ad(Succes)"], ["OnRewardedAdSkipped", "OnRewardedAdSucces"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void ShownVideo_Callbacks_BecomeTheOutcomes(string what, string[] callbacks, string[] outcomes, string[] events)
    {
        Ready();
        Manager2.ShowRewardedAd("JobResults");
        Assert.True(Manager2.adStarted, what);
        // Callbacks are sent in the row's order, since that order alone separates "watched" from
        // "close before reward".
        foreach (var c in callbacks)
        {
            switch (c)
            {
                case "reward": Ads.SendRewardGranted(); break;
                case "closed": Ads.SendVideoClosed(); break;
                case "showFailed": Ads.SendShowFailed("E"); break;
            }
        }

        Assert.Equal(outcomes, Signals);
        Assert.Equal(["OnRewardedAdFromJobResults", .. events], Analytics.Names);
        Assert.False(Manager2.adStarted);
        Assert.Contains("Show", Ads.Calls);
    }

    [Fact]
    public void Outcome_TwoSubscribedPanels_BothReceiveIt()
    {
        Ready();
        var first = new List<AdResult>();
        var second = new List<AdResult>();
        // The handlers are added with +=, and a panel that subscribes later must not displace an
        // earlier one.
        Actions.OnAdResult += first.Add;
        Actions.OnAdResult += second.Add;
        Manager2.ShowRewardedAd("AvatarTable");
        Ads.SendRewardGranted();
        Ads.SendVideoClosed();
        Assert.Equal([AdResult.Succes], first);
        Assert.Equal([AdResult.Succes], second);
    }

    [Fact]
    public void Availability_FollowsTheServiceCallbacks()
    {
        Ready();
        Assert.True(Manager2.Available);
        // Availability can be withdrawn after a video was ready, so it has to be read again before
        // a show.
        Ads.SendVideoUnavailable();
        Assert.False(Manager2.Available);
    }
}
