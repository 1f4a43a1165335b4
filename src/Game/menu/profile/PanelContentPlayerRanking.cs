/*
 * Draws the ladder of ranks from the rank list and the player's XP, and sells promotions for
 * coins. Item i shows rank i, while its bar and its button concern rank i + 1. A tap goes to
 * AdvanceToButton, which stores the chosen rank and has SetPresentationPanel work out its cost and
 * prizes; PromoteToNewRank then uses those stored values to complete the purchase or to show the
 * coin warning. Page records which of the three pages is open, and OnDisable reads it to undo what
 * the other two changed in the surrounding frame.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The player panel's rank ladder: one item per rank, 420 units apart, the player's progress on the current
/// rank's bar, and on every higher rank a button to buy it with coins: the XP rises to that rank's target and
/// the prizes of every rank passed over are paid at once.
/// </summary>
public sealed class PanelContentPlayerRanking : Component
{
    /// <summary>
    /// Places both ribbons and the scroll offset, so it must equal the real distance between items
    /// in the strip.
    /// </summary>
    public const float ItemSpacing = 420f;
    public const float CostFactor = 0.66f;

    public ScrollView? scrollRect;
    public RectLayout? playerMarker;
    public RectLayout? currentRibbon;
    public RectLayout? nextRibbon;
    public Label? rankCost;
    public RectLayout? prizeContainerPos;
    public RectLayout? specialPrizePos;
    public RectLayout? tkPos;
    public RectLayout? tgPos;
    public RectLayout? avatarPos;
    public RectLayout? logoPos;
    public Label? tkValue;
    public Label? tgValue;
    public Label? avatarCounter;
    public Label? logoCounter;
    public List<RectLayout?> avatarPrizeTransforms = new();
    public List<RectLayout?> logoPrizeTransforms = new();
    public Image? specialPrizeImage;

    /// <summary>The presentation's badges, removed when it resets.</summary>
    public List<SceneObject?> prizeBadges = new();

    /// <summary>Content x at which a shown special prize starts to fade, and where it has faded out.</summary>
    public float minFade = 3600f;
    /// <summary>
    /// Must differ from minFade, because OnLateUpdate divides by the difference of the two.
    /// </summary>
    public float maxFade = 3800f;
    /// <summary>
    /// Item i stands for rank i of the rank list. The two lengths may differ, so code that uses an
    /// index for both has to check both.
    /// </summary>
    public PanelContentPlayerRankingItem[] rankItems = [];
    public Button? backFromPresentationButton;
    public Button? promoteToNewRankButton;
    public Button? warningBackButton;
    public SceneObject? mainPanel;
    public SceneObject? parentPanel;
    public SceneObject? presentationPanel;
    public SceneObject? coinWarningPanel;
    public List<Label?> buttonRankNames = new();
    public Label? nameText;
    public Label? yhoText;
    /// <summary>
    /// Index into the rank list, -1 until a rank's button is tapped. SetPresentationPanel and
    /// PromoteToNewRank do nothing when it lies outside the list.
    /// </summary>
    public int desiredRankIndex = -1;
    /// <summary>
    /// Set by SetPresentationPanel. PromoteToNewRank charges this stored figure and does not work
    /// it out again, so the player pays the price that was shown.
    /// </summary>
    public int desiredRankCost;

    /// <summary>The last evaluation of the chosen rank's prizes.</summary>
    public RankPrizeTotals? evaluation;

    private readonly ButtonBindings bound = new();
    /// <summary>
    /// The host's canBeClosed as it stood when the warning opened, for OnDisable to put back.
    /// </summary>
    private bool canBeClosedBefore = true;

    /// <summary>"main", "presentation" or "warning".</summary>
    public string Page { get; private set; } = "main";

    /// <summary>The coins the rank at <paramref name="targetXp"/> costs a player at <paramref name="playerXp"/>: 0.66 per missing XP, each step truncated.</summary>
    public static int Cost(float targetXp, int playerXp) => (int)((float)((int)targetXp - playerXp) * CostFactor);

    /// <summary>
    /// Opens on the main page whichever page was open before. The buttons are bound on each enable
    /// because OnDisable unbinds them all.
    /// </summary>
    protected override void OnEnable()
    {
        InitilizeRanking();
        SetLayout();
        SetAdvanceButtons();
        parentPanel?.SetActive(true);
        SetActivePanel(mainPanel);
        bound.Bind(backFromPresentationButton, BackFromPresentation);
        bound.Bind(promoteToNewRankButton, PromoteToNewRank);
        bound.Bind(warningBackButton, BackFromWarning);
    }

    /// <summary>Leaving the presentation or the warning (closing the panel, another tab) brings the top bar and the background tap back.</summary>
    protected override void OnDisable()
    {
        bound.UnbindAll();
        if (Page != "main")
        {
            ProfileMenuLinks.TranslateTopbarIn(0.05f);
            if (GameManager.Instance?.panelManager is { } host && host != null)
            {
                // Only the warning page changes canBeClosed, so only leaving that page restores
                // it; from the presentation the saved value could be out of date.
                if (Page == "warning")
                {
                    host.canBeClosed = canBeClosedBefore;
                }

                host.currentPanel?.SetPanelColor(PanelColorType.normal, true);
            }

            parentPanel?.SetActive(true);
            // Comes after the tests of Page above, because SetActivePanel overwrites Page.
            SetActivePanel(mainPanel);
        }
    }

    /// <summary>
    /// Fills what comes from the rank list (badge, name, bonus, prizes), then leaves what depends
    /// on the player's XP to UpdateLayout.
    /// </summary>
    public void InitilizeRanking()
    {
        var ranks = Ranks();
        var current = GameUtility.GetCurrentRankIndex();
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < ranks.Count && i < rankItems.Length; i++)
        {
            var item = rankItems[i];
            var rank = ranks[i];
            // A badge is made only for an empty holder; without this test each opening would add
            // another on top.
            if (item.badgeHolder != null && item.badgeHolder.Transform.ChildCount == 0)
            {
                var badge = RankBadges.Rank(item.badgeHolder.Object, rank);
                if (i == current + 1)
                {
                    badge.SetColorAs(UIimageType.coinFace);
                }
            }

            if (item.rankName != null)
            {
                item.rankName.Text = rank.rankName;
            }

            if (item.bonus != null)
            {
                // Shows the multiplier as a gain in percent: 1.25 gives "+25%". A multiplier of
                // exactly 1 means no bonus, and the label is hidden.
                item.bonus.Text = "+" + ((rank.multiplier - 1f) * 100f).ToString("0", c) + "%";
                item.bonus.Object.SetActive(rank.multiplier != 1f);
            }

            if (item.prizes != null)
            {
                item.prizes.Text = PrizeText(rank, i == ranks.Count - 1);
            }

            // The current rank and the next one carry the ribbons, so the outline is for the other
            // items.
            item.outline?.SetActive(i != current && i != current + 1);
        }

        UpdateLayout();
    }

    public void SetLayout()
    {
        if (scrollRect?.Content is not { } content)
        {
            return;
        }

        var current = GameUtility.GetCurrentRankIndex();
        // Moves the strip left by one item per rank: index 3 gives x = -1260. The index is capped
        // at the last but one, so with ten ranks the last two both stop at -3360. An index below
        // zero, no rank yet, gives 0.
        var x = current < 0 ? 0f : -Math.Min(current, Ranks().Count - 2) * ItemSpacing;
        content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
    }

    public void SetAdvanceButtons()
    {
        for (var k = 0; k < rankItems.Length; k++)
        {
            // A fresh variable for each pass, so each handler keeps its own rank. Capturing k
            // itself would leave all handlers with its final value.
            var target = k + 1;
            bound.Bind(rankItems[k].advanceButton, () => AdvanceToButton(target));
        }
    }

    /// <summary>
    /// Redraws all that moves with the player's XP: ribbons, bars, marker, buttons, outlines and
    /// scroll position. It runs on opening and again after a purchase, and changes nothing when
    /// there are no ranks or no items.
    /// </summary>
    public void UpdateLayout()
    {
        var ranks = Ranks();
        var c = GameUtility.GetCurrentRankIndex();
        var xp = GameManager.Instance?.playerData?.PlayerXp ?? 0;
        var inv = CultureInfo.InvariantCulture;
        if (ranks.Count == 0 || rankItems.Length == 0)
        {
            return;
        }

        if (currentRibbon != null && c >= 0 && c < rankItems.Length)
        {
            currentRibbon.AnchoredPosition = new Vector2(c * ItemSpacing, currentRibbon.AnchoredPosition.Y);
        }

        // On the last rank there is no next one, so its ribbon is hidden and not moved.
        var last = c == ranks.Count - 1;
        nextRibbon?.Object.SetActive(!last);
        if (nextRibbon != null && !last)
        {
            nextRibbon.AnchoredPosition = new Vector2((c + 1) * ItemSpacing, nextRibbon.AnchoredPosition.Y);
        }

        // Stops before the last item, since a bar measures the way to the rank above and the last
        // rank has none.
        for (var f = 0; f < rankItems.Length - 1 && f + 1 < ranks.Count; f++)
        {
            var bar = rankItems[f].rankSlider;
            if (bar == null)
            {
                continue;
            }

            if (f == c)
            {
                var top = (int)ranks[^1].targetXp;
                // The bar measures from the current rank's own target, not from zero. With targets
                // of 1000 and 3000 and a player at 1500 XP, the ratio is 500 / 2000 = 0.25, while
                // the text reads "1500/3000".
                var baseXp = Math.Clamp((int)ranks[c].targetXp, 0, top);
                var span = ranks[f + 1].targetXp - baseXp;
                var progress = xp - baseXp;
                // XP below the base counts as no progress and XP beyond the next target as a full
                // bar. A span of zero or less is also shown full, which avoids dividing by zero.
                var ratio = span > 0f ? Math.Clamp((progress < 0 ? 0f : Math.Min(span, progress)) / span, 0f, 1f) : 1f;
                bar.SetSliderValue(ratio);
                bar.DisplayXp(xp.ToString("0", inv) + "/" + ranks[f + 1].targetXp.ToString("0", inv), " XP");
                bar.SetReachedBadgeState(false);
                if (playerMarker != null && bar.slider != null)
                {
                    // The marker moves under this bar's slider first, so that the position set
                    // next is counted from its new parent.
                    playerMarker.Transform.SetParent(bar.slider.Transform, keepWorldPose: false);
                    // Maps the ratio 0 to 1 onto x from -117 to 117; a ratio of 0.25 gives -58.5.
                    playerMarker.AnchoredPosition = new Vector2((ratio * 234f) - 117f, 14f);
                }
            }
            else if (f > c)
            {
                // A rank still ahead shows an empty bar and only the XP it needs.
                bar.SetReachedBadgeState(false);
                bar.SetSliderValue(0f);
                bar.DisplayXp(ranks[f + 1].targetXp.ToString("0", inv), " XP");
            }
            else
            {
                // A step already passed shows the reached badge and a full bar without numbers.
                bar.SetReachedBadgeState(true);
                bar.DisplayXp(string.Empty, string.Empty);
                bar.SetSliderValue(1f);
            }
        }

        for (var d = 0; d < rankItems.Length; d++)
        {
            var button = rankItems[d].advanceButton;
            if (button == null)
            {
                continue;
            }

            // Below the current rank the rank above is already held, and the last rank has none
            // above it, so neither offers a purchase.
            button.Object.SetActive(d >= c && d + 1 < ranks.Count);
            if (d + 1 < ranks.Count)
            {
                rankItems[d].SetButtonText(ranks[d + 1].rankName);
            }

            rankItems[d].outline?.SetActive(d != c && d != c + 1);
        }

        // With the last rank's target reached there is no step left to mark.
        if (playerMarker != null && ranks[^1].targetXp <= xp)
        {
            playerMarker.Object.SetActive(false);
        }

        SetLayout();
    }

    /// <summary>
    /// Opens the presentation for the given index in the rank list, which is one more than the
    /// tapped item's index. desiredRankIndex has to be set before SetPresentationPanel, which reads
    /// it.
    /// </summary>
    public void AdvanceToButton(int index)
    {
        var host = GameManager.Instance?.panelManager;
        host?.currentPanel?.SetPanelColor(PanelColorType.iapCoins, true);
        desiredRankIndex = index;
        parentPanel?.SetActive(false);
        SetActivePanel(presentationPanel);
        SetPresentationPanel();
        UiSignals.Sound?.PlayPositive();
        ProfileMenuLinks.TranslateTopbarOut();
    }

    /// <summary>
    /// Fills the page for desiredRankIndex and leaves the cost and the prize evaluation in fields
    /// for PromoteToNewRank.
    /// </summary>
    public void SetPresentationPanel()
    {
        var ranks = Ranks();
        if (desiredRankIndex < 0 || desiredRankIndex >= ranks.Count)
        {
            return;
        }

        var rank = ranks[desiredRankIndex];
        var xp = GameManager.Instance?.playerData?.PlayerXp ?? 0;
        // For a rank at 1000 XP and a player at 899, 101 XP are missing: 101 * 0.66 = 66.66,
        // truncated to 66 coins.
        desiredRankCost = Cost(rank.targetXp, xp);
        if (rankCost != null)
        {
            rankCost.Text = desiredRankCost.ToString(CultureInfo.InvariantCulture);
        }

        // Kept in a field because PromoteToNewRank pays this same result, so the prizes paid match
        // the prizes shown.
        evaluation = RetroactiveRewards.Evaluate(GameUtility.GetCurrentRankIndex(), desiredRankIndex);
        foreach (var label in buttonRankNames)
        {
            if (label != null)
            {
                label.Text = rank.rankName;
            }
        }

        ShowPrizes(evaluation);
    }

    /// <summary>
    /// Relies on the index, cost and evaluation left by the last presentation. With too few coins
    /// it shows the warning and leaves the profile untouched; otherwise it pays, raises the XP,
    /// hands out the prizes and saves.
    /// </summary>
    public void PromoteToNewRank()
    {
        var manager = GameManager.Instance;
        var ranks = Ranks();
        if (manager?.playerData is not { } profile || desiredRankIndex < 0 || desiredRankIndex >= ranks.Count)
        {
            return;
        }

        var host = manager.panelManager;
        // Having exactly the price is enough.
        if (profile.Tk < desiredRankCost)
        {
            UiSignals.Sound?.PlayError();
            SetActivePanel(coinWarningPanel);
            if (nameText != null)
            {
                // The player's own name is escaped, so a typed tag shows as typed.
                nameText.Text = "<color=#FFFFFF>" + RichText.Escape(profile.Player) + "</color>" + (manager.bl?.text ?? string.Empty);
            }

            if (yhoText != null)
            {
                yhoText.Text = manager.TextYhot(true);
            }

            if (host != null)
            {
                // Saved before it is overwritten; the host then stays locked while the warning is
                // up.
                canBeClosedBefore = host.canBeClosed;
                host.canBeClosed = false;
                host.currentPanel?.SetPanelColor(PanelColorType.warning, true);
                host.currentPanel?.SetHeader("WARNING");
            }

            return;
        }

        parentPanel?.SetActive(true);
        SetActivePanel(mainPanel);
        // Clears only the badges and the special prize's image. The evaluation stays, and is paid
        // below.
        ResetPresentationPanel();
        profile.Rtk(desiredRankCost, false);
        // Passes the difference, not the new total: a target of 3000 and a player at 1200 give
        // 1800, which lands exactly on the target.
        profile.UpdatePlayerXp((int)ranks[desiredRankIndex].targetXp - profile.PlayerXp, false);
        if (evaluation is not null)
        {
            RetroactiveRewards.Pay(profile, evaluation);
        }

        host?.currentPanel?.SetPanelColor(PanelColorType.normal, true);
        UiSignals.Sound?.PlayKeyboardConfirm();
        // Has to follow the XP change, because the ladder, the contract's rank and the statistics
        // below all read the new current rank.
        UpdateLayout();
        if (manager.CareerData is { } contract)
        {
            contract.Rank = GameUtility.GetCurrentRankIndex();
        }

        GetComponentInParent<PanelContentPlayer>()?.playerStats?.UpdateStats(GameUtility.GetCurrentRank());
        ProfileMenuLinks.TranslateTopbarIn(0.05f);
        // Saves last, so that coins, XP, prizes and the contract's rank go into the same save.
        manager.dataManager?.SaveData();
    }

    /// <summary>Removes the presentation's badges at once.</summary>
    public void ResetPresentationPanel()
    {
        foreach (var badge in prizeBadges)
        {
            if (badge is not null && !badge.IsDestroyed)
            {
                badge.SetActive(false);
                Runtime.Destroy(badge);
            }
        }

        prizeBadges.Clear();
        // Without an image OnLateUpdate returns early, so it no longer writes a colour to the
        // removed badge.
        specialPrizeImage = null;
    }

    /// <summary>A shown special prize fades as the strip scrolls between <see cref="minFade"/> and <see cref="maxFade"/>.</summary>
    protected override void OnLateUpdate()
    {
        if (specialPrizeImage == null || scrollRect?.Content is not { } content)
        {
            return;
        }

        var alpha = Math.Clamp((content.AnchoredPosition.X - minFade) / (minFade - maxFade), 0f, 1f);
        var c = specialPrizeImage.Color;
        specialPrizeImage.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>
    /// Undoes what AdvanceToButton did to the frame, the parent panel and the top bar, without
    /// buying anything.
    /// </summary>
    public void BackFromPresentation()
    {
        parentPanel?.SetActive(true);
        SetActivePanel(mainPanel);
        UiSignals.Sound?.PlayNegative();
        GameManager.Instance?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.normal, true);
        ProfileMenuLinks.TranslateTopbarIn(0.05f);
        ResetPresentationPanel();
    }

    /// <summary>The warning page's back button: back to the presentation, closable by a background tap again.</summary>
    public void BackFromWarning()
    {
        var host = GameManager.Instance?.panelManager;
        host?.currentPanel?.SetPanelColor(PanelColorType.iapCoins, false);
        UiSignals.Sound?.PlayReject();
        if (host != null)
        {
            host.canBeClosed = true;
            host.currentPanel?.SetHeader("RANKING");
        }

        // The warning did not clear the presentation, so its price, names and badges are still in
        // place and need no refill.
        SetActivePanel(presentationPanel);
        parentPanel?.SetActive(false);
    }

    /// <summary>
    /// Turns all three pages off before turning one on, so passing a page that is already open
    /// works. A null page leaves them all off.
    /// </summary>
    public void SetActivePanel(SceneObject? page)
    {
        mainPanel?.SetActive(false);
        presentationPanel?.SetActive(false);
        coinWarningPanel?.SetActive(false);
        page?.SetActive(true);
        // The null tests matter: if a panel field is unset, a null page would equal it and Page
        // would name a page that is not open. Such a call counts as "main".
        Page = page == presentationPanel && page != null ? "presentation" : page == coinWarningPanel && page != null ? "warning" : "main";
    }

    /// <summary>
    /// Returns an empty list when there is no manager or no rank data, so callers need to check
    /// only the count.
    /// </summary>
    private static List<Rank> Ranks() => GameManager.Instance?.ranks?.ranks ?? new List<Rank>();

    /// <summary>
    /// Gives one line per prize and leaves out prizes without a text. The truck's line appears only
    /// until the special prize is owned. On the last rank the coins line appears only after that,
    /// so that rank lists one or the other, never both.
    /// </summary>
    private static string PrizeText(Rank rank, bool last)
    {
        var parts = new List<string>();
        foreach (var prize in rank.prizes)
        {
            var text = prize.rankPrizeType switch
            {
                RankPrizeType.coins when !last || GameUtility.PlayerOwnsSpecialPrize() => GameUtility.TextFormat(prize.rankPrizeValue) + " TK",
                RankPrizeType.crystals => prize.rankPrizeValue.ToString(CultureInfo.InvariantCulture) + " TG",
                RankPrizeType.playerAvatar => "portrait",
                RankPrizeType.companyLogo => "logo",
                RankPrizeType.special when !GameUtility.PlayerOwnsSpecialPrize() => "special truck",
                _ => null,
            };
            if (text is not null)
            {
                parts.Add(text);
            }
        }

        return string.Join("\n", parts);
    }

    /// <summary>The presentation's prize slots, left to right 150 units apart: the special truck, coins, crystals, portraits, logos.</summary>
    private void ShowPrizes(RankPrizeTotals totals)
    {
        // Badges from an earlier presentation may still be here, since OnDisable does not clear
        // them; new ones would pile up on top.
        ResetPresentationPanel();
        var c = CultureInfo.InvariantCulture;
        var manager = GameManager.Instance;
        if (prizeContainerPos != null)
        {
            // Centres the row by moving it left 75 units for each type after the first. Three
            // types stand at 0, 150 and 300, and the container moves to -150.
            prizeContainerPos.AnchoredPosition = new Vector2((totals.NumberOfTypes - 1) * -75f, prizeContainerPos.AnchoredPosition.Y);
        }

        // The number of the next free slot. Each helper returns it raised by one if it showed
        // something and unchanged if not, so missing types leave no gap: coins and logos alone
        // stand at 0 and 150.
        var a = 0;
        if (totals.ReceiveSpecialPrize && specialPrizePos != null)
        {
            a = 1;
            specialPrizePos.Object.SetActive(true);
            specialPrizePos.AnchoredPosition = Vector2.Zero;
            specialPrizeImage = RankBadges.Special(specialPrizePos.Object);
            prizeBadges.Add(specialPrizeImage.Object);
        }
        else
        {
            specialPrizePos?.Object.SetActive(false);
        }

        // Beside the truck the coins stand 11 units further right, at 161 and not 150.
        var shift = totals.ReceiveSpecialPrize ? 11f : 0f;
        a = Slot(tkPos, tkValue, totals.TotalTk > 0, a, shift, totals.TotalTk.ToString(c));
        a = Slot(tgPos, tgValue, totals.TotalTg > 0, a, 0f, totals.TotalTg.ToString(c));
        a = Pictures(avatarPos, avatarCounter, avatarPrizeTransforms, totals.AvatarIndexes, a, "portrait", "portraits", i => ProfilePictures.Avatar(manager?.avatarHolder, i));
        Pictures(logoPos, logoCounter, logoPrizeTransforms, totals.LogoIndexes, a, "logo", "logos", i => ProfilePictures.Logo(manager?.companyLogoHolder, i));
    }

    /// <summary>
    /// Shows or hides one amount and places it in slot a. A hidden or unset slot gives a back
    /// unchanged, leaving the place to the next type.
    /// </summary>
    private static int Slot(RectLayout? slot, Label? value, bool shown, int a, float shift, string text)
    {
        slot?.Object.SetActive(shown);
        if (!shown || slot == null)
        {
            return a;
        }

        slot.AnchoredPosition = new Vector2((a * 150f) + shift, slot.AnchoredPosition.Y);
        if (value != null)
        {
            value.Text = text;
        }

        return a + 1;
    }

    /// <summary>
    /// Draws one badge per index while places last, but the counter gives the full number: five
    /// portraits with three places show three badges and "5 portraits".
    /// </summary>
    private int Pictures(RectLayout? slot, Label? counter, List<RectLayout?> places, List<int> indexes, int a, string one, string many, Func<int, Picture?> picture)
    {
        var shown = indexes.Count > 0;
        slot?.Object.SetActive(shown);
        if (!shown || slot == null)
        {
            return a;
        }

        slot.AnchoredPosition = new Vector2(a * 150f, slot.AnchoredPosition.Y);
        for (var k = 0; k < indexes.Count && k < places.Count; k++)
        {
            if (places[k] is { } place)
            {
                // Recorded in prizeBadges, so that ResetPresentationPanel can remove it later.
                prizeBadges.Add(RankBadges.Picture(place.Object, picture(indexes[k]), "PrizeBadge"));
            }
        }

        if (counter != null)
        {
            counter.Text = indexes.Count.ToString(CultureInfo.InvariantCulture) + " " + (indexes.Count > 1 ? many : one);
        }

        return a + 1;
    }
}
