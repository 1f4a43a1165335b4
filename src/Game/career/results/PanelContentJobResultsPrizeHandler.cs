/*
 * Reads the current rank's prizes one frame after start, picks a slot layout for them and fills
 * its slots with badges. The rules class turns the prize count, the last-rank flag and
 * special-prize ownership into a state name and a layout index. SetLayout shows the holder for
 * that index, hands the state name to the results panel through PrizeAnimationState, then passes
 * the prizes to Place, which builds each badge through badgeTemplate. Nothing is laid out unless
 * the panel reports that the player has levelled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>Lays out the prizes of the rank just reached: two, three or four slots, or the special layout at the last rank.</summary>
public sealed class PanelContentJobResultsPrizeHandler : Component
{
    public JobResultPrizeTransform specialPrizeNumberHolder = new();
    public JobResultPrizeTransform[] prizeNumberHolder = [new(), new(), new()];
    public PanelContentJobResults? panelContentJobResults;
    /// <summary>
    /// Runs parallel to prizeNumberHolder: index 1 shows the second holder and plays "Three", so
    /// reorder both together.
    /// </summary>
    public string[] animationStates = ["Two", "Three", "Four"];

    /// <summary>Makes the badge of one prize type under a slot; the scene's builder sets it.</summary>
    public Func<RankPrizeType, RectLayout, RankPrizeBadge?>? badgeTemplate;

    /// <summary>The prize badges made, in prize order.</summary>
    public List<RankPrizeBadge> badges = new();

    protected override void OnEnable() => panelContentJobResults ??= GetComponent<PanelContentJobResults>();

    protected override void OnStart() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        // The controller takes the record over in its enable step; the first frame has it in place.
        yield return Wait.NextFrame;
        SetLayout();
    }

    public void SetLayout()
    {
        // Without a rank-up this leaves the holders and PrizeAnimationState as they were.
        if (panelContentJobResults is not { } results || !results.PlayerHasLeveled())
        {
            return;
        }

        var rank = GameUtility.GetCurrentRank();
        var prizes = rank?.prizes ?? [];
        // A live prize handler answers first; the utility is asked only when there is none or it
        // has been destroyed.
        var owned = GameManager.Instance?.prizeHandler is { IsDestroyed: false } handler ? handler.PlayerOwnsSpecialPrize : GameUtility.PlayerOwnsSpecialPrize();
        var last = GameUtility.IsLastRank(rank);
        var (state, index) = ContractResultRules.PrizeLayout(prizes.Length, last, owned);
        // Index -1 selects the special holder; an index outside the array that is not -1 ends in
        // the warning branch with the holders switched off.
        var special = index == -1;
        JobResultPrizeTransform? layout = null;
        specialPrizeNumberHolder.locationsHolder?.SetActive(special);
        for (var i = 0; i < prizeNumberHolder.Length; i++)
        {
            prizeNumberHolder[i].locationsHolder?.SetActive(!special && i == index);
        }

        if (special)
        {
            layout = specialPrizeNumberHolder;
            results.PrizeAnimationState = ContractResultRules.SpecialState;
        }
        else if (index >= 0 && index < prizeNumberHolder.Length)
        {
            layout = prizeNumberHolder[index];
            // The name returned by the rules fills in when animationStates is shorter than the
            // holder list.
            results.PrizeAnimationState = index < animationStates.Length ? animationStates[index] : state;
        }
        else
        {
            Log.Warning($"[{this}] rank '{rank}' carries {prizes.Length.ToString(CultureInfo.InvariantCulture)} prize(s); its prizes are not laid out.");
            results.PrizeAnimationState = state;
            return;
        }

        for (var k = 0; k < prizes.Length; k++)
        {
            var prize = prizes[k];
            if (prize.rankPrizeType == RankPrizeType.special)
            {
                if (!owned)
                {
                    // The special prize takes slot 0 whatever its position in the rank; once owned
                    // it gets no badge.
                    Place(layout, 0, prize);
                }

                continue;
            }

            if (special && prize.rankPrizeType == RankPrizeType.coins)
            {
                continue;
            }

            if (prize.rankPrizeType is RankPrizeType.coins or RankPrizeType.crystals or RankPrizeType.playerAvatar or RankPrizeType.companyLogo)
            {
                // The slot is the prize's own index, so skipped prizes do not shift later ones: in
                // the special layout, coins at 0 are dropped and crystals at 1 still go to slot 1.
                Place(layout, k, prize);
            }
        }
    }

    private void Place(JobResultPrizeTransform layout, int slot, RankPrize prize)
    {
        // A short list or an empty slot costs only this prize; the caller's loop goes on with the
        // next.
        if (slot >= layout.locations.Count || layout.locations[slot] is not { } parent)
        {
            Log.Warning($"[{this}] prize {slot.ToString(CultureInfo.InvariantCulture)} ({prize.rankPrizeType}) has no slot in its layout; it is left out.");
            return;
        }

        if (badgeTemplate?.Invoke(prize.rankPrizeType, parent) is not { } badge)
        {
            Log.Warning($"[{this}] there is no badge template for {prize.rankPrizeType} prizes.");
            return;
        }

        // Overwrites the offset and scale the template left, so the badge sits on its slot's
        // anchor at unit scale.
        var rect = RectLayout.Of(badge.Object);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector2.One;
        badge.SetValue(prize.rankPrizeValue);
        badges.Add(badge);
    }
}
