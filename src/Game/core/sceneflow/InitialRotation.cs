namespace Tharsa.Game.Core;

/// <summary>How <see cref="ObjectRotation"/> turns its objects when enabled.</summary>
public enum InitialRotation
{
    none = 0,
    perGroup = 1,
    perElement = 2,
}
