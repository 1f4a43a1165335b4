namespace Tharsa.Services;

/// <summary>
/// A rewarded-video advertising service. Its callbacks are events raised on the main thread; error codes are
/// the service's own texts.
/// </summary>
public interface IAdvertisingService
{
    event Action? InitializationCompleted;

    event Action? VideoReady;

    event Action<string>? LoadFailed;

    event Action? VideoAvailable;

    event Action? VideoUnavailable;

    event Action? VideoOpened;

    event Action? VideoClosed;

    event Action<string>? ShowFailed;

    event Action? RewardGranted;

    event Action? VideoClicked;

    /// <summary>A self-check of the integration; it only logs.</summary>
    void ValidateIntegration();

    /// <summary>Starts the service with the application key for the given ad units.</summary>
    void Initialize(string appKey, IReadOnlyList<string> adUnits);

    void TrackNetworkState(bool track);

    void LoadRewardedVideo();

    void ShowRewardedVideo();

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void SetPaused(bool paused);

    /// <summary>For diagnostics: a video is on screen now.</summary>
    bool IsShowing { get; }
}
