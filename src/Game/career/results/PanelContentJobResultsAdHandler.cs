using System.Collections;
using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;
using Tharsa.Services;

namespace Tharsa.Game.Career;

/// <summary>
/// The bonus videos of the results: one at a time, each bonus at most once, never after the reward page. A
/// failed or skipped video shows a retry countdown on its line before the button comes back.
/// </summary>
public sealed class PanelContentJobResultsAdHandler : Component
{
    /// <summary>The reward page's index; once set no bonus video starts again.</summary>
    public const int RewardIndex = 0;

    public PanelContentJobResults? jobResults;

    /// <summary>The bonus whose video is pending (2 on time, 3 parking), 0 after the reward, −1 when none.</summary>
    public int adIndex = -1;

    private bool subscribed;

    public int AdIndex => adIndex;

    /// <summary>A bonus video was asked for and its outcome has not come.</summary>
    public bool VideoPending => adIndex is 2 or 3;

    protected override void OnCreate() => jobResults ??= GetComponent<PanelContentJobResults>();

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnAdResult += OnAdResultHandler;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnAdResult -= OnAdResultHandler;
            subscribed = false;
        }
    }

    protected override void OnUpdate()
    {
        // The results cannot be closed, so the back key belongs to the video on top of them.
        if (VideoPending && Runtime.Input.BackPressed && Runtime.FindFirst<SponsoredVideoScreen>() is { } screen)
        {
            screen.Close();
        }
    }

    /// <summary>
    /// Takes a bonus video request: refused while one is pending, after the reward, or for a bonus already earned.
    /// On acceptance the controller announces the index before the video is asked for, since a missing video
    /// answers at once.
    /// </summary>
    /// <returns>Whether the request was taken.</returns>
    public bool ShowAd(int adIndex)
    {
        if (adIndex is not (2 or 3))
        {
            Log.Warning($"[{this}] there is no bonus video {adIndex.ToString(CultureInfo.InvariantCulture)}.");
            return false;
        }

        if (this.adIndex >= 0)
        {
            return false;
        }

        var info = jobResults?.infoHandler;
        if (info is not null && (adIndex == 2 ? info.onTime : info.parked))
        {
            return false;
        }

        this.adIndex = adIndex;
        jobResults?.AnnounceAd(adIndex);
        if (RewardedAdsManager.Instance is { IsDestroyed: false } ads)
        {
            ads.ShowRewardedAd("JobResults");
        }
        else
        {
            Log.Warning($"[{this}] there is no rewarded-video service; the video counts as failed.");
            UiSignals.Hub.OnAdResultInvoke(AdResult.Failed);
        }

        return true;
    }

    /// <summary>Marks the reward page as paid: no bonus video after it.</summary>
    public void SetRewardGiven() => adIndex = RewardIndex;

    public void OnAdResultHandler(AdResult result)
    {
        // Nothing asked (another panel's video) or the reward already given: not ours.
        if (!VideoPending)
        {
            return;
        }

        var index = adIndex;
        adIndex = -1;
        if (result == AdResult.Succes)
        {
            AdSucces(index);
        }
        else
        {
            StartRoutine(Failed(result == AdResult.Skipped ? "SKIPPED" : "FAILED", index));
        }

        jobResults?.VideoEnded();
    }

    public void AdSucces(int index) => jobResults?.lineHandler?.AdResultSucces(index);

    public IEnumerator Failed(string failedType, int adIndex)
    {
        var wait = (float)(RewardedAdsManager.Instance?.RetryTime() ?? 3);
        var elapsed = 0f;
        var last = int.MinValue;
        AdFailed(failedType, adIndex, (int)wait);
        while (elapsed < wait)
        {
            var remaining = ContractResultRules.RetryNumber(wait, elapsed);
            if (remaining != last)
            {
                last = remaining;
                UiSignals.Sound?.PlayNegative();
            }

            AdFailed(failedType, adIndex, remaining);
            yield return Wait.NextFrame;
            elapsed += Clock.RealDeltaTime;
        }

        RestoreAdButton(adIndex);
        UiSignals.Sound?.PlayPositive();
    }

    public void AdFailed(string failedType, int adIndex, int timer)
    {
        if (jobResults is not { } results)
        {
            return;
        }

        var warning = adIndex == 2 ? results.onTimeAdWarning : results.parkingAdWarning;
        var counter = adIndex == 2 ? results.onTimeAdCounter : results.parkingAdCounter;
        var button = adIndex == 2 ? results.onTimeAdButton : results.parkingAdButton;
        warning?.SetActive(true);
        button?.Object.SetActive(false);
        if (counter != null)
        {
            counter.Text = string.Format(CultureInfo.InvariantCulture, "{0}! \n Retry in {1}...", failedType, timer);
        }
    }

    public void RestoreAdButton(int adIndex)
    {
        if (jobResults is not { } results)
        {
            return;
        }

        (adIndex == 2 ? results.onTimeAdWarning : results.parkingAdWarning)?.SetActive(false);
        (adIndex == 2 ? results.onTimeAdButton : results.parkingAdButton)?.Object.SetActive(true);
    }
}
