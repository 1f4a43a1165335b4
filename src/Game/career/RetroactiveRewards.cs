using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// The prizes of ranks passed over in one step (a bought rank, a contract that lifts the player by several ranks):
/// added up once here and paid once here, for the prize handler and the rank ladder alike.
/// </summary>
public static class RetroactiveRewards
{
    /// <summary>
    /// Adds up the prizes of the ranks after <paramref name="currentIndex"/> up to <paramref name="targetIndex"/>:
    /// coins (those of the last rank only once the special truck is owned), crystals, pictures, and the special
    /// truck while it is not owned. Sums saturate instead of wrapping.
    /// </summary>
    public static RankPrizeTotals Evaluate(IReadOnlyList<Rank> ranks, int currentIndex, int targetIndex, bool playerOwnsSpecialPrize)
    {
        ArgumentNullException.ThrowIfNull(ranks);
        var totals = new RankPrizeTotals { playerOwnsSpecialPrize = playerOwnsSpecialPrize };
        for (var i = Math.Max(0, currentIndex + 1); i < ranks.Count && i <= targetIndex; i++)
        {
            var last = i == ranks.Count - 1;
            foreach (var prize in ranks[i].prizes)
            {
                var value = prize.rankPrizeValue;
                switch (prize.rankPrizeType)
                {
                    case RankPrizeType.coins when !last || playerOwnsSpecialPrize:
                        totals.totalTk = Saturating(totals.totalTk, value);
                        break;
                    case RankPrizeType.crystals:
                        totals.totalTg = Saturating(totals.totalTg, value);
                        break;
                    case RankPrizeType.playerAvatar:
                        totals.avatarIndexes.Add(value);
                        break;
                    case RankPrizeType.companyLogo:
                        totals.logoIndexes.Add(value);
                        break;
                    case RankPrizeType.special when !playerOwnsSpecialPrize:
                        totals.receiveSpecialPrize = true;
                        totals.specialPrizeIndex = value;
                        break;
                }
            }
        }

        return totals;
    }

    /// <summary>The evaluation on the game manager's rank ladder and the player's special truck.</summary>
    public static RankPrizeTotals Evaluate(int currentIndex, int targetIndex) =>
        Evaluate(GameManager.Instance?.ranks?.ranks ?? [], currentIndex, targetIndex, GameUtility.PlayerOwnsSpecialPrize());

    /// <summary>
    /// Pays <paramref name="totals"/> into <paramref name="profile"/> and raises the currency signals; a bought special
    /// truck is announced by its data index. The caller saves.
    /// </summary>
    public static void Pay(PlayerData profile, RankPrizeTotals totals)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(totals);
        profile.Atk(totals.totalTk, false);
        profile.Atg(totals.totalTg, false);
        foreach (var a in totals.avatarIndexes)
        {
            OwnAvatar(profile, a);
        }

        foreach (var l in totals.logoIndexes)
        {
            OwnLogo(profile, l);
        }

        if (totals.receiveSpecialPrize && OwnVehicle(profile, totals.specialPrizeIndex))
        {
            // Listeners take a truck's data index, not the position of its profile record.
            UiSignals.Hub.OnMainMenuVehiclePurchasedInvoke(profile.Vehicles[totals.specialPrizeIndex].Index);
        }

        UiSignals.Hub.OnTkChangedInvoke();
        UiSignals.Hub.OnTgChangedInvoke();
    }

    /// <summary>Marks avatar <paramref name="index"/> owned; an index the profile does not hold is skipped with a warning.</summary>
    public static void OwnAvatar(PlayerData profile, int index)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Avatars.Find(a => a.Index == index) is { } record)
        {
            record.Owned = true;
        }
        else
        {
            Log.Warning($"A prize names avatar {index.ToString(CultureInfo.InvariantCulture)}, which the profile does not hold; it is skipped.");
        }
    }

    /// <summary>Marks company logo <paramref name="index"/> owned; an index the profile does not hold is skipped with a warning.</summary>
    public static void OwnLogo(PlayerData profile, int index)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Logos.Find(l => l.Index == index) is { } record)
        {
            record.Owned = true;
        }
        else
        {
            Log.Warning($"A prize names company logo {index.ToString(CultureInfo.InvariantCulture)}, which the profile does not hold; it is skipped.");
        }
    }

    /// <summary>Marks the truck at record <paramref name="position"/> owned; false (with a warning) for a position the profile does not hold.</summary>
    public static bool OwnVehicle(PlayerData profile, int position)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (position >= 0 && position < profile.Vehicles.Count)
        {
            profile.Vehicles[position].Owned = true;
            return true;
        }

        Log.Warning($"A prize names vehicle record {position.ToString(CultureInfo.InvariantCulture)}, which the profile does not hold; it is skipped.");
        return false;
    }

    private static int Saturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
