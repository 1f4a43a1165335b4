using System.Text;
using Tharsa.Engine.UI;
using Tharsa.Game.Career;
using Tharsa.Game.Services;
using Tharsa.Game.UI;
using Tharsa.Services;
using Tharsa.Services.Fakes;

namespace Tharsa.Game.Tests.Career;

/// <summary>
/// Opens the results of a contract on the small career map with known numbers: 1000 TK pending, delivered late
/// and not parked (so both bonus videos are on offer), bonuses drawn as 150 (on time) and 200 (parking). The
/// first contract of a new profile reaches rank 1 (multiplier 1.05): the base revenue is 1050. A scripted
/// advertising service sits behind the game's rewarded-video manager.
/// </summary>
public abstract class ContractResultsTest : CareerTest
{
    protected ContractResultsTest()
    {
        GameServices.ResetInstance();
        RewardedAdsManager.ResetInstance();
        Queue = new ServiceQueue(Runtime.Clock);
        Ads = new ScriptedAdvertisingService(Queue);
        BuildExtra = ctx =>
        {
            var hub = ctx.Create(GameServices.ObjectName).AddComponent<GameServices>();
            hub.queue = Queue;
            hub.ads = Ads;
            ctx.Create("RewardedAdsManager").AddComponent<RewardedAdsManager>();
        };
    }

    public enum Ending
    {
        /// <summary>Delivered; the first contract's XP reaches rank 1.</summary>
        RankUp,

        /// <summary>Delivered by a player who already held rank 1 when it started.</summary>
        SameRank,

        /// <summary>Given up.</summary>
        Terminated,
    }

    protected ServiceQueue Queue { get; }

    protected ScriptedAdvertisingService Ads { get; }

    /// <summary>The bonus indices announced through the controller's OnShowAd, in order.</summary>
    protected List<int> Announced { get; } = new();

    protected PanelContentJobResults Open(Ending ending)
    {
        Begin();
        Manager.panelManager!.panelContentJobResults = PanelContentJobResults.Register(Runtime);
        var map = Manager.mapData!;
        map.minOnTimeBonus = 150;
        map.maxOnTimeBonus = 151;
        map.minParkingBonus = 200;
        map.maxParkingBonus = 201;
        Assert.True(Career.StartJob(FirstOffer(West)));
        var record = Manager.CareerData!;
        Manager.playerData!.JobTk = 1000;
        record.ElapsedTime = record.TotalTime + 1f;
        record.Parked = false;
        if (ending == Ending.SameRank)
        {
            record.Rank = 1;
        }

        if (ending == Ending.Terminated)
        {
            Career.JobFailed();
        }
        else
        {
            Career.JobSucces();
        }

        Assert.True(Host.RunUntil(() => Manager.panelManager.currentContent is PanelContentJobResults, 3), "The results should open.");
        var results = (PanelContentJobResults)Manager.panelManager.currentContent!;
        results.OnShowAd += Announced.Add;
        Host.Tick(2);
        Assert.Equal(ending == Ending.RankUp, results.PlayerHasLeveled());
        return results;
    }

    /// <summary>Makes a video ready to show, as the service reports once it has loaded one.</summary>
    protected void VideoReady()
    {
        Ads.SendInitializationCompleted();
        Ads.SendVideoAvailable();
        Assert.True(RewardedAdsManager.Instance!.Available, "The scripted video should be available.");
    }

    protected static void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.Interactable && button.Object.ActiveInHierarchy, button.Object.Name + " should be pressable.");
        button.OnClick.Invoke();
    }

    /// <summary>"hidden", "off" (shown, not pressable) or "on".</summary>
    protected static string ButtonState(Button? button) =>
        button is null ? "none" : !button.Object.ActiveInHierarchy ? "hidden" : button.Interactable ? "on" : "off";

    /// <summary>The value texts of the lines: revenue, on time, parking, total (after a termination: penalty, cancelled).</summary>
    protected static string Values(PanelContentJobResults results)
    {
        var info = results.infoHandler!;
        var lines = results.Data is { Succes: false }
            ? new[] { info.penalty, info.canceledContract }
            : new[] { info.baseRevenue, info.onTimeBonus, info.parkinBonus, info.total };
        return string.Join(",", lines.Select(l => l!.ValueText));
    }

    /// <summary>What a player sees at rest: the page, the hint, every button, the values, the reward sentence.</summary>
    protected static string RestState(PanelContentJobResults r)
    {
        var text = new StringBuilder();
        text.Append(r.Page).Append(" hint:").Append(r.hint!.ActiveSelf ? "shown" : "hidden");
        foreach (var (name, button) in new (string, Button?)[]
        {
            ("prizes", r.continueToPrizesButton), ("results", r.continueToResultsButton), ("ads", r.continueToAdsButton),
            ("reward", r.revenueAndPenaltyAdButton), ("onTime", r.onTimeAdButton), ("parking", r.parkingAdButton),
            ("iBanner", r.instantBannerButton), ("iPrizes", r.instantPrizesButton), ("iResults", r.instantResultsButton),
            ("iAds", r.instantAdsButton),
        })
        {
            text.Append(' ').Append(name).Append(':').Append(ButtonState(button));
        }

        text.Append(" | ").Append(Values(r));
        if (r.adsContainer is { ActiveSelf: true })
        {
            text.Append(" | ").Append(r.doubleRevenueValueText!.Text);
        }

        return text.ToString();
    }
}
