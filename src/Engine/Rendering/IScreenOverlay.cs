using Tharsa.Engine.UI;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// Something drawn over the cameras' pictures each frame (a UI canvas, a debug readout). Register it
/// with <see cref="RenderWorld.AddOverlay"/> while it should show.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Lower orders draw first, higher ones on top.</summary>
    int SortOrder { get; }

    /// <summary>Draws in screen pixels (origin top left) of a screen <paramref name="screen"/> big.</summary>
    void DrawOverlay(IUiPainter painter, Screen screen);
}
