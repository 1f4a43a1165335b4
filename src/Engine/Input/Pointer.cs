using System.Numerics;

namespace Tharsa.Engine.Input;

/// <summary>A finger (or the mouse, as finger 0) that is down this frame or went up this frame.</summary>
public sealed record Pointer(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase, Vector2 PressPosition, bool Dragging);
