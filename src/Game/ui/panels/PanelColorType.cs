namespace Tharsa.Game.UI;

/// <summary>The theme a panel frame is painted with.</summary>
public enum PanelColorType
{
    /// <summary>The player's HUD theme.</summary>
    normal = 0,
    warning = 1,

    /// <summary>The coin theme.</summary>
    iapCoins = 2,

    /// <summary>The crystal theme.</summary>
    iapCrystals = 3,
}
