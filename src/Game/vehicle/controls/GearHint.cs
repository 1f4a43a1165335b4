namespace Tharsa.Game.Vehicle;

/// <summary>Which caption of the manual shift pair is lit.</summary>
public enum GearHint
{
    None = 0,
    ShiftUp = 1,
    ShiftDown = 2,
}
