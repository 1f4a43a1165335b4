/*
 * Works out what a finished contract earned, writes it into the result lines and pays the bonuses
 * and the reward into the player's profile. The start routine subscribes to the video events, sets
 * the onTime and parked flags, then calculates, displays and pays in that order. Later payments
 * come from two directions: a successful bonus video through OnAdResultHandler, and the reward
 * page through PayReward. Both paths share the two flags, rewardPaid and totalValue, which decide
 * what may still be paid and what the total line shows.
 */
using System.Collections;
using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// The values of a finished contract (base revenue at the rank reached, the two bonuses, the total; after a
/// termination the penalty) written into the lines, and the pay beyond the base: the bonuses earned, a bonus
/// won later by video (once) and the reward page's second total.
/// </summary>
public sealed class PanelContentJobResultsInfo : Component
{
    public Image? avatarImage;
    public PanelContentJobResultsLine? baseRevenue;
    public PanelContentJobResultsLine? onTimeBonus;
    public PanelContentJobResultsLine? parkinBonus;
    public PanelContentJobResultsLine? total;
    public PanelContentJobResultsLine? penalty;
    public PanelContentJobResultsLine? canceledContract;
    public List<Label?> playerNameTexts = new();
    public List<Label?> playerRankTexts = new();

    /// <summary>Icon and caption per line: 0 revenue, 3 total (designer data).</summary>
    public List<ResultLineInfo> ResultLineInfo = new();
    public PanelContentJobResults? jobResults;
    public int baseRevenueValue;
    public int onTimeBonusValue;
    public int parkinBonusValue;
    public int totalValue;
    public int penaltyValue;
    /// <summary>
    /// Index of the announced bonus video, 2 for on time and 3 for parking; -1 means that the next
    /// video result does not concern these values.
    /// </summary>
    public int adIndex = -1;
    public bool onTime;
    public bool parked;

    /// <summary>The bonus draws; any uniform generator serves.</summary>
    public Random random = Random.Shared;

    /// <summary>
    /// Set at the first calculation of a successful contract, so that later recalculations keep the
    /// bonus amounts already shown or paid.
    /// </summary>
    private bool drawn;
    private bool subscribed;
    /// <summary>
    /// Set once by PayReward; from then on a bonus video pays nothing and a recalculated total is
    /// doubled.
    /// </summary>
    private bool rewardPaid;

    public int TotalValue => totalValue;

    public int PenaltyValue => penaltyValue;

    /// <summary>The reward page's second total was paid.</summary>
    public bool RewardPaid => rewardPaid;

    protected override void OnStart() => StartRoutine(Begin());

    /// <summary>
    /// Removing OnShowAdHandler is harmless even if Begin stopped before adding it, while the
    /// subscribed flag covers the shared ad event.
    /// </summary>
    protected override void OnDisable()
    {
        if (jobResults is not null)
        {
            jobResults.OnShowAd -= OnShowAdHandler;
        }

        if (subscribed)
        {
            Actions.OnAdResult -= OnAdResultHandler;
            subscribed = false;
        }
    }

    private IEnumerator Begin()
    {
        yield return Wait.EndOfFrame;
        jobResults ??= GetComponent<PanelContentJobResults>();
        // Without a record the routine ends here, before anything is subscribed, drawn or paid.
        if (jobResults is null || jobResults.Data is not { } record)
        {
            yield break;
        }

        jobResults.OnShowAd += OnShowAdHandler;
        Actions.OnAdResult += OnAdResultHandler;
        subscribed = true;

        var manager = GameManager.Instance;
        var profile = manager?.playerData;
        var avatars = manager?.avatarHolder?.avatarList;
        // The saved avatar index is checked against the list; when it is out of range the image
        // keeps the picture it has.
        if (avatarImage != null && profile is not null && avatars is not null && profile.Avatar >= 0 && profile.Avatar < avatars.Count)
        {
            avatarImage.Picture = PictureRenderer.Render(avatars[profile.Avatar].avatar, 192);
            avatarImage.Color = Tharsa.Engine.Rendering.Color.White;
        }

        SetText(playerNameTexts, profile?.Player ?? string.Empty);
        SetText(playerRankTexts, GameUtility.GetCurrentRank()?.rankName ?? string.Empty);
        foreach (var info in ResultLineInfo)
        {
            info.SetLineInfo();
        }

        // Runs after the loop so that the rank's caption is the last text written to entry 0.
        if (ContractResultRules.RevenueCaption(GameUtility.GetCurrentRank()?.multiplier ?? 1f) is { } caption && ResultLineInfo.Count > 0)
        {
            ResultLineInfo[0].SetLineCustomText(caption);
        }

        // Finishing exactly at the limit counts as on time: 60 of 60 passes, 60.1 does not. The
        // panel's LATE header uses the same boundary.
        onTime = record.ElapsedTime <= record.TotalTime;
        parked = record.Parked;
        // The calculation needs both flags set above, and the display and the payout need the
        // amounts drawn in it.
        CalculateValues();
        DisplayValues(true);
        InitRevenue();
    }

    public void CalculateValues()
    {
        var record = jobResults?.Data;
        if (record is null)
        {
            return;
        }

        // A terminated contract draws no bonuses, so revenue, bonuses and total stay at their
        // initial 0.
        if (!record.Succes)
        {
            penaltyValue = 0;
            return;
        }

        baseRevenueValue = GameUtility.RankPay(GameUtility.GetCurrentRank()?.multiplier ?? 1f, record.JobTk);
        if (!drawn)
        {
            drawn = true;
            var map = GameManager.Instance?.mapData;
            // Without map data the limits passed are 100 and 200 here, 130 and 250 for parking.
            onTimeBonusValue = ContractResultRules.DrawBonus(random, map?.minOnTimeBonus ?? 100, map?.maxOnTimeBonus ?? 200, "on-time");
            parkinBonusValue = ContractResultRules.DrawBonus(random, map?.minParkingBonus ?? 130, map?.maxParkingBonus ?? 250, "parking");
        }

        totalValue = ContractResultRules.Total(baseRevenueValue, onTimeBonusValue, onTime, parkinBonusValue, parked);
        // Keeps a recalculation in step with the doubling done in PayReward.
        if (rewardPaid)
        {
            totalValue *= 2;
        }
    }

    public void DisplayValues(bool overrideAnimation)
    {
        var record = jobResults?.Data;
        if (record is null)
        {
            return;
        }

        if (record.Succes)
        {
            baseRevenue?.DisplayValue("+", baseRevenueValue, overrideAnimation);
            if (HudPaint.Current() is { } theme)
            {
                baseRevenue?.SetLineColor(theme.coinText);
            }

            // A missed bonus shows an empty prefix and 0, although its amount is already drawn and
            // waits in the field for a video to earn it.
            if (onTime)
            {
                onTimeBonus?.DisplayValue("+", onTimeBonusValue, overrideAnimation);
            }
            else
            {
                onTimeBonus?.DisplayValue(string.Empty, 0, false);
            }

            if (parked)
            {
                parkinBonus?.DisplayValue("+", parkinBonusValue, overrideAnimation);
            }
            else
            {
                parkinBonus?.DisplayValue(string.Empty, 0, false);
            }

            total?.DisplayValue("+", totalValue, overrideAnimation);
            return;
        }

        penalty?.DisplayValue("-", penaltyValue, overrideAnimation);
        canceledContract?.DisplayValue("+", 1, false);
    }

    /// <summary>Pays the bonuses earned at delivery (0 after a termination; the profile is saved all the same).</summary>
    public void InitRevenue()
    {
        // Success is tested again because onTime and parked can be true after a termination. With
        // draws of 150 on time and 200 parking, an on-time but unparked delivery pays 150.
        var bonus = (onTime && jobResults?.Data is { Succes: true } ? onTimeBonusValue : 0) + (parked && jobResults?.Data is { Succes: true } ? parkinBonusValue : 0);
        GameManager.Instance?.playerData?.Atk(bonus, true);
    }

    /// <summary>The reward page's payout: the total once more, and the total line shows it doubled. Paid once.</summary>
    public bool PayReward()
    {
        if (rewardPaid || jobResults?.Data is not { Succes: true })
        {
            return false;
        }

        // Set before the payment, so that a repeated call returns false at the check above.
        rewardPaid = true;
        if (ResultLineInfo.Count > 3)
        {
            ResultLineInfo[3].SetLineCustomText("total - doubled");
            ResultLineInfo[3].SetLineCustomSize(20f);
        }

        // Pays the total before it is doubled: at 500 the profile gets 500 more, the line then
        // shows 1000, and the log halves that back to 500.
        GameManager.Instance?.playerData?.Atk(totalValue, true);
        totalValue *= 2;
        DisplayValues(false);
        Log.Info($"[{this}] the reward page paid {(totalValue / 2).ToString(CultureInfo.InvariantCulture)} TK once more.");
        return true;
    }

    /// <summary>
    /// Reached through the panel's AnnounceAd before the video is requested, because a missing
    /// video service answers within the same call.
    /// </summary>
    public void OnShowAdHandler(int adIndex) => this.adIndex = adIndex;

    public void OnAdResultHandler(AdResult result)
    {
        // The index is taken and cleared first, so one announcement can pay at most once; after a
        // failure the retry has to announce itself again.
        var index = adIndex;
        adIndex = -1;
        if (result != AdResult.Succes || index < 0)
        {
            return;
        }

        var profile = GameManager.Instance?.playerData;
        // Pays only the bonus just won, since InitRevenue has already handled those earned at
        // delivery. Setting the flag blocks a second payment and brings the bonus into the
        // recalculated total.
        if (index == 3 && !parked && !rewardPaid)
        {
            profile?.Atk(parkinBonusValue, true);
            parked = true;
            CalculateValues();
        }
        else if (index == 2 && !onTime && !rewardPaid)
        {
            profile?.Atk(onTimeBonusValue, true);
            onTime = true;
            CalculateValues();
        }

        DisplayValues(false);
    }

    /// <summary>Every text shows <paramref name="text"/> in upper case, as plain text (player names are never markup).</summary>
    public static void SetText(List<Label?> texts, string text)
    {
        foreach (var label in texts)
        {
            if (label != null)
            {
                // Upper-casing comes before escaping so that it cannot alter the escape sequences,
                // and the invariant culture gives the same letters on every device.
                label.Text = RichText.Escape((text ?? string.Empty).ToUpperInvariant());
            }
        }
    }
}
