/*
 * Plays scripted sequences of bonus requests and video outcomes against the results panel. ToLines
 * opens a delivery and skips to the value lines, where both bonus buttons are on offer; VideoReady
 * then decides whether a request finds a video. The button for index 2 stands for the on-time
 * bonus of 150 and index 3 for the parking bonus of 200. The tests compare what was announced, how
 * often the service was asked to show a video, the TK paid and the line texts.
 */
using Tharsa.Game.Career;

namespace Tharsa.Game.Tests.Career;

/// <summary>
/// The bonus videos of the results: which bonus is asked for, which requests are taken, when the values learn
/// of it, and that each bonus is paid once whatever order the outcomes and requests come in.
/// </summary>
public sealed class ContractResultsAdTests : ContractResultsTest
{
    /// <summary>
    /// In "the playing video pays its own bonus", only the first press3 is taken: the later presses
    /// are refused while it plays, so one video is shown, 200 is paid and the total reads 1050 +
    /// 200 = 1250. In "closed early, then a late reward", the close has already ended the request,
    /// so the reward pays nothing. The paid column leaves out the base 1050, which is paid only by
    /// the reward button on the next page.
    /// </summary>
    public static TheoryData<string, bool, string, string, int, int, string, int> Orders => new()
    {
        // case, a video is ready, steps, announced, videos asked of the service, TK paid, values, pending bonus at the end
        { "no video: failed before the request returns", false, "press3", "3", 0, 0, "+1050,0,0,+1050", -1 },
        { "no video, asked again after the countdown", false, "press3 retry press3", "3,3", 0, 0, "+1050,0,0,+1050", -1 },
        { "success a frame later", true, "press3 frame ok", "3", 1, 200, "+1050,0,+200,+1250", -1 },
        { "on-time success", true, "press2 frame frame ok", "2", 1, 150, "+1050,+150,0,+1200", -1 },
        { "requests while one plays are refused", true, "press3 press2 press3", "3", 1, 0, "+1050,0,0,+1050", 3 },
        { "the playing video pays its own bonus", true, "press3 press2 press3 frame ok", "3", 1, 200, "+1050,0,+200,+1250", -1 },
        { "one bonus after the other", true, "press2 ok press3 frame ok", "2,3", 2, 350, "+1050,+150,+200,+1400", -1 },
        { "an earned bonus is not asked again", true, "press3 ok press3 ok", "3", 1, 200, "+1050,0,+200,+1250", -1 },
        { "an outcome nobody asked for", true, "ok", "", 0, 0, "+1050,0,0,+1050", -1 },
        { "an unasked outcome, then a request", true, "ok press2 ok", "2", 1, 150, "+1050,+150,0,+1200", -1 },
        { "closed early, then a late reward", true, "press3 closed ok", "3", 1, 0, "+1050,0,0,+1050", -1 },
        { "show failure, then the close", true, "press2 failed closed", "2", 1, 0, "+1050,0,0,+1050", -1 },
        { "skipped, watched after the countdown", true, "press3 closed retry press3 ok", "3,3", 2, 200, "+1050,0,+200,+1250", -1 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void BonusVideo_RequestsAndOutcomesInAnyOrder_PayEachBonusOnce(string what, bool ready, string steps, string announced, int asked, int paid, string values, int pending)
    {
        var results = ToLines();
        if (ready)
        {
            VideoReady();
        }

        // Calls made before the steps are subtracted later, so only the videos asked for by this
        // case count.
        var shows = Ads.Calls.Count(c => c == "Show");
        var tk = Manager.playerData!.Tk;
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                // The buttons are invoked directly and not through Press, because several cases
                // send a request while the button is locked or hidden, and the controller itself
                // must refuse it.
                case "press2": results.onTimeAdButton!.OnClick.Invoke(); break;
                case "press3": results.parkingAdButton!.OnClick.Invoke(); break;
                case "ok": Ads.SendRewardGranted(); break;
                case "closed": Ads.SendVideoClosed(); break;
                case "failed": Ads.SendShowFailed("E"); break;
                case "frame": Host.Tick(1); break;
                // Longer than the countdown from 3, so the button is back for another request.
                case "retry": Host.Advance(3.5); break;
                default: throw new ArgumentException("unknown step " + step);
            }
        }

        Host.Tick(1);
        Assert.Equal(announced, string.Join(",", Announced));
        Assert.Equal(asked, Ads.Calls.Count(c => c == "Show") - shows);
        Assert.Equal(paid, Manager.playerData.Tk - tk);
        Assert.Equal(values, Values(results));
        Assert.Equal(pending, results.adHandler!.AdIndex);
        // An index of 0 or more is allowed at the end only while its video is still awaited.
        Assert.True(pending < 0 || results.adHandler.VideoPending, what);
    }

    /// <summary>
    /// No frame passes between the click and the first checks, so announcement and failure both
    /// happen within the click. The values must already hold index 3 when the announcement goes
    /// out, since the failure that follows at once sets it back to -1.
    /// </summary>
    [Fact]
    public void BonusVideo_NoVideoReady_TheValuesKnowTheBonusBeforeTheFailureAndCountDown()
    {
        var results = ToLines();
        var seen = new List<string>();
        results.OnShowAd += i => seen.Add("announced " + i + " with the values on " + results.infoHandler!.adIndex);
        Tharsa.Game.Core.Actions.OnAdResult += r => seen.Add("outcome " + r);

        results.parkingAdButton!.OnClick.Invoke();

        Assert.Equal(["announced 3 with the values on 3", "outcome Failed"], seen);
        Assert.Equal(-1, results.infoHandler!.adIndex);
        Assert.True(results.parkingAdWarning!.ActiveSelf, "The retry warning shows at once.");
        Assert.False(results.parkingAdButton.Object.ActiveSelf, "The button waits out the countdown.");
        Assert.Equal("FAILED! \n Retry in 3...", results.parkingAdCounter!.Text);
        Host.Advance(3.5);
        Assert.False(results.parkingAdWarning.ActiveSelf);
        Assert.Equal("on", ButtonState(results.parkingAdButton));
    }

    [Fact]
    public void BonusVideo_WhilePending_ContinueIsLockedUntilTheOutcome()
    {
        var results = ToLines();
        VideoReady();

        results.parkingAdButton!.OnClick.Invoke();
        // Leaving the page while a video is awaited would let its outcome arrive on the next page.
        Assert.Equal("off", ButtonState(results.continueToAdsButton));
        Ads.SendRewardGranted();

        Assert.Equal("on", ButtonState(results.continueToAdsButton));
        // The earned bonus takes its button away, while the other bonus stays on offer.
        Assert.Equal("hidden", ButtonState(results.parkingAdButton));
        Assert.Equal("on", ButtonState(results.onTimeAdButton));
    }

    /// <summary>
    /// Taking the reward closes the matter of bonuses. The buttons of the page before are invoked
    /// although they are out of sight, and a reward nobody asked for is sent, yet TK stays at the
    /// 1050 already paid and the total at its doubled 2100.
    /// </summary>
    [Fact]
    public void BonusVideo_AfterTheReward_IsNeitherAskedForNorPaid()
    {
        var results = ToLines();
        VideoReady();
        Press(results.continueToAdsButton);
        Host.Tick(1);
        Press(results.instantAdsButton);
        Host.Tick(1);
        var tk = Manager.playerData!.Tk;
        Press(results.revenueAndPenaltyAdButton);
        Assert.Equal(1050, Manager.playerData.Tk - tk);

        results.parkingAdButton!.OnClick.Invoke();
        results.onTimeAdButton!.OnClick.Invoke();
        Ads.SendRewardGranted();
        Host.Tick(2);

        Assert.Empty(Announced);
        Assert.DoesNotContain("Show", Ads.Calls);
        Assert.Equal(1050, Manager.playerData.Tk - tk);
        Assert.Equal("+1050,0,0,+2100", Values(results));
    }

    /// <summary>A delivery on the same rank, its lines skipped to rest: both bonus videos on offer.</summary>
    private PanelContentJobResults ToLines()
    {
        // Without a rank gain the banner leads straight to the lines, so one instant button is
        // enough to get there.
        var results = Open(Ending.SameRank);
        Press(results.instantBannerButton);
        Host.Tick(2);
        Assert.Equal("+1050,0,0,+1050", Values(results));
        Assert.Equal("on", ButtonState(results.parkingAdButton));
        return results;
    }
}
