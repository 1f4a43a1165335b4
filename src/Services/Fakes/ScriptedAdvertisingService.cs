namespace Tharsa.Services.Fakes;

/// <summary>
/// An advertising service for tests: it records requests and raises callbacks only when the test sends them,
/// at once or through the queue.
/// </summary>
public sealed class ScriptedAdvertisingService : AdvertisingEvents, IAdvertisingService
{
    private readonly ServiceQueue queue;

    public ScriptedAdvertisingService(ServiceQueue queue)
    {
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
    }

    /// <summary>Every request in order: "Validate", "Initialize(key)", "Track", "Load", "Show", "Paused(true)".</summary>
    public List<string> Calls { get; } = new();

    public bool IsShowing { get; set; }

    /// <summary>How the callbacks sent below arrive.</summary>
    public FakeReply Reply { get; set; } = FakeReply.AtOnce;

    public void ValidateIntegration() => Calls.Add("Validate");

    public void Initialize(string appKey, IReadOnlyList<string> adUnits) => Calls.Add($"Initialize({appKey})");

    public void TrackNetworkState(bool track) => Calls.Add("Track");

    public void LoadRewardedVideo() => Calls.Add("Load");

    public void ShowRewardedVideo() => Calls.Add("Show");

    public void SetPaused(bool paused) => Calls.Add($"Paused({(paused ? "true" : "false")})");

    public void SendInitializationCompleted() => Reply.Deliver(queue, RaiseInitializationCompleted);

    public void SendVideoReady() => Reply.Deliver(queue, RaiseVideoReady);

    public void SendLoadFailed(string code) => Reply.Deliver(queue, () => RaiseLoadFailed(code));

    public void SendVideoAvailable() => Reply.Deliver(queue, RaiseVideoAvailable);

    public void SendVideoUnavailable() => Reply.Deliver(queue, RaiseVideoUnavailable);

    public void SendVideoOpened() => Reply.Deliver(queue, RaiseVideoOpened);

    public void SendVideoClosed() => Reply.Deliver(queue, RaiseVideoClosed);

    public void SendShowFailed(string code) => Reply.Deliver(queue, () => RaiseShowFailed(code));

    public void SendRewardGranted() => Reply.Deliver(queue, RaiseRewardGranted);

    public void SendVideoClicked() => Reply.Deliver(queue, RaiseVideoClicked);
}
