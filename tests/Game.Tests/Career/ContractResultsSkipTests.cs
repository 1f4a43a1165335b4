/*
 * Compares skipping a stage of the results with waiting it out. For each case the test opens an
 * ending, GoTo walks to the stage and returns its instant button, and the button is pressed after
 * a given delay or not at all. Both ways must end in the same text from RestState, which lists the
 * page, the hint, the state of each button and the values. The constants hold those texts, one for
 * each point of rest.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Career;

namespace Tharsa.Game.Tests.Career;

/// <summary>Each stage's instant button, pressed at any moment of its animation, ends where waiting ends.</summary>
public sealed class ContractResultsSkipTests : ContractResultsTest
{
    /// <summary>
    /// The values read ",0,0," because the revenue and total lines have no text yet, while the two
    /// bonus lines already show 0.
    /// </summary>
    private const string Congratulations =
        "newRank hint:hidden prizes:on results:hidden ads:hidden reward:hidden onTime:hidden parking:hidden iBanner:hidden iPrizes:hidden iResults:hidden iAds:hidden | ,0,0,";

    private const string Prizes =
        "prizes hint:hidden prizes:hidden results:on ads:hidden reward:hidden onTime:hidden parking:hidden iBanner:hidden iPrizes:hidden iResults:hidden iAds:hidden | ,0,0,";

    private const string Lines =
        "results hint:hidden prizes:hidden results:hidden ads:on reward:hidden onTime:on parking:on iBanner:hidden iPrizes:hidden iResults:hidden iAds:hidden | +1050,0,0,+1050";

    /// <summary>
    /// The continue button stays visible but locked here, hence ads:off; only the reward button can
    /// be pressed. The last part, the reward sentence, is added only while the ads container is
    /// active.
    /// </summary>
    private const string RewardPage =
        "ads hint:hidden prizes:hidden results:hidden ads:off reward:on onTime:hidden parking:hidden iBanner:hidden iPrizes:hidden iResults:hidden iAds:hidden | +1050,0,0,+1050 | You received <color=#FFFFFF>+1050</color>";

    /// <summary>
    /// A termination has two value lines, penalty and cancelled contracts, and offers no bonus
    /// buttons.
    /// </summary>
    private const string FailureLines =
        "results hint:hidden prizes:hidden results:hidden ads:on reward:hidden onTime:hidden parking:hidden iBanner:hidden iPrizes:hidden iResults:hidden iAds:hidden | 0,+1";

    /// <summary>
    /// In the order the panel goes through them, which is also the order GoTo walks. Banner is
    /// where Open leaves the panel.
    /// </summary>
    public enum Stage
    {
        Banner,
        Prizes,
        Results,
        Ads,
    }

    /// <summary>
    /// The banner has three possible ends: congratulations after a rank gain, the value lines on
    /// the same rank, the failure lines after a termination. The later stages are listed for RankUp
    /// only, because GoTo reaches them through the congratulations page. A delay must fall within
    /// the stage's animation, since Press fails once the instant button is hidden.
    /// </summary>
    public static TheoryData<Ending, Stage, double, string> Cases => new()
    {
        // ending, stage, seconds into the stage when its instant button is pressed (−1: never, the stage is waited out), rest state
        { Ending.RankUp, Stage.Banner, -1, Congratulations },
        { Ending.RankUp, Stage.Banner, 0, Congratulations },
        { Ending.RankUp, Stage.Banner, 1.5, Congratulations },
        { Ending.RankUp, Stage.Prizes, -1, Prizes },
        { Ending.RankUp, Stage.Prizes, 0, Prizes },
        { Ending.RankUp, Stage.Prizes, 0.9, Prizes },
        { Ending.RankUp, Stage.Results, -1, Lines },
        { Ending.RankUp, Stage.Results, 0, Lines },
        { Ending.RankUp, Stage.Results, 2.2, Lines },
        { Ending.RankUp, Stage.Ads, -1, RewardPage },
        { Ending.RankUp, Stage.Ads, 0, RewardPage },
        { Ending.RankUp, Stage.Ads, 0.8, RewardPage },
        { Ending.SameRank, Stage.Banner, -1, Lines },
        { Ending.SameRank, Stage.Banner, 0.5, Lines },
        { Ending.SameRank, Stage.Banner, 2.5, Lines },
        { Ending.Terminated, Stage.Banner, -1, FailureLines },
        { Ending.Terminated, Stage.Banner, 0.5, FailureLines },
        { Ending.Terminated, Stage.Banner, 2.5, FailureLines },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void InstantButton_AnyMomentOfItsStage_EndsInTheWaitedRestState(Ending ending, Stage stage, double pressAfter, string rest)
    {
        var results = Open(ending);
        var tk = Manager.playerData!.Tk;
        var skip = GoTo(results, stage);
        if (pressAfter >= 0)
        {
            // A delay of 0 presses the button right as the stage starts.
            Host.Advance(pressAfter);
            Press(skip);
        }

        // Whatever was still animating when the stage was skipped must not move it on.
        Host.Advance(10);

        Assert.Equal(rest, RestState(results));
        if (rest != Congratulations)
        {
            // The congratulations have no lines; every later rest state ignores line events.
            Assert.False(results.InstantModeAvailable, "A stage at rest takes no line events.");
        }

        // No case presses the reward button, so neither skipping nor waiting may change the
        // player's TK.
        Assert.Equal(tk, Manager.playerData.Tk);
    }

    /// <summary>Waits out the stages before <paramref name="stage"/>, starts it, and gives its instant button.</summary>
    private Button? GoTo(PanelContentJobResults results, Stage stage)
    {
        if (stage == Stage.Banner)
        {
            return results.instantBannerButton;
        }

        // Each stage is waited out fully before the next one starts, so no earlier animation is
        // still running when the tested stage begins.
        Rest(results.continueToPrizesButton);
        Press(results.continueToPrizesButton);
        if (stage == Stage.Prizes)
        {
            return results.instantPrizesButton;
        }

        Rest(results.continueToResultsButton);
        Press(results.continueToResultsButton);
        if (stage == Stage.Results)
        {
            return results.instantResultsButton;
        }

        Rest(results.continueToAdsButton);
        Press(results.continueToAdsButton);
        return results.instantAdsButton;
    }

    /// <summary>
    /// A missing button reads as "none" and so fails here after the wait, with a general name in
    /// the message.
    /// </summary>
    private void Rest(Button? next) =>
        Assert.True(Host.RunUntil(() => ButtonState(next) == "on", 15), (next?.Object.Name ?? "the button") + " should come at the stage's rest.");
}
