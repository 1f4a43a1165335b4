using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>The XP a completed contract gives: one contract never lifts the player two ranks.</summary>
public static class CareerRewards
{
    /// <summary>Lowest random shortfall below the rank a contract would have skipped to.</summary>
    public const int MinShortfall = 50;

    /// <summary>One more than the highest shortfall.</summary>
    public const int MaxShortfall = 100;

    /// <summary>
    /// The award for <paramref name="pendingPay"/>: pay × <paramref name="tkToXp"/>, the first contract at least up to rank 1,
    /// and cut to <paramref name="shortfall"/> XP short of rank r + 2 when it would reach it. Never negative.
    /// </summary>
    /// <param name="targets">The ranks' target XP in ladder order.</param>
    public static int XpAward(int pendingPay, float tkToXp, IReadOnlyList<float> targets, int rankIndex, int playerXp, int completedContracts, int shortfall)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var a = (int)(pendingPay * tkToXp);
        var count = targets.Count;
        int x;
        if (completedContracts == 0 && rankIndex == 0 && count > 1)
        {
            x = Math.Max(a, (int)targets[1]);

            // The first contract may reach rank 1 but not rank 2, or rank 1's prizes would be skipped.
            if (count > 2 && targets[2] <= (long)x + playerXp)
            {
                x = Math.Max((int)(targets[2] - shortfall), (int)targets[1]) - playerXp;
            }
        }
        else if (rankIndex > count - 3)
        {
            x = a;
        }
        else if (targets[rankIndex + 2] <= (long)a + playerXp)
        {
            x = (int)(targets[rankIndex + 2] - shortfall) - playerXp;
        }
        else
        {
            x = a;
        }

        // Ranks closer together than the shortfall would otherwise take XP away.
        return Math.Max(0, x);
    }
}
