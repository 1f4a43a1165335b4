/*
 * Tells a Pointer's state this frame; one that went up is still listed, as Ended.
 */
namespace Tharsa.Engine.Input;

public enum PointerPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
