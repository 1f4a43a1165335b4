namespace Tharsa.Game.UI;

/// <summary>The theme slot a themed text takes; texts are always opaque.</summary>
public enum UItextType
{
    /// <summary>Not painted.</summary>
    none = 0,
    button = 1,
    light = 2,
    dark = 3,
    positive = 4,
    negative = 5,
    iap = 6,
    coin = 7,
}
