namespace Tharsa.Game.UI;

/// <summary>The panel host's state: what is open, or that a panel is moving.</summary>
public enum GameplayPanelType
{
    /// <summary>A panel is moving in or out.</summary>
    none = 0,

    /// <summary>No panel is open.</summary>
    gameplayButtons = 1,
    largeAdvisor = 2,
    mediumAdvisor = 3,
    smallAdvisor = 4,

    /// <summary>The pause wheel.</summary>
    buttonWheel = 5,
}
