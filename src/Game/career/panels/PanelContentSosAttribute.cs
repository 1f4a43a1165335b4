/*
 * Shows one item's price and handles its rewarded video. SetState and ShowFree are driven by the
 * panel, while ShowAd starts a video and OnAdResultHandler receives the outcome through the shared
 * Actions event. A skipped or failed video runs the Failed countdown, which finally offers the
 * button again; another outcome marks the item free and has the panel recalculate. adSource ties
 * an outcome to the item that asked for it.
 */
using System.Collections;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// One priced item of the towing panel (truck, trailer, refill). Every item is free from the start, so its video
/// button is only offered through <see cref="SetState"/> with true, which the panel never asks for today.
/// </summary>
public sealed class PanelContentSosAttribute : Component
{
    public Label? atributeName;
    public Label? tkText;
    public Button? adButton;
    public PanelContentSos? sosManager;
    public bool isFree;
    public SceneObject? inactiveButton;
    public Label? inactiveButtonText;
    public SceneObject? freeConfimation;
    /// <summary>
    /// Set by ShowAd and cleared after one outcome. The event reaches every enabled item, so
    /// without this flag one video would change them all.
    /// </summary>
    public bool adSource;

    /// <summary>
    /// The running retry countdown, kept so that a new outcome or destruction can stop it.
    /// </summary>
    private Routine? retry;

    protected override void OnEnable()
    {
        isFree = true;
        // Paired with the removal in OnDisable; an unbalanced subscription would handle one
        // outcome several times.
        Actions.OnAdResult += OnAdResultHandler;
        adButton?.OnClick.AddListener(ShowAd);
    }

    protected override void OnDisable()
    {
        Actions.OnAdResult -= OnAdResultHandler;
        adButton?.OnClick.RemoveListener(ShowAd);
    }

    protected override void OnDestroy() => StopRoutine(retry);

    /// <summary>Offers the video exactly when <paramref name="active"/>; the price text takes <paramref name="color"/>.</summary>
    public void SetState(bool active, Color32 color)
    {
        adButton?.Object.SetActive(active);
        // Hidden whichever state is asked for; only a successful video shows it.
        freeConfimation?.SetActive(false);
        if (tkText is { IsDestroyed: false })
        {
            tkText.Color = HudPaint.Opaque(color);
        }
    }

    /// <summary>A free item: "-" for its price.</summary>
    internal void ShowFree(Color32 color)
    {
        // Changes the text and its colour only; the video button keeps its current state.
        GameplayPanelUi.SetText(tkText, "-");
        if (tkText is { IsDestroyed: false })
        {
            tkText.Color = HudPaint.Opaque(color);
        }
    }

    public void ShowAd()
    {
        // Set before the request, so an outcome delivered during the call is still recognised as
        // this item's.
        adSource = true;
        adButton?.Object.SetActive(false);
        RewardedAdsManager.Instance?.ShowRewardedAd("Sos");
    }

    /// <summary>Only the item that asked for the video reads its outcome.</summary>
    public void OnAdResultHandler(AdResult result)
    {
        if (!adSource)
        {
            return;
        }

        // An older countdown would otherwise go on writing the same label and bring the button
        // back early.
        StopRoutine(retry);
        switch (result)
        {
            case AdResult.Skipped:
                retry = StartRoutine(Failed("SKIPPED"));
                break;
            case AdResult.Failed:
                retry = StartRoutine(Failed("FAILED"));
                break;
            // Any outcome other than Skipped or Failed counts as a watched video.
            default:
                freeConfimation?.SetActive(true);
                isFree = true;
                sosManager?.CalculateAndDisplay();
                inactiveButton?.SetActive(false);
                break;
        }

        adSource = false;
    }

    /// <summary>
    /// Counts down in real time, for RetryTime seconds or 3 without an ads manager. With a wait of
    /// 0 the loop is skipped and the button returns at once.
    /// </summary>
    public IEnumerator Failed(string failedType)
    {
        inactiveButton?.SetActive(true);
        float wait = RewardedAdsManager.Instance?.RetryTime() ?? 3;
        var start = Clock.RealTimeSinceStartup;
        var shown = -1;
        while (Clock.RealTimeSinceStartup - start < wait)
        {
            var n = GameplayPanelUi.Countdown(wait, (float)(Clock.RealTimeSinceStartup - start));
            if (n != shown)
            {
                // The first number is silent: if Countdown gives 3, 2 and 1, the text is written
                // three times and the sound plays twice.
                if (shown != -1)
                {
                    UiSignals.Sound?.PlayNegative();
                }

                shown = n;
                GameplayPanelUi.SetText(inactiveButtonText, failedType + "! Retry in " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            yield return Wait.NextFrame;
        }

        UiSignals.Sound?.PlayPositive();
        inactiveButton?.SetActive(false);
        adButton?.Object.SetActive(true);
    }
}
