using Tharsa.Engine.Hosting;

namespace Tharsa.Engine.UI;

/// <summary>
/// A frame renderer for headless runs that draws the UI into a <see cref="MeasuringPainter"/> each
/// frame, at the runtime's screen size, so labels are laid out and the last frame's draw calls can be read.
/// </summary>
public sealed class HeadlessUiRenderer(MeasuringPainter? painter = null) : IFrameRenderer
{
    public MeasuringPainter Painter { get; } = painter ?? new MeasuringPainter();

    public void Render(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Painter.Clear();
        UiEventSystem.For(runtime).Draw(Painter, runtime.Screen.Width, runtime.Screen.Height);
    }
}
