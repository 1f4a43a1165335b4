/*
 * Declares the callback events of an advertising service and gives subclasses the means to raise
 * them. C# lets only the declaring class invoke an event, so a subclass goes through the protected
 * Raise method paired with each one.
 */
namespace Tharsa.Services;

/// <summary>The callbacks of an advertising service, shared by the local service and the scripted fake.</summary>
public abstract class AdvertisingEvents
{
    public event Action? InitializationCompleted;

    public event Action? VideoReady;

    public event Action<string>? LoadFailed;

    public event Action? VideoAvailable;

    public event Action? VideoUnavailable;

    public event Action? VideoOpened;

    public event Action? VideoClosed;

    public event Action<string>? ShowFailed;

    public event Action? RewardGranted;

    public event Action? VideoClicked;

    /// <summary>
    /// With no subscriber this does nothing. Otherwise the handlers run on the caller's thread
    /// before it returns, and an exception from one reaches the caller.
    /// </summary>
    protected void RaiseInitializationCompleted() => InitializationCompleted?.Invoke();

    protected void RaiseVideoReady() => VideoReady?.Invoke();

    protected void RaiseLoadFailed(string code) => LoadFailed?.Invoke(code);

    protected void RaiseVideoAvailable() => VideoAvailable?.Invoke();

    protected void RaiseVideoUnavailable() => VideoUnavailable?.Invoke();

    protected void RaiseVideoOpened() => VideoOpened?.Invoke();

    protected void RaiseVideoClosed() => VideoClosed?.Invoke();

    protected void RaiseShowFailed(string code) => ShowFailed?.Invoke(code);

    protected void RaiseRewardGranted() => RewardGranted?.Invoke();

    protected void RaiseVideoClicked() => VideoClicked?.Invoke();
}
