using System.Numerics;

namespace Tharsa.Engine.UI;

/// <summary>
/// What a widget learns about the pointer event it is handed. Positions are screen pixels with the origin
/// at the top left (as the input reports them); convert with <see cref="RectLayout.ScreenToLocal"/>.
/// The event system reuses one instance, so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger; 0 is the mouse.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the player (scroll events only).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True once the finger has moved past the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    internal void Set(int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition, bool dragging, float scroll = 0f)
    {
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        Dragging = dragging;
        ScrollDelta = scroll;
    }
}
