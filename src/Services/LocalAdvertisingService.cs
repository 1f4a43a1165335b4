using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Services;

/// <summary>
/// The advertising service of this computer: the "video" is <see cref="SponsoredVideoScreen"/>. A loaded video
/// becomes available one second after the load; a failed load is tried again by the service after ten seconds.
/// <see cref="Mode"/> lets a tester see the failure paths.
/// </summary>
public sealed class LocalAdvertisingService : AdvertisingEvents, IAdvertisingService
{
    public const float WatchSeconds = 5f;
    public const double AvailableAfterSeconds = 1;
    public const double RetryLoadSeconds = 10;

    private readonly GameRuntime runtime;
    private readonly ServiceQueue queue;
    private bool initialized;
    private bool loading;
    private bool loaded;
    private SponsoredVideoScreen? screen;

    public LocalAdvertisingService(GameRuntime runtime, ServiceQueue queue, AdsMode mode)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
        Mode = mode;
    }

    public AdsMode Mode { get; set; }

    public bool IsShowing => screen != null;

    /// <summary>The video on screen, if any.</summary>
    public SponsoredVideoScreen? Screen => screen;

    public void ValidateIntegration() => Log.Info("Ads: the local advertising service is in place (stand-in videos).");

    public void Initialize(string appKey, IReadOnlyList<string> adUnits)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Log.Warning("Ads: initialised without an application key.");
        }

        initialized = true;
        queue.Post(RaiseInitializationCompleted);
    }

    public void TrackNetworkState(bool track)
    {
    }

    public void LoadRewardedVideo()
    {
        if (!initialized || loading || loaded)
        {
            return;
        }

        loading = true;
        if (Mode == AdsMode.FailLoad)
        {
            queue.Post(() =>
            {
                loading = false;
                RaiseLoadFailed("local: no fill (services.ads is fail-load)");

                // The service's own policy: a failed load is tried again later, so one failure does not end videos for the run.
                queue.PostAfter(RetryLoadSeconds, LoadRewardedVideo);
            });
            return;
        }

        queue.Post(RaiseVideoReady);
        queue.PostAfter(AvailableAfterSeconds, () =>
        {
            loading = false;
            loaded = true;
            RaiseVideoAvailable();
        });
    }

    public void ShowRewardedVideo()
    {
        if (IsShowing || !loaded)
        {
            var why = IsShowing ? "local: a video is already showing" : "local: no video is loaded";
            queue.Post(() => RaiseShowFailed(why));
            return;
        }

        loaded = false;
        if (Mode == AdsMode.FailShow)
        {
            queue.Post(() =>
            {
                RaiseVideoUnavailable();
                RaiseShowFailed("local: the video could not be shown (services.ads is fail-show)");
            });
            return;
        }

        screen = SponsoredVideoScreen.Open(runtime, WatchSeconds);
        screen.WatchedToTheEnd = () => queue.Post(RaiseRewardGranted);
        screen.ClosedByPlayer = _ =>
        {
            screen = null;
            queue.Post(RaiseVideoClosed);
        };
        queue.Post(() =>
        {
            RaiseVideoUnavailable();
            RaiseVideoOpened();
        });
    }

    public void SetPaused(bool paused)
    {
    }
}
