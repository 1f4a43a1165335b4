namespace Tharsa.Game.Core;

/// <summary>The playable maps; the value is the map index into the map catalogue.</summary>
public enum GameplayMaps
{
    Harrowfen = 0,
    Varnok = 1,
    Ostrevane = 2,
    Tellimar = 3,
    Bruskettle = 4,
}
