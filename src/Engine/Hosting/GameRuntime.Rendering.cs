using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Hosting;

/// <summary>What the drawing backends read: the render world, scene-wide settings, quality and the screen.</summary>
public sealed partial class GameRuntime
{
    /// <summary>Enabled cameras, lights, renderers, lines and overlays.</summary>
    public RenderWorld RenderWorld { get; } = new();

    /// <summary>Ambient light, sky gradient and fog.</summary>
    public RenderSettings RenderSettings { get; } = new();

    public QualitySettings Quality { get; } = new();

    /// <summary>The window's drawing area; headless runs keep the default size.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Saves what the window shows; null on headless hosts.</summary>
    public IScreenCapture? ScreenCapture { get; set; }
}
