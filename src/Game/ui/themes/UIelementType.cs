namespace Tharsa.Game.UI;

/// <summary>What a themed element paints.</summary>
public enum UIelementType
{
    none = 0,
    image = 1,
    text = 2,
}
