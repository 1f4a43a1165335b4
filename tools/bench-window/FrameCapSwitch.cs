using Tharsa.Engine.Hosting;

namespace Tharsa.Tools.BenchWindow;

/// <summary>
/// App services that remember the frame rate the game asks for but, unless <see cref="Capped"/>, tell the
/// window to run unlimited, so the benchmark sees what a scene costs rather than the device level's cap.
/// </summary>
public sealed class FrameCapSwitch(IAppServices inner, bool capped) : IAppServices
{
    private int requested;

    public bool Capped { get; } = capped;

    /// <summary>The last frame rate the game set (0 for none).</summary>
    public int RequestedFrameRate => Volatile.Read(ref requested);

    public bool QuitRequested => inner.QuitRequested;

    public int SystemMemoryMB => inner.SystemMemoryMB;

    public int TargetFrameRate
    {
        get => Capped ? RequestedFrameRate : 0;
        set => Volatile.Write(ref requested, Math.Max(0, value));
    }

    public void Quit() => inner.Quit();

    public bool OpenUrl(string url) => inner.OpenUrl(url);
}
