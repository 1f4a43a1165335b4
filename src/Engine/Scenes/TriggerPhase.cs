/*
 * Tells three trigger phases apart; a default value reads as Enter.
 */
namespace Tharsa.Engine.Scenes;

public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
