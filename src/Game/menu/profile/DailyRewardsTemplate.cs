/*
 * Builds the object tree of the daily-rewards panel in code and wires it to the components that
 * run it. Register hands Build to the panel template under Path; Build creates the message line,
 * three overlapping views and the close button, and stores them in PanelContentDailyRewards, which
 * switches the views by index. Card makes one day of the strip and Bottom one of its captions.
 * DailyRewards is attached at the end and then drives dates, claims and the countdown on these
 * cards.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The "DAILY REWARDS" content: the message line, the three views, the card strip and the close button (large advisor).</summary>
public static class DailyRewardsTemplate
{
    public const string Path = "ui/panels/PanelContentDailyRewards";
    public static readonly Vector2 CardSize = new(250f, 420f);

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        var table = GameManager.Instance?.dailyRewardsPrizes;
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentDailyRewards>();
        content.headerMessage = ProfileUi.Text(root, "HeaderMessage", UiParts.Top, new Vector2(0f, -4f), new Vector2(1000f, 56f), string.Empty, 40f, UItextType.light);
        // Copied to a list of the panel's own. It is separate from the cards' prizePositions
        // because the confirmation draws its tiles 1.5 times larger; without a prize table it is
        // empty and the tiles all sit at the container's zero position.
        content.prizePositions = (table?.confirmationPositions ?? []).ToList();

        // View 0: no network time.
        var offline = UiParts.Fill(root, "NoTimeView").Object;
        ProfileUi.Text(offline, "NoTime", UiParts.Centre, new Vector2(0f, 20f), new Vector2(1100f, 200f), "NO CONNECTION\nThe daily rewards follow the network time; try again when it is back.", 38f, UItextType.light);

        // View 1: the strip of cards.
        var cardsView = UiParts.Fill(root, "CardsView").Object;
        var viewport = UiParts.Rect(cardsView, "Viewport", UiParts.Top, new Vector2(0f, -70f), new Vector2(1280f, CardSize.Y + 20f), UiParts.Top);
        // Invisible but touch-catching, so a drag that begins in the gap between two cards still
        // lands on the viewport.
        UiParts.Image(viewport, Color.Clear, 0f, catchesTouches: true);
        viewport.Object.AddComponent<Mask>();
        var scroll = viewport.Object.AddComponent<ScrollView>();
        scroll.Vertical = false;
        // The card count is also the length of the reward cycle, since DailyRewards.N counts these
        // cards. It is 7 without a prize table and at least 1 whatever the table says.
        var count = Math.Max(1, table?.cards ?? 7);
        // Each card takes its width plus a gap of 5, so 7 cards make a strip of 7 * 255 = 1785 in
        // a 1280 viewport. The left anchor lets SetCurrentItemCentered bring a card to the front
        // by moving the strip by a negative offset.
        var strip = UiParts.Rect(viewport.Object, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(count * (CardSize.X + 5f), CardSize.Y), new Vector2(0f, 0.5f));
        scroll.Content = strip;
        scroll.Viewport = viewport;
        content.scrollRect = scroll;
        for (var i = 0; i < count; i++)
        {
            content.dailyItems.Add(Card(strip.Object, i, theme, table));
        }

        // View 2: the claim confirmation.
        var confirm = UiParts.Fill(root, "ConfirmationView").Object;
        ProfileUi.Text(confirm, "Claimed", UiParts.Top, new Vector2(0f, -90f), new Vector2(1000f, 70f), "REWARD CLAIMED!", 54f, UItextType.light);
        content.prizeContainer = UiParts.Rect(confirm, "PrizeContainer", UiParts.Centre, new Vector2(0f, 10f), new Vector2(600f, 200f));
        content.continueButton = UiParts.ThemedButton(UiParts.Rect(confirm, "ContinueButton", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(360f, 90f), UiParts.Bottom), "CONTINUE", UIimageType.positiveButton, UItextType.button, theme);
        // The order is a contract: DailyRewards and PanelContentDailyRewards pick views by
        // position, 0 offline, 1 cards, 2 confirmation.
        content.panels = [offline, cardsView, confirm];

        content.closeButton = UiParts.ThemedButton(UiParts.Rect(root, "CloseButton", new Vector2(1f, 0f), new Vector2(0f, 10f), new Vector2(260f, 84f), new Vector2(1f, 0f)), "CLOSE", UIimageType.negativeButton, UItextType.button, theme);
        // Attached after the views and cards are in place, because DailyRewards selects a view and
        // walks the cards when it starts.
        root.AddComponent<DailyRewards>().panel = content;
    }

    /// <summary>
    /// Builds one day card, with index counted from zero, and stores the parts that change later on
    /// its DailyRewardItem. Texts and colours set here are mostly starting values.
    /// </summary>
    private static DailyRewardItem Card(SceneObject strip, int index, UserInterfaceHudColor? theme, DailyRewardsPrizes? table)
    {
        // The card's left edge is at index * 255, so index 3 starts at 765. SetCurrentItemCentered
        // adds the same gap of 5 per card, so the two gaps must change together or the strip stops
        // off the card's edge.
        var rect = UiParts.Rect(strip, "Day" + index, new Vector2(0f, 0.5f), new Vector2(index * (CardSize.X + 5f), 0f), CardSize, new Vector2(0f, 0.5f));
        var card = rect.Object.AddComponent<DailyRewardItem>();
        card.prizePositions = (table?.prizePositions ?? []).ToList();
        card.lightImages.Add(UiParts.Image(rect, Color.Gray, 22f));
        var inner = UiParts.Image(UiParts.Fill(rect.Object, "Inner", 8f), Color.Gray, 16f);
        card.transparentImages.Add(inner);
        var band = UiParts.Image(UiParts.Rect(rect.Object, "DateBand", UiParts.Top, new Vector2(0f, -8f), new Vector2(CardSize.X - 16f, 64f), UiParts.Top), Color.Gray, 16f);
        card.darkImages.Add(band);
        card.dateLabel = UiParts.Label(UiParts.Fill(band.Object, "Date"), string.Empty, 32f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        UiParts.Label(UiParts.Rect(rect.Object, "DayNumber", UiParts.Top, new Vector2(0f, -78f), new Vector2(CardSize.X, 34f), UiParts.Top), "DAY " + (index + 1), 26f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        card.prizeContainer = UiParts.Rect(rect.Object, "Prizes", UiParts.Centre, new Vector2(0f, 10f), new Vector2(CardSize.X - 20f, 130f));

        // The five bottoms below share one 220 by 70 spot, so a card reads correctly only while a
        // single one of them is active.
        var bottomSize = new Vector2(CardSize.X - 30f, 70f);
        var bottomPos = new Vector2(0f, 40f);
        card.claimedBottom = Bottom(rect.Object, "Claimed", bottomPos, bottomSize, "CLAIMED", UItextType.positive);
        card.unclaimedBottom = Bottom(rect.Object, "Unclaimed", bottomPos, bottomSize, "MISSED", UItextType.negative);
        card.timerBottom = Bottom(rect.Object, "Timer", bottomPos, bottomSize, string.Empty, UItextType.light);
        // Bottom returns only the object, so the label is searched for; inactive children are
        // included so that a hidden timer is still found.
        card.timerLabel = card.timerBottom.GetComponentInChildren<Label>(includeInactive: true);
        card.blankBottom = UiParts.Rect(rect.Object, "Blank", UiParts.Bottom, bottomPos, bottomSize, UiParts.Bottom).Object;
        // The button sits inside a holder, which is what claimBottom refers to. DailyRewards
        // activates and deactivates the button's own object, so both must be active for it to
        // show.
        var claim = UiParts.Rect(rect.Object, "Claim", UiParts.Bottom, bottomPos, bottomSize, UiParts.Bottom);
        card.buttonClaim = UiParts.ThemedButton(UiParts.Fill(claim.Object, "ClaimButton"), "CLAIM", UIimageType.positiveButton, UItextType.button, theme);
        card.claimBottom = claim.Object;

        card.sliderDot = UiParts.Image(UiParts.Rect(rect.Object, "Dot", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(22f, 22f), UiParts.Bottom), Color.Gray, 11f);
        // Both fields refer to the same image, so a change through one shows in the other.
        card.sliderDotSimple = card.sliderDot;
        card.sliderDotOverlay = UiParts.Image(UiParts.Rect(card.sliderDot.Object, "Overlay", UiParts.Centre, Vector2.Zero, new Vector2(12f, 12f)), Color.Gray, 6f);
        return card;
    }

    private static SceneObject Bottom(SceneObject card, string name, Vector2 position, Vector2 size, string text, UItextType type)
    {
        var rect = UiParts.Rect(card, name, UiParts.Bottom, position, size, UiParts.Bottom);
        var label = UiParts.Label(UiParts.Fill(rect.Object, "Text"), text, 34f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        UiParts.Themed(label, type);
        return rect.Object;
    }
}
