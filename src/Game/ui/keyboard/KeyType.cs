namespace Tharsa.Game.UI;

/// <summary>The on-screen keyboard's character layers; a key's characters are indexed by this value.</summary>
public enum KeyType
{
    lowerCase = 0,
    upperCase = 1,
    numeric = 2,
    symbol = 3,
}
