/*
 * Builds the object tree of the job results panel and ties its fades, scalings and slides to named
 * animator states. Register loads the designer data and gives the template a callback; Build then
 * creates the handlers, the skip buttons, the ribbon and the congratulations, prize, result-line
 * and reward pages, storing what it makes in the handlers' fields. Animations are attached through
 * FindState, so an animator needs its states before anything is attached to it. Build leaves the
 * pages inactive, and the stage operations switch them on and play the states by the same name
 * constants.
 */
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The results content built into the large frame's container (1300 × 638): ribbon, four pages, lines and the animators.</summary>
public sealed partial class PanelContentJobResults
{
    public const string Path = "ui/panels/JobResults";

    /// <summary>
    /// Drawn by code for coin and crystal prizes; the reward page uses the coin as well.
    /// </summary>
    private static readonly PictureDescriptor CoinPicture = new() { shape = PictureShape.circle, background = new Color32(255, 201, 51, 255), foreground = new Color32(90, 61, 0, 255), glyph = "TK" };
    private static readonly PictureDescriptor CrystalPicture = new() { shape = PictureShape.diamond, background = new Color32(176, 124, 255, 255), foreground = new Color32(255, 255, 255, 255), glyph = "TG" };

    /// <summary>
    /// Loads the data once and captures it in the build callback, so panels built from this
    /// template share one data object. With no results section that data is empty, FindState finds
    /// nothing to animate, and PlayState runs the stages' end operations at once.
    /// </summary>
    public static PanelTemplate Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var data = ContractResultsData.Load(runtime.Assets);
        return PanelTemplate.Register(runtime, Path, root => Build(root, data));
    }

    /// <summary>
    /// Fills an empty root. The components are added first because the later steps write into their
    /// fields and lists. The order in which objects are created also matters: later siblings lie
    /// above earlier ones.
    /// </summary>
    public static void Build(SceneObject root, ContractResultsData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        var animator = UiParts.AnimatedPanelRoot(root, data.states);
        var c = root.AddComponent<PanelContentJobResults>();
        c.animator = animator;
        var render = root.AddComponent<PanelContentJobResultsRenderer>();
        var info = root.AddComponent<PanelContentJobResultsInfo>();
        root.AddComponent<PanelContentJobResultsAdHandler>();
        var lines = root.AddComponent<PanelContentJobResultsLineHandler>();
        lines.animationTime = data.animationTime;
        lines.animationSteps = data.animationSteps;
        var badges = root.AddComponent<PanelContentJobResultsBadgeHandler>();
        var prizes = root.AddComponent<PanelContentJobResultsPrizeHandler>();
        prizes.badgeTemplate = PrizeBadge;
        // These three groups are filled as the build goes on, and the renderer already holds them.
        // A text or image must be added to its group to be recoloured with the others.
        var light = new ResultsTextType { textType = UItextType.light };
        var buttons = new ResultsImageType { imageType = UIimageType.positiveButton };
        var cards = new ResultsImageType { imageType = UIimageType.lightButton };
        render.textTypes.Add(light);
        render.imageTypes.Add(buttons);
        render.imageTypes.Add(cards);

        // Skips first, so every real button lies above them.
        c.instantBannerButton = Skip(root, "InstantBannerButton");
        c.instantPrizesButton = Skip(root, "InstantPrizesButton");
        c.instantResultsButton = Skip(root, "InstantResultsButton");
        c.instantAdsButton = Skip(root, "InstantAdsButton");

        // The ribbon hangs on the root and not on a page, so it stays visible while the pages
        // below it are switched.
        var ribbon = UiParts.Rect(root, "Ribbon", UiParts.Top, new Vector2(0f, -6f), new Vector2(1240f, 104f));
        MenuUi.Card(ribbon, UIimageType.darkButton, 30f);
        var avatar = UiParts.Rect(ribbon.Object, "Avatar", UiParts.Left, new Vector2(22f, 0f), new Vector2(84f, 84f), UiParts.Left);
        // Starts with alpha 0, so the image without a picture does not show as a white square.
        info.avatarImage = UiParts.Image(avatar, new Color(1f, 1f, 1f, 0f));
        info.avatarImage.PreserveAspect = true;
        var name = MenuUi.Text(ribbon.Object, "PlayerName", UiParts.Left, new Vector2(124f, 18f), new Vector2(700f, 50f), string.Empty, 38f, bold: true);
        // With the pivot on the left, x = 124 is the text's left edge and not its centre. The
        // avatar spans 22 to 106, which leaves a gap of 18.
        name.Object.GetComponent<RectLayout>()!.Pivot = UiParts.Left;
        info.playerNameTexts.Add(name);
        var rankText = MenuUi.Text(ribbon.Object, "PlayerRank", UiParts.Left, new Vector2(124f, -24f), new Vector2(700f, 36f), string.Empty, 28f);
        rankText.Object.GetComponent<RectLayout>()!.Pivot = UiParts.Left;
        info.playerRankTexts.Add(rankText);
        light.texts.Add(rankText);
        // Both ribbon states get the same growth: full size is reached after 35% of the state, and
        // the ribbon then rests until the state ends.
        AnimateScale(animator, RibbonWithLeveling, ribbon, 0.35f);
        AnimateScale(animator, RibbonWithoutLeveling, ribbon, 0.35f);

        var hint = MenuUi.Text(root, "Hint", UiParts.Bottom, new Vector2(-470f, 8f), new Vector2(320f, 40f), "TAP TO SKIP", 26f, HorizontalAlign.Left);
        c.hint = hint.Object;

        // Congratulations.
        var congrats = UiParts.Fill(root, "NewRankMessage");
        c.newRankMessage = congrats.Object;
        var congratsGroup = congrats.Object.AddComponent<CanvasGroup>();
        MenuUi.Text(congrats.Object, "Title", UiParts.Top, new Vector2(0f, -120f), new Vector2(1100f, 70f), "CONGRATULATIONS!", 56f, HorizontalAlign.Center, bold: true, UItextType.coin);
        var holderSize = new Vector2(220f, 220f);
        // Both holders have the same place and size, so the new badge appears exactly where the
        // previous one was.
        badges.previousBadgeHolder = UiParts.Rect(congrats.Object, "PreviousBadgeHolder", UiParts.Centre, new Vector2(0f, -20f), holderSize);
        badges.currentBadgeHolder = UiParts.Rect(congrats.Object, "CurrentBadgeHolder", UiParts.Centre, new Vector2(0f, -20f), holderSize);
        var newRank = MenuUi.Text(congrats.Object, "NewRankName", UiParts.Bottom, new Vector2(0f, 150f), new Vector2(1000f, 56f), string.Empty, 40f, HorizontalAlign.Center, bold: true);
        // A second entry in playerRankTexts, next to the ribbon's. It is left out of the light
        // group, so that group's recolouring does not touch it.
        info.playerRankTexts.Add(newRank);
        c.continueToPrizesButton = Continue(congrats.Object, "ContinueToPrizesButton", buttons);
        // The page fades in during the first quarter of its state, but fades out over the whole of
        // the exit state.
        AnimateAlpha(animator, Congrats, congratsGroup, 0f, 1f, 0.25f);
        AnimateAlpha(animator, CongratsExit, congratsGroup, 1f, 0f, 1f);

        // Prizes.
        var prizePage = UiParts.Fill(root, "PrizeContainer");
        c.prizeContainer = prizePage.Object;
        var prizeGroup = prizePage.Object.AddComponent<CanvasGroup>();
        MenuUi.Text(prizePage.Object, "Title", UiParts.Top, new Vector2(0f, -120f), new Vector2(1100f, 64f), "RANK PRIZES", 50f, HorizontalAlign.Center, bold: true, UItextType.coin);
        // The order must match ContractResultRules.LayoutStates, because PrizeLayout returns an
        // index into it: 2 prizes give 0 (Two), 3 give 1 (Three), 4 or more give 2 (Four).
        prizes.prizeNumberHolder =
        [
            Layout(prizePage.Object, "Two", [-170f, 170f]),
            Layout(prizePage.Object, "Three", [-300f, 0f, 300f]),
            Layout(prizePage.Object, "Four", [-435f, -145f, 145f, 435f]),
        ];
        // Kept outside the list because its layout index is -1. It has the same four slot
        // positions as Four.
        prizes.specialPrizeNumberHolder = Layout(prizePage.Object, "Special", [-435f, -145f, 145f, 435f]);
        c.continueToResultsButton = Continue(prizePage.Object, "ContinueToResultsButton", buttons);
        // The names are composed here just as PrizesState and its exit are composed when played,
        // for example JobResultsPrizesTwo and JobResultsPrizesTwoExit. All of them fade the one
        // group of the prize page, whichever layout is active on it.
        foreach (var state in ContractResultRules.LayoutStates.Append(ContractResultRules.SpecialState))
        {
            AnimateAlpha(animator, Prizes + state, prizeGroup, 0f, 1f, 0.3f);
            AnimateAlpha(animator, Prizes + state + Exit, prizeGroup, 1f, 0f, 1f);
        }

        // Result lines.
        var resultsPage = UiParts.Fill(root, "ResultsContainer");
        c.resultsContainer = resultsPage.Object;
        var lineFor = new Dictionary<string, PanelContentJobResultsLine>(StringComparer.Ordinal);
        // The row sets the height on the page. Penalty and CanceledContract reuse rows 0 and 1,
        // because a result enters either the success lines or the failed lines. The nullable flag
        // marks a bonus line: true for on time, false for parking, null for a line without a video
        // offer.
        info.baseRevenue = lineFor["baseRevenue"] = Line(resultsPage.Object, "BaseRevenue", 0, data, cards, light, null, c);
        info.onTimeBonus = lineFor["onTimeBonus"] = Line(resultsPage.Object, "OnTimeBonus", 1, data, cards, light, true, c);
        info.parkinBonus = lineFor["parkinBonus"] = Line(resultsPage.Object, "ParkinBonus", 2, data, cards, light, false, c);
        info.total = lineFor["total"] = Line(resultsPage.Object, "Total", 3, data, cards, light, null, c);
        info.penalty = lineFor["penalty"] = Line(resultsPage.Object, "Penalty", 0, data, cards, light, null, c);
        info.canceledContract = lineFor["canceledContract"] = Line(resultsPage.Object, "CanceledContract", 1, data, cards, light, null, c);
        // Added in row order, top to bottom, with the total last.
        foreach (var l in new[] { info.baseRevenue, info.onTimeBonus, info.parkinBonus, info.total })
        {
            lines.resultLines.Add(new ResultLine { resultsLine = l });
        }

        lines.failedLines.Add(new ResultLine { resultsLine = info.penalty });
        lines.failedLines.Add(new ResultLine { resultsLine = info.canceledContract });
        foreach (var entry in data.lineInfos)
        {
            // The match is exact, including case. A null or unknown name is logged and skipped, so
            // one bad entry does not cost the other lines their captions.
            if (!lineFor.TryGetValue(entry.line ?? string.Empty, out var line))
            {
                Tharsa.Engine.Diagnostics.Log.Warning($"The results' line info names no line '{entry.line}'.");
                continue;
            }

            // An entry without an icon keeps a null sprite; the caption is still registered.
            info.ResultLineInfo.Add(new ResultLineInfo { resultsLine = line, resultType = entry.caption, sprite = entry.icon is null ? null : PictureRenderer.Render(entry.icon, 96) });
        }

        // The continue button of the lines stays over every page: the reward turns it into the way out.
        c.continueToAdsButton = Continue(root, "ContinueToAdsButton", buttons);
        // The button's own rect is scaled, so the entry state grows it from nothing to full size
        // over the whole state.
        var continueRect = RectLayout.Of(c.continueToAdsButton.Object);
        AnimateScale(animator, LineButtonEntry, continueRect, 1f);
        // Written out because AnimateScale can only grow: here the scale runs from 1 at the start
        // to 0 at the end.
        animator.FindState(LineButtonExit)?.Animate(t => 1f - t, s => continueRect.LocalScale = new Vector2(s, s));

        // The reward page.
        var adsPage = UiParts.Fill(root, "AdsContainer");
        c.adsContainer = adsPage.Object;
        var adsGroup = adsPage.Object.AddComponent<CanvasGroup>();
        var coin = UiParts.Rect(adsPage.Object, "RewardItem", UiParts.Centre, new Vector2(0f, 60f), new Vector2(200f, 200f));
        UiParts.Image(coin, Color.White).Picture = PictureRenderer.Render(CoinPicture, 256);
        c.doubleRevenueValueText = MenuUi.Text(adsPage.Object, "DoubleRevenueValueText", UiParts.Centre, new Vector2(0f, -110f), new Vector2(1100f, 70f), string.Empty, 50f, HorizontalAlign.Center, bold: true, UItextType.coin);
        c.revenueAndPenaltyAdButton = MenuUi.Button(adsPage.Object, "RevenueAndPenaltyAdButton", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(440f, 100f), "CONTINUE", UIimageType.coinFace, UItextType.coin);
        c.revenueAndPenaltyAdMessage = c.revenueAndPenaltyAdButton.GetComponentInChildren<Label>();
        AnimateAlpha(animator, AdEntry, adsGroup, 0f, 1f, 0.5f);
        // Done last, once the children have been created. EnablePanel brings a page back when its
        // stage begins.
        foreach (var page in new[] { congrats.Object, prizePage.Object, resultsPage.Object, adsPage.Object })
        {
            page.SetActive(false);
        }
    }

    /// <summary>
    /// Makes an invisible button that covers the whole root. The image has alpha 0 but catches
    /// touches, so a tap on any spot not covered by a later button reaches it.
    /// </summary>
    private static Button Skip(SceneObject root, string name)
    {
        var layout = UiParts.Fill(root, name);
        var image = UiParts.Image(layout, new Color(0f, 0f, 0f, 0f), catchesTouches: true);
        var button = layout.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        // The four state colours are the same transparent one, so highlighting, pressing or
        // disabling the button does not make a full-size sheet flash up.
        button.NormalColor = new Color(1f, 1f, 1f, 0f);
        button.HighlightedColor = button.NormalColor;
        button.PressedColor = button.NormalColor;
        button.DisabledColor = button.NormalColor;
        return button;
    }

    /// <summary>
    /// The continue buttons share one position and size at the bottom of their parent, so the
    /// player finds them in the same spot on each page. The button's image joins the given colour
    /// group; a target graphic of another kind is left out of it.
    /// </summary>
    private static Button Continue(SceneObject parent, string name, ResultsImageType group)
    {
        var button = MenuUi.Button(parent, name, UiParts.Bottom, new Vector2(0f, 20f), new Vector2(440f, 100f), "CONTINUE", UIimageType.positiveButton);
        if (button.TargetGraphic is Image image)
        {
            group.images.Add(image);
        }

        return button;
    }

    /// <summary>
    /// Makes one slot for each x in the array, which holds slot centres measured from the page's
    /// centre. With slots 250 wide, Four's centres lie 290 apart, leaving gaps of 40, and the row
    /// spans -560 to 560. The holder stays inactive until its layout is chosen.
    /// </summary>
    private static JobResultPrizeTransform Layout(SceneObject page, string name, float[] xs)
    {
        var holder = UiParts.Fill(page, name + "Layout").Object;
        var layout = new JobResultPrizeTransform { locationsHolder = holder };
        for (var i = 0; i < xs.Length; i++)
        {
            layout.locations.Add(UiParts.Rect(holder, "Slot" + i, UiParts.Centre, new Vector2(xs[i], -30f), new Vector2(250f, 250f)));
        }

        holder.SetActive(false);
        return layout;
    }

    /// <summary>
    /// Builds one line with its own animator, so lines can enter and leave one after another. Rows
    /// are 92 apart and 80 high, leaving 12 between them: row 0 lies at -130 and row 3 at -406. For
    /// a bonus line it also creates the video offer and stores its parts in the results component.
    /// </summary>
    private static PanelContentJobResultsLine Line(SceneObject page, string name, int row, ContractResultsData data, ResultsImageType cards, ResultsTextType light, bool? bonusOnTime, PanelContentJobResults results)
    {
        var rect = UiParts.Rect(page, name, UiParts.Top, new Vector2(0f, -130f - (row * 92f)), new Vector2(1120f, 80f));
        var group = rect.Object.AddComponent<CanvasGroup>();
        // The line is invisible until its entry state raises the alpha; an active page alone does
        // not show it.
        group.Alpha = 0f;
        var back = UiParts.Image(rect, new Color(0.8f, 0.88f, 0.92f, 0.14f), 20f);
        cards.images.Add(back);
        var anim = rect.Object.AddComponent<Animator>();
        // Runs on real time, so the line moves even when game time stands still.
        anim.UpdateMode = AnimatorUpdateMode.RealTime;
        anim.AddStates(data.lineStates);
        var line = rect.Object.AddComponent<PanelContentJobResultsLine>();
        line.anim = anim;
        line.panelContentJobResults = results;
        line.delayPerEntryLine = data.delayPerEntryLine;
        line.delayPerExitLine = data.delayPerExitLine;
        var baseX = 0f;
        // Fades in while sliding from 80 units left. At t = 0.5 the alpha is 0.8 and x is -16;
        // from t = 0.625 on, the line is opaque and in place. The state names come from the line
        // component and must exist in lineStates, or nothing is attached.
        anim.FindState(line.entryState)?.Animate(t => Math.Clamp(t * 1.6f, 0f, 1f), a =>
        {
            group.Alpha = a;
            rect.AnchoredPosition = new Vector2(baseX - (80f * (1f - a)), rect.AnchoredPosition.Y);
        });
        // The exit only fades; the line keeps its position.
        anim.FindState(line.exitState)?.Animate(t => 1f - t, a => group.Alpha = a);

        var icon = UiParts.Rect(rect.Object, "Icon", UiParts.Left, new Vector2(16f, 0f), new Vector2(60f, 60f), UiParts.Left);
        line.lineIcon = UiParts.Image(icon, Color.White);
        line.lineIcon.PreserveAspect = true;
        line.lineType = MenuUi.Text(rect.Object, "Caption", UiParts.Left, new Vector2(96f, 0f), new Vector2(640f, 60f), string.Empty, 34f, bold: true);
        RectLayout.Of(line.lineType.Object).Pivot = UiParts.Left;
        line.lineType.BestFit = false;
        light.texts.Add(line.lineType);

        var value = UiParts.Fill(rect.Object, "ResultContainer");
        line.resultContainer = value.Object;
        line.lineValue = MenuUi.Text(value.Object, "Value", UiParts.Right, new Vector2(-24f, 0f), new Vector2(320f, 60f), string.Empty, 40f, HorizontalAlign.Right, bold: true, UItextType.positive);
        RectLayout.Of(line.lineValue.Object).Pivot = UiParts.Right;
        // A line without a bonus is complete here and gets no offer, so hasAd keeps its default.
        if (bonusOnTime is not { } onTime)
        {
            return line;
        }

        line.hasAd = true;
        line.onTime = onTime;
        var offer = UiParts.Fill(rect.Object, "AdContainer");
        line.adContainer = offer.Object;
        var button = MenuUi.Button(offer.Object, onTime ? "OnTimeAdButton" : "ParkingAdButton", UiParts.Right, new Vector2(-12f, 0f), new Vector2(330f, 64f), "WATCH VIDEO", UIimageType.coinFace, UItextType.coin);
        RectLayout.Of(button.Object).Pivot = UiParts.Right;
        // The retry box has the button's anchor, pivot, position and size, so it covers the button
        // exactly when shown.
        var retry = UiParts.Rect(offer.Object, "AdRetryContainer", UiParts.Right, new Vector2(-12f, 0f), new Vector2(330f, 64f), UiParts.Right);
        MenuUi.Card(retry, UIimageType.negativeButton, 20f);
        var counter = MenuUi.Text(retry.Object, "Counter", UiParts.Centre, Vector2.Zero, new Vector2(320f, 60f), string.Empty, 22f, HorizontalAlign.Center, bold: true, UItextType.button);
        line.adRetryContainer = retry.Object;
        // Retry box and offer both start hidden, and must be activated separately.
        retry.Object.SetActive(false);
        offer.Object.SetActive(false);
        // The stage operations show, hide and enable these buttons through the results component,
        // so each must land in the field of its own bonus.
        if (onTime)
        {
            results.onTimeAdButton = button;
            results.onTimeAdWarning = retry.Object;
            results.onTimeAdCounter = counter;
        }
        else
        {
            results.parkingAdButton = button;
            results.parkingAdWarning = retry.Object;
            results.parkingAdCounter = counter;
        }

        return line;
    }

    /// <summary>
    /// Builds the prize handler's badge for one slot, as a card of the slot's size. A slot of 250
    /// gives a picture of 200 by 160, which leaves room for the caption below it. Coins and
    /// crystals get their picture here but an empty caption; the other types get no picture here.
    /// </summary>
    private static RankPrizeBadge? PrizeBadge(RankPrizeType type, RectLayout slot)
    {
        var card = UiParts.Rect(slot.Object, "Prize " + type, UiParts.Centre, Vector2.Zero, slot.SizeDelta);
        MenuUi.Card(card, UIimageType.darkButton, 30f);
        var badge = card.Object.AddComponent<RankPrizeBadge>();
        badge.rankPrizeeType = type;
        var picture = UiParts.Rect(card.Object, "Image", UiParts.Top, new Vector2(0f, -18f), new Vector2(slot.SizeDelta.X - 50f, slot.SizeDelta.Y - 90f));
        badge.image = UiParts.Image(picture, Color.White);
        badge.image.PreserveAspect = true;
        var caption = type switch
        {
            RankPrizeType.playerAvatar => "AVATAR",
            RankPrizeType.companyLogo => "LOGO",
            RankPrizeType.special => "NEW TRUCK",
            _ => string.Empty,
        };
        badge.textLabel = MenuUi.Text(card.Object, "Text", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(slot.SizeDelta.X - 20f, 58f), caption, 44f, HorizontalAlign.Center, bold: true, UItextType.coin);
        if (type == RankPrizeType.coins)
        {
            badge.image.Picture = PictureRenderer.Render(CoinPicture, 192);
        }
        else if (type == RankPrizeType.crystals)
        {
            badge.image.Picture = PictureRenderer.Render(CrystalPicture, 192);
        }

        return badge;
    }

    /// <summary>
    /// Scales from 0 to 1 during the first share of the state and then holds 1. With share 0.35, t
    /// = 0.07 gives 0.2. The share must be above 0 because t is divided by it. A missing state is
    /// passed over.
    /// </summary>
    private static void AnimateScale(Animator animator, string state, RectLayout rect, float share) =>
        animator.FindState(state)?.Animate(t => Math.Clamp(t / share, 0f, 1f), s => rect.LocalScale = new Vector2(s, s));

    /// <summary>
    /// Fades linearly between the two alphas during the first share of the state, then holds the
    /// last one. From 1 to 0 with share 1, t = 0.25 gives 0.75. The share must be above 0 here too.
    /// </summary>
    private static void AnimateAlpha(Animator animator, string state, CanvasGroup group, float from, float to, float share) =>
        animator.FindState(state)?.Animate(t => from + ((to - from) * Math.Clamp(t / share, 0f, 1f)), a => group.Alpha = a);
}
