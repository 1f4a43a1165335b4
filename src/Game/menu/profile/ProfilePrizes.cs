using System.Globalization;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The profile panels' way to pay a daily-reward day: through the scene's prize handler, or the same way here in a
/// scene without one. (The ranks passed over by a bought rank are added up and paid by `RetroactiveRewards`.)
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
                        RetroactiveRewards.OwnAvatar(profile, prize.PrizeTypeValue);
                        break;
                    case DailyRewardsPrizeType.companyLogo:
                        RetroactiveRewards.OwnLogo(profile, prize.PrizeTypeValue);
                        break;
                }
            }
        }

        profile.Save(true);
    }

}
