using System.Collections;
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The rank badges of the results: the rank held before the contract fading into the one reached.</summary>
public sealed class PanelContentJobResultsBadgeHandler : Component
{
    public const string FadeInBadgeEvent = "FadeInBadge";
    public const string NormalBadgeEvent = "NormalBadge";

    public RectLayout? currentBadgeHolder;
    public RectLayout? previousBadgeHolder;
    public float badgeTransitionTime = 0.5f;
    public Curve transitionCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Badge? jobStartBadge;
    public Badge? jobEndBadge;
    public PanelContentJobResults? panelContentJobResults;

    private UIimageType colorType = UIimageType.none;

    protected override void OnEnable() => panelContentJobResults ??= GetComponent<PanelContentJobResults>();

    /// <summary>With a rank-up the old badge (the rank the contract started at) and the new one; else the current rank's badge alone.</summary>
    public void SetLayout(bool hasLeveled)
    {
        var ranks = GameManager.Instance?.ranks?.ranks ?? [];
        var current = GameUtility.GetCurrentRank();
        if (hasLeveled)
        {
            // The record's rank, not current − 1: a contract can lift the player by two ranks.
            var startIndex = panelContentJobResults?.Data?.Rank ?? (GameUtility.GetCurrentRankIndex() - 1);
            var previous = startIndex >= 0 && startIndex < ranks.Count ? ranks[startIndex] : null;
            jobStartBadge = InstantiateBadge(previous, previousBadgeHolder);
            jobEndBadge = InstantiateBadge(current, currentBadgeHolder);
            Scale(jobEndBadge);
            SetColorAs(UIimageType.coinFace);
            return;
        }

        jobStartBadge = InstantiateBadge(current, currentBadgeHolder);
        Scale(jobStartBadge);
        if (panelContentJobResults?.Data is { Succes: false })
        {
            SetColorAs(UIimageType.negativeButton);
        }
    }

    /// <summary>The congratulations' event: the cross-fade from the old badge to the new.</summary>
    public void FadeInBadge() => StartRoutine(FadeIn(false));

    public IEnumerator FadeIn(bool instant)
    {
        if (jobEndBadge is null)
        {
            yield break;
        }

        jobEndBadge.FadeIn(0f);
        yield return Wait.EndOfFrame;
        if (instant)
        {
            jobEndBadge.FadeIn(1f);
            Recolor();
            yield break;
        }

        jobEndBadge.SetMaskable();
        var elapsed = 0f;
        var time = badgeTransitionTime > 0f ? badgeTransitionTime : 0.5f;
        while (elapsed < time)
        {
            var p = transitionCurve.Evaluate(elapsed / time);
            jobEndBadge.FadeIn(p);
            jobStartBadge?.FadeIn(1f - p);
            yield return Wait.NextFrame;
            elapsed += Clock.RealDeltaTime;
        }

        jobEndBadge.FadeIn(1f);
        jobStartBadge?.Object.SetActive(false);
        Recolor();
    }

    /// <summary>The skip of the congratulations: the new badge at once, the old one untouched.</summary>
    public void InstantBadge()
    {
        StopAllRoutines();
        SetColorAs(UIimageType.coinFace);
    }

    public void NormalBadge() => SetColorAs(UIimageType.lightButton);

    public void SetColorAs(UIimageType type)
    {
        colorType = type;
        jobStartBadge?.SetColorAs(type);
        jobEndBadge?.SetColorAs(type);
    }

    /// <summary>A badge of <paramref name="rank"/> under <paramref name="parent"/>, centred, at scale 1.</summary>
    public Badge? InstantiateBadge(Rank? rank, RectLayout? parent)
    {
        if (rank is null || parent is null)
        {
            Log.Warning($"[{this}] a rank badge is missing ({(rank is null ? "no rank" : "no holder")}); it is left out.");
            return null;
        }

        var root = UiParts.Rect(parent.Object, "Badge " + rank.rankName, UiParts.Centre, Vector2.Zero, parent.SizeDelta);
        root.LocalScale = Vector2.One;
        var ring = UiParts.Fill(root.Object, "Ring_color");
        UiParts.Image(ring, Color.White, parent.SizeDelta.X * 0.5f);
        var face = UiParts.Fill(root.Object, "Face", parent.SizeDelta.X * 0.06f);
        var image = UiParts.Image(face, Color.White);
        image.Picture = PictureRenderer.Render(rank.badge, 256);
        image.PreserveAspect = true;
        var badge = root.Object.AddComponent<Badge>();
        badge.GetAllImages();
        badge.FadeIn(1f);
        return badge;
    }

    // The scaling animation of the badge on show.
    private static void Scale(Badge? badge)
    {
        if (badge is null)
        {
            return;
        }

        var scaler = badge.Object.AddComponent<RectTransformAnimationScaler>();
        scaler.rect = RectLayout.Of(badge.Object);
        scaler.minScale = 0.95f;
        scaler.maxScale = 1.05f;
    }

    private void Recolor()
    {
        if (colorType != UIimageType.none)
        {
            SetColorAs(colorType);
        }
    }
}
