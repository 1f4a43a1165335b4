using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>Finds the HUD themes the gear widgets paint with.</summary>
internal static class HudTheme
{
    /// <summary>The player's current theme, or null before the game manager has one.</summary>
    public static UserInterfaceHudColor? Current() => GameManager.Instance is { IsDestroyed: false } manager ? manager._hudColor : null;

    /// <summary>The theme at <paramref name="index"/> of the player's choices, or null when there is none there.</summary>
    public static UserInterfaceHudColor? At(int index)
    {
        var themes = GameManager.Instance is { IsDestroyed: false } manager ? manager.hudColorHolder?.hudColors : null;
        return themes is not null && index >= 0 && index < themes.Length ? themes[index] : null;
    }
}
