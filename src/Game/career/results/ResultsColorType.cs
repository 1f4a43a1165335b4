namespace Tharsa.Game.Career;

/// <summary>The results panel's colour themes: the player's, the warning one and the coin one.</summary>
public enum ResultsColorType
{
    normal = 0,
    warning = 1,
    premium = 2,
}
