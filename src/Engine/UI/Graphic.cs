using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>
/// Something a canvas draws in an object's rectangle (an image, a label). A graphic can catch touches:
/// the topmost catching graphic under a finger is what the finger presses, and its object and
/// ancestors are asked for handlers.
/// </summary>
public abstract class Graphic : Component
{
    private RectLayout? layout;

    /// <summary>The colour drawn (white unless set).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier on top of <see cref="Color"/>, driven by the widget that uses this graphic as its target.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether touches stop at this graphic. Off, touches pass through to whatever lies below.</summary>
    public bool CatchesTouches { get; set; } = true;

    /// <summary>Whether masks above clip this graphic. Off, it draws whole even outside a mask.</summary>
    public bool Maskable { get; set; } = true;

    /// <summary>The layout of the graphic's object (added when the object has none).</summary>
    public RectLayout Layout => layout is { IsDestroyed: false } ? layout : layout = RectLayout.Of(Object);

    internal bool PaintFailed { get; set; }

    /// <summary>Draws the graphic; <paramref name="context"/> holds the painter and the graphic's layout.</summary>
    protected internal abstract void OnPaint(UiDrawContext context);

    protected internal override void OnCreate() => _ = Layout;
}
