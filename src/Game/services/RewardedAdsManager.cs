using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Services;

namespace Tharsa.Game.Services;

/// <summary>
/// The one way to rewarded videos: starts the advertising service once per run, keeps a video loaded, shows it
/// on request and turns the service's callbacks into <see cref="Actions.OnAdResult"/>. Kept across scene loads.
/// </summary>
public sealed class RewardedAdsManager : Component
{
    /// <summary>The advertising service's application key (configuration; the logic does not read it).</summary>
    public string key = string.Empty;

    /// <summary>Configuration only; <see cref="RetryTime"/> is what panels use.</summary>
    public int retryTime = 3;

    /// <summary>A video was shown at the player's request and no outcome has been raised for it yet.</summary>
    public bool adStarted;

    private bool available;
    private IAdvertisingService? service;
    private bool subscribed;

    public static RewardedAdsManager? Instance { get; private set; }

    /// <summary>The service reported a video ready to show.</summary>
    public bool Available => available;

    /// <summary>Seconds an asking panel counts down after a failed or skipped video.</summary>
    public int RetryTime() => 3;

    /// <summary>Shows a video, or fails at once when none is ready; <paramref name="source"/> names the analytics event.</summary>
    public void ShowRewardedAd(string source)
    {
        if (available && service is not null)
        {
            service.ShowRewardedVideo();
            adStarted = true;
        }
        else
        {
            ServiceSignals.Raise("OnAdResult", static a => a.OnAdResultInvoke(AdResult.Failed));
            Line("No rewarded video is ready", CustomDebug.DebugType.warning);
        }

        AnalyticsManager.Instance?.Report("OnRewardedAdFrom" + source);
    }

    /// <summary>Forgets the kept instance; tests that do not dispose their runtime use it.</summary>
    internal static void ResetInstance() => Instance = null;

    protected override void OnCreate()
    {
        if (!KeptInstance.Claim(this, Instance))
        {
            return;
        }

        Instance = this;
        if (string.IsNullOrEmpty(key))
        {
            key = GameServices.Require(Runtime).Data.adsKey;
        }
    }

    /// <summary>Starts the service and takes its callbacks.</summary>
    protected override void OnStart()
    {
        var hub = GameServices.Require(Runtime);
        service = hub.Ads;
        service.ValidateIntegration();
        service.Initialize(key, hub.Data.adUnits);
        service.TrackNetworkState(true);
        service.InitializationCompleted += OnInitializationCompleted;
        service.VideoReady += OnVideoReady;
        service.LoadFailed += OnLoadFailed;
        service.VideoAvailable += OnVideoAvailable;
        service.VideoUnavailable += OnVideoUnavailable;
        service.VideoOpened += OnVideoOpened;
        service.RewardGranted += OnRewardGranted;
        service.VideoClosed += OnVideoClosed;
        service.ShowFailed += OnShowFailed;
        service.VideoClicked += OnVideoClicked;
        subscribed = true;
    }

    /// <summary>Leaves the initialisation callback and removes the other nine.</summary>
    protected override void OnDisable()
    {
        if (!subscribed || service is null)
        {
            return;
        }

        subscribed = false;
        service.VideoReady -= OnVideoReady;
        service.LoadFailed -= OnLoadFailed;
        service.VideoAvailable -= OnVideoAvailable;
        service.VideoUnavailable -= OnVideoUnavailable;
        service.VideoOpened -= OnVideoOpened;
        service.RewardGranted -= OnRewardGranted;
        service.VideoClosed -= OnVideoClosed;
        service.ShowFailed -= OnShowFailed;
        service.VideoClicked -= OnVideoClicked;
    }

    protected override void OnDestroy()
    {
        if (service is not null)
        {
            service.InitializationCompleted -= OnInitializationCompleted;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static void Line(string text, CustomDebug.DebugType type) => CustomDebug.Log("Ads: " + text, type);

    private static void Outcome(AdResult result) => ServiceSignals.Raise("OnAdResult", a => a.OnAdResultInvoke(result));

    private void OnInitializationCompleted()
    {
        Line("initialised", CustomDebug.DebugType.confirmation);
        service?.LoadRewardedVideo();
    }

    private void OnVideoReady() => Line("rewarded video ready", CustomDebug.DebugType.confirmation);

    private void OnLoadFailed(string code) => Line("rewarded video failed to load: " + code, CustomDebug.DebugType.warning);

    private void OnVideoAvailable()
    {
        Line("rewarded video available", CustomDebug.DebugType.confirmation);
        available = true;
    }

    private void OnVideoUnavailable()
    {
        Line("rewarded video unavailable", CustomDebug.DebugType.warning);
        available = false;
    }

    private void OnVideoOpened() => Line("rewarded video opened", CustomDebug.DebugType.neutral);

    private void OnRewardGranted()
    {
        Line("reward granted", CustomDebug.DebugType.confirmation);
        service?.LoadRewardedVideo();
        Outcome(AdResult.Succes);
        AnalyticsManager.Instance?.Report("OnRewardedAdSucces");
        adStarted = false;
    }

    private void OnVideoClosed()
    {
        if (adStarted)
        {
            Line("rewarded video closed before its end", CustomDebug.DebugType.confirmation);
            Outcome(AdResult.Skipped);
            AnalyticsManager.Instance?.Report("OnRewardedAdSkipped");
        }
        else
        {
            Line("rewarded video closed", CustomDebug.DebugType.neutral);
        }

        adStarted = false;
        service?.LoadRewardedVideo();
    }

    private void OnShowFailed(string code)
    {
        Line("rewarded video failed to show: " + code, CustomDebug.DebugType.warning);
        service?.LoadRewardedVideo();
        Outcome(AdResult.Failed);
        AnalyticsManager.Instance?.Report("OnRewardedAdFailed");
    }

    private void OnVideoClicked() => Line("rewarded video clicked", CustomDebug.DebugType.neutral);
}
