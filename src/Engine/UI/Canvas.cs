using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>
/// The root of a UI tree, on the object whose children are the UI. The canvas is laid out at a
/// reference resolution (1920 × 1080 unless set) and scaled to the screen by matching heights: one
/// canvas unit is <see cref="ScaleFactor"/> = screen height ÷ reference height pixels, the canvas is
/// the reference height tall and as wide as the screen's shape allows. With <see cref="KeepsReferenceWidth"/>
/// a screen narrower than the reference shape is matched by width instead.
/// </summary>
/// <remarks>
/// An enabled canvas is a screen overlay of its runtime's render world, so the drawing backend draws
/// it with the other overlays, lowest <see cref="SortOrder"/> first (ties in the order they were
/// enabled); it follows the runtime's <see cref="Screen"/> for its size. Pointer events are
/// turned into widget events once a frame, at the start of the per-frame steps, by the first canvas to
/// run its step (canvases run before other components), so every component sees this frame's clicks
/// in its own per-frame step. A canvas below another canvas's root is drawn as part of that root.
/// </remarks>
[ExecutionOrder(-1000)]
public sealed partial class Canvas : Component, IScreenOverlay
{
    private Vector2 referenceResolution = new(1920f, 1080f);
    private Vector2 screenSize = new(1920f, 1080f);
    private int sortOrder;
    private bool keepsReferenceWidth;
    private int frameStamp = RectLayout.NextStamp();
    private RectLayout? layout;
    private UiEventSystem? system;

    /// <summary>The canvas size the UI is designed at, in canvas units; only its height decides the scale.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            RequirePositive(value, nameof(ReferenceResolution));
            if (referenceResolution != value)
            {
                referenceResolution = value;
                frameStamp = RectLayout.NextStamp();
            }
        }
    }

    /// <summary>
    /// When true, a screen narrower than the reference shape (say 16:10 against 16:9) scales the canvas by width
    /// instead of height, so the canvas is never narrower than the reference: layouts made side by side for the
    /// reference keep their room, and the screen's extra height goes to the canvas's height. Off by default.
    /// </summary>
    public bool KeepsReferenceWidth
    {
        get => keepsReferenceWidth;
        set
        {
            if (keepsReferenceWidth != value)
            {
                keepsReferenceWidth = value;
                frameStamp = RectLayout.NextStamp();
            }
        }
    }

    /// <summary>Drawing order between canvases: higher draws later, on top, and is hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                system?.MarkOrderDirty();
            }
        }
    }

    /// <summary>
    /// The screen in pixels: the runtime's <see cref="Screen"/>, taken when the canvas is enabled and at
    /// each event pass, and the size given to each <see cref="Draw"/>.
    /// </summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            RequirePositive(value, nameof(ScreenSize));
            if (screenSize != value)
            {
                screenSize = value;
                frameStamp = RectLayout.NextStamp();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit: screen height ÷ reference height (or the widths', see <see cref="KeepsReferenceWidth"/>).</summary>
    public float ScaleFactor => MatchesWidth ? screenSize.X / referenceResolution.X : screenSize.Y / referenceResolution.Y;

    /// <summary>
    /// The canvas in canvas units: the reference height tall and as wide as the screen's shape gives; matched by
    /// width, the reference width wide and as tall as the screen's shape gives.
    /// </summary>
    public Vector2 Size => MatchesWidth
        ? new Vector2(referenceResolution.X, screenSize.Y / ScaleFactor)
        : new Vector2(screenSize.X / ScaleFactor, referenceResolution.Y);

    private bool MatchesWidth => keepsReferenceWidth && screenSize.X * referenceResolution.Y < referenceResolution.X * screenSize.Y;

    /// <summary>The layout of the canvas object, whose rectangle is the whole canvas.</summary>
    public RectLayout Layout => layout is { IsDestroyed: false } ? layout : layout = RectLayout.Of(Object);

    /// <summary>False for a canvas nested under another canvas's tree, which that canvas draws.</summary>
    public bool IsRoot => Layout.ParentLayout is null;

    /// <summary>Changes whenever the canvas size changes; root layouts compare it with what they used.</summary>
    internal int FrameStamp => frameStamp;

    /// <summary>Screen pixels (y down) to canvas units (y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>Canvas units (y down) to screen pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    protected internal override void OnCreate() => Layout.InvalidateParent();

    /// <summary>Draws the canvas as one of the render world's overlays.</summary>
    public void DrawOverlay(IUiPainter painter, Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Draw(painter, screen.Width, screen.Height);
    }

    protected internal override void OnEnable()
    {
        FollowScreen();
        system = UiEventSystem.For(Runtime);
        system.Register(this);
        Runtime.RenderWorld.AddOverlay(this);
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        Runtime.RenderWorld.RemoveOverlay(this);
    }

    protected internal override void OnDestroy()
    {
        if (layout is { IsDestroyed: false })
        {
            layout.InvalidateParent();
        }
    }

    /// <summary>Turns this frame's pointer events into widget events (once a frame, whichever canvas comes first).</summary>
    protected internal override void OnUpdate() => system?.Process(Runtime.Input);

    /// <summary>Takes the runtime's screen size (the host keeps it current; headless runs keep its default).</summary>
    internal void FollowScreen()
    {
        var screen = Runtime.Screen;
        if (screen.Width > 0 && screen.Height > 0)
        {
            ScreenSize = new Vector2(screen.Width, screen.Height);
        }
    }

    private static void RequirePositive(Vector2 v, string name)
    {
        if (!(v.X > 0f) || !(v.Y > 0f) || !float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            throw new ArgumentException($"{name} must be positive and finite, got {v}.", name);
        }
    }
}
