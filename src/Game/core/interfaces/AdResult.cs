namespace Tharsa.Game.Core;

/// <summary>How a rewarded video ended.</summary>
public enum AdResult
{
    Succes = 0,
    Failed = 1,
    Skipped = 2,
}
