using System.Globalization;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The profile panels' one way to pay prizes: a daily-reward day, and the ranks passed over by a bought rank.
/// Everything goes through the profile's mutators and the change signals.
/// </summary>
public static class ProfilePrizes
{
    /// <summary>
    /// Pays day <paramref name="day"/> (from 0) of the daily table through the scene's prize handler; a scene without
    /// one (a test's bare menu) pays it here the same way, raises the currency signals and saves the profile.
    /// </summary>
    public static void DailyRewardsGrantPrize(int day)
    {
        var manager = GameManager.Instance;
        if (manager?.prizeHandler is { IsDestroyed: false } prizes)
        {
            prizes.DailyRewardsGrantPrize(day);
            return;
        }

        if (manager?.playerData is not { } profile)
        {
            return;
        }

        CustomDebug.Log(string.Format(CultureInfo.InvariantCulture, "Prize granted for day {0}", day + 1), CustomDebug.DebugType.confirmation);
        var days = manager.dailyRewardsPrizes?.GetPrizes() ?? [];
        if (day >= 0 && day < days.Length)
        {
            foreach (var prize in days[day].GetPrizesByType())
            {
                switch (prize.PrizeType)
                {
                    case DailyRewardsPrizeType.crystals:
                        profile.Atg(prize.PrizeTypeValue, false);
                        UiSignals.Hub.OnTgChangedInvoke();
                        break;
                    case DailyRewardsPrizeType.coins:
                        profile.Atk(prize.PrizeTypeValue, false);
                        UiSignals.Hub.OnTkChangedInvoke();
                        break;
                    case DailyRewardsPrizeType.playerAvatar:
                        MarkAvatar(profile, prize.PrizeTypeValue);
                        break;
                    case DailyRewardsPrizeType.companyLogo:
                        MarkLogo(profile, prize.PrizeTypeValue);
                        break;
                }
            }
        }

        profile.Save(true);
    }

    /// <summary>
    /// Adds up the prizes of the ranks after <paramref name="currentIndex"/> up to <paramref name="targetIndex"/>:
    /// coins (those of the last rank only once the special truck is owned), crystals, pictures, and the
    /// special truck while it is not owned.
    /// </summary>
    public static RankPrizeTotals Evaluate(int currentIndex, int targetIndex)
    {
        var totals = new RankPrizeTotals { playerOwnsSpecialPrize = GameUtility.PlayerOwnsSpecialPrize() };
        var ranks = GameManager.Instance?.ranks?.ranks ?? new List<Rank>();
        for (var i = currentIndex + 1; i < ranks.Count && i <= targetIndex; i++)
        {
            var last = i == ranks.Count - 1;
            foreach (var prize in ranks[i].prizes)
            {
                switch (prize.RankPrizeType)
                {
                    case RankPrizeType.coins when !last || totals.playerOwnsSpecialPrize:
                        totals.totalTk += prize.RankPrizeValue;
                        break;
                    case RankPrizeType.crystals:
                        totals.totalTg += prize.RankPrizeValue;
                        break;
                    case RankPrizeType.playerAvatar:
                        totals.avatarIndexes.Add(prize.RankPrizeValue);
                        break;
                    case RankPrizeType.companyLogo:
                        totals.logoIndexes.Add(prize.RankPrizeValue);
                        break;
                    case RankPrizeType.special when !totals.playerOwnsSpecialPrize:
                        totals.receiveSpecialPrize = true;
                        totals.specialPrizeIndex = prize.RankPrizeValue;
                        break;
                }
            }
        }

        return totals;
    }

    /// <summary>Pays <paramref name="totals"/> and raises the currency signals; the caller saves.</summary>
    public static void Pay(RankPrizeTotals totals)
    {
        ArgumentNullException.ThrowIfNull(totals);
        var manager = GameManager.Instance;
        if (manager?.playerData is not { } profile)
        {
            return;
        }

        profile.Atk(totals.totalTk, false);
        profile.Atg(totals.totalTg, false);
        totals.avatarIndexes.ForEach(i => MarkAvatar(profile, i));
        totals.logoIndexes.ForEach(i => MarkLogo(profile, i));
        if (totals.receiveSpecialPrize && totals.specialPrizeIndex >= 0 && totals.specialPrizeIndex < profile.Vehicles.Count)
        {
            profile.Vehicles[totals.specialPrizeIndex].Owned = true;
            UiSignals.Hub.OnMainMenuVehiclePurchasedInvoke(totals.specialPrizeIndex);
        }

        UiSignals.Hub.OnTkChangedInvoke();
        UiSignals.Hub.OnTgChangedInvoke();
    }

    private static void MarkAvatar(PlayerData profile, int index)
    {
        if (profile.Avatars.Find(a => a.Index == index) is { } record)
        {
            record.Owned = true;
        }
    }

    private static void MarkLogo(PlayerData profile, int index)
    {
        if (profile.Logos.Find(l => l.Index == index) is { } record)
        {
            record.Owned = true;
        }
    }
}
