namespace Tharsa.Game.World;

/// <summary>What a lift's light group shows; the value is the index of the shown light object.</summary>
public enum RisingPlatformLightState
{
    Red = 0,
    Green = 1,
    Up = 2,
    Down = 3,
}
