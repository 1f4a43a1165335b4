/*
 * Says which happening a PointerEvent reports: press, release, click or drag step.
 */
namespace Tharsa.Engine.Input;

public enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
