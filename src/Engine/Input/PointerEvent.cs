using System.Numerics;

namespace Tharsa.Engine.Input;

/// <summary>One pointer happening of this frame, in screen pixels (origin top left). Finger 0 is the mouse.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);
