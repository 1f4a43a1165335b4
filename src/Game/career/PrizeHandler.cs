/*
 * Pays prizes into the loaded profile by three routes. RewardPlayer pays the current rank's prizes
 * one by one, and DailyRewardsGrantPrize does the same for a day's row. EvaluateRetroactiveReward
 * lets RetroactiveRewards add up a span of ranks and keeps the result in the public fields, from
 * which RewardPlayerRetroactively later builds the payment. An evaluation therefore has to come
 * before a retroactive payment, and the fields describe the last one until another replaces it.
 * ContributeTo writes the same fields to the state dump.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>
/// The one place where rank and daily prizes change the profile: a newly reached rank's prizes after a contract, the
/// prizes of every rank between two ranks (evaluated for the ladder, paid on promotion), and a daily-reward day.
/// </summary>
public sealed class PrizeHandler : Component, IStateDumpContributor
{
    public const string SpecialPrizeEvent = "OnSpecialPrizeWin";

    /// <summary>
    /// Read anew at the start of RewardPlayer and EvaluateRetroactiveReward, and not updated when a
    /// prize then grants the truck.
    /// </summary>
    public bool playerOwnsSpecialPrize;
    /// <summary>
    /// This and the fields below hold the last evaluation. Paying does not clear them, so call
    /// RewardPlayerRetroactively once per evaluation.
    /// </summary>
    public int totalTk;
    public int totalTg;
    public List<int> avatarIndexes = new();
    public List<int> logoIndexes = new();
    public bool receiveSpecialPrize;
    /// <summary>
    /// A position in the profile's vehicle records, not a truck's data index; −1 while the
    /// evaluated ranks hold no special prize to receive.
    /// </summary>
    public int specialPrizeIndex = -1;
    public int numberOfTypes;

    public bool PlayerOwnsSpecialPrize => playerOwnsSpecialPrize;

    public int TotalTk => totalTk;

    public int TotalTg => totalTg;

    public List<int> AvatarIndexes => avatarIndexes;

    public List<int> LogoIndexes => logoIndexes;

    public bool ReceiveSpecialPrize => receiveSpecialPrize;

    public int NumberOfTypes => numberOfTypes;

    /// <summary>
    /// Turns a destroyed manager into null, so callers need only one null test.
    /// </summary>
    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Pays the prizes of the player's current rank; the last rank's coins only to an owner of the special truck.</summary>
    public void RewardPlayer(bool save)
    {
        if (Manager?.playerData is not { } profile)
        {
            Log.Warning($"[{this}] no profile is loaded to pay the rank's prizes to.");
            return;
        }

        // Ownership is settled before any prize is paid. If the last rank lists both the special
        // truck and coins, winning the truck in this call does not release the coins, whatever
        // their order.
        playerOwnsSpecialPrize = GameUtility.PlayerOwnsSpecialPrize();
        var rank = GameUtility.GetCurrentRank();
        var last = GameUtility.IsLastRank(rank);
        // Without a current rank nothing is paid, but a requested save still takes place.
        foreach (var prize in rank?.prizes ?? [])
        {
            var value = prize.rankPrizeValue;
            switch (prize.rankPrizeType)
            {
                case RankPrizeType.coins:
                    if (!last || playerOwnsSpecialPrize)
                    {
                        profile.Atk(value, false);
                    }

                    break;
                case RankPrizeType.crystals:
                    profile.Atg(value, false);
                    break;
                case RankPrizeType.playerAvatar:
                    RetroactiveRewards.OwnAvatar(profile, value);
                    break;
                case RankPrizeType.companyLogo:
                    RetroactiveRewards.OwnLogo(profile, value);
                    break;
                case RankPrizeType.special:
                    // OwnVehicle returns false for a record position the profile does not hold, so
                    // the event is reported only when a truck was really marked as owned.
                    if (!playerOwnsSpecialPrize && RetroactiveRewards.OwnVehicle(profile, value))
                    {
                        ReportSpecialPrize();
                    }

                    break;
            }
        }

        if (save)
        {
            profile.Save(true);
        }
    }

    /// <summary>Sums the prizes of the ranks after <paramref name="currentIndex"/> up to <paramref name="targetIndex"/>; pays them unless <paramref name="onlyEvaluate"/>.</summary>
    public void EvaluateRetroactiveReward(bool onlyEvaluate, int currentIndex, int targetIndex)
    {
        playerOwnsSpecialPrize = GameUtility.PlayerOwnsSpecialPrize();
        if (!onlyEvaluate)
        {
            // A payment ignores the target passed in and goes up to the rank the player holds now,
            // so ranks not yet reached cannot be paid.
            targetIndex = GameUtility.GetCurrentRankIndex();
        }

        // With no ranks between the two, the fields keep the previous evaluation and nothing is
        // paid. Read the totals only after a call with different indexes.
        if (currentIndex == targetIndex)
        {
            return;
        }

        // The current rank is left out and the target counted: from 2 to 5 adds up ranks 3, 4 and
        // 5, and from −1 the sum starts at rank 0. A target below the current index, or a missing
        // ladder, gives empty totals, which replace the old ones.
        var totals = RetroactiveRewards.Evaluate(Manager?.ranks?.ranks ?? [], currentIndex, targetIndex, playerOwnsSpecialPrize);
        totalTk = totals.totalTk;
        totalTg = totals.totalTg;
        // The lists are refilled rather than replaced, so a reference taken from AvatarIndexes or
        // LogoIndexes shows the new evaluation.
        avatarIndexes.Clear();
        avatarIndexes.AddRange(totals.avatarIndexes);
        logoIndexes.Clear();
        logoIndexes.AddRange(totals.logoIndexes);
        receiveSpecialPrize = totals.receiveSpecialPrize;
        specialPrizeIndex = totals.specialPrizeIndex;
        // Counts kinds, not prizes: coins, crystals and two avatars make 3.
        numberOfTypes = totals.NumberOfTypes;
        if (!onlyEvaluate)
        {
            RewardPlayerRetroactively();
        }
    }

    /// <summary>Pays the last evaluation; the caller saves.</summary>
    public void RewardPlayerRetroactively()
    {
        if (Manager?.playerData is not { } profile)
        {
            Log.Warning($"[{this}] no profile is loaded to pay the evaluated prizes to.");
            return;
        }

        // The fields are packed into a fresh object with its own lists. Pay then credits the
        // currencies, marks the pictures and the truck as owned, and raises the currency signals.
        RetroactiveRewards.Pay(profile, new RankPrizeTotals
        {
            playerOwnsSpecialPrize = playerOwnsSpecialPrize,
            totalTk = totalTk,
            totalTg = totalTg,
            avatarIndexes = [.. avatarIndexes],
            logoIndexes = [.. logoIndexes],
            receiveSpecialPrize = receiveSpecialPrize,
            specialPrizeIndex = specialPrizeIndex,
        });
    }

    /// <summary>Pays day <paramref name="day"/> (from 0) of the daily table and saves; a day outside the table pays nothing.</summary>
    public void DailyRewardsGrantPrize(int day)
    {
        // Nothing here remembers which days were paid, so a second call for the same day pays its
        // coins and crystals again; the caller has to keep count.
        var manager = Manager;
        var table = manager?.dailyRewardsPrizes?.prizes ?? [];
        // A missing manager or table counts as a table of no days, so it ends here too. With seven
        // days, 0 to 6 are valid; the message counts from 1, so day 7 is reported as day 8.
        if (day < 0 || day >= table.Length)
        {
            Log.Error($"[{this}] there is no daily prize for day {(day + 1).ToString(CultureInfo.InvariantCulture)}: the table has {table.Length.ToString(CultureInfo.InvariantCulture)} days. Nothing is paid.");
            return;
        }

        if (manager?.playerData is not { } profile)
        {
            Log.Warning($"[{this}] no profile is loaded to pay the daily prize to.");
            return;
        }

        CustomDebug.Log("Prize granted for day " + (day + 1).ToString(CultureInfo.InvariantCulture), CustomDebug.DebugType.confirmation);
        foreach (var prize in table[day].prizes)
        {
            var value = prize.prizeTypeValue;
            switch (prize.prizeType)
            {
                case DailyRewardsPrizeType.crystals:
                    profile.Atg(value, false);
                    // The manager cannot be null here, since the profile was read through it. The
                    // signal follows the payment so that listeners react to the changed amount.
                    manager.actions?.OnTgChangedInvoke();
                    break;
                case DailyRewardsPrizeType.coins:
                    profile.Atk(value, false);
                    manager.actions?.OnTkChangedInvoke();
                    break;
                case DailyRewardsPrizeType.playerAvatar:
                    RetroactiveRewards.OwnAvatar(profile, value);
                    break;
                case DailyRewardsPrizeType.companyLogo:
                    RetroactiveRewards.OwnLogo(profile, value);
                    break;
            }
        }

        // One save covers the whole day, after its last prize.
        profile.Save(true);
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        // Replaces an existing "prizes" entry. The lists are copied into new arrays, so later
        // evaluations do not change a dump already made.
        dump["prizes"] = new JsonObject
        {
            ["playerOwnsSpecialPrize"] = playerOwnsSpecialPrize,
            ["totalTk"] = totalTk,
            ["totalTg"] = totalTg,
            ["avatarIndexes"] = new JsonArray(avatarIndexes.Select(i => (JsonNode)i).ToArray()),
            ["logoIndexes"] = new JsonArray(logoIndexes.Select(i => (JsonNode)i).ToArray()),
            ["receiveSpecialPrize"] = receiveSpecialPrize,
            ["specialPrizeIndex"] = specialPrizeIndex,
            ["numberOfTypes"] = numberOfTypes,
        };
    }

    protected override void OnEnable()
    {
        // The first handler enabled takes the place and a later one does not push it out. A
        // manager must already exist at this moment, because nothing here tries again until the
        // next enable.
        if (Manager is { } manager && manager.prizeHandler == null)
        {
            manager.prizeHandler = this;
        }
    }

    /// <summary>
    /// Called only from RewardPlayer once the truck is owned. Without analytics the prize stands
    /// and only a warning is logged.
    /// </summary>
    private static void ReportSpecialPrize()
    {
        if (Tharsa.Game.Services.AnalyticsManager.Instance is { IsDestroyed: false } analytics)
        {
            analytics.Report(SpecialPrizeEvent);
        }
        else
        {
            Log.Warning("No analytics in this run: " + SpecialPrizeEvent + " is not reported.");
        }
    }
}
