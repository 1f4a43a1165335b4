namespace Tharsa.Game.Core;

/// <summary>Graphics quality level; None until the level has been decided in this run.</summary>
public enum DeviceLevels
{
    Low = 0,
    Medium = 1,
    High = 2,
    None = 999,
}
