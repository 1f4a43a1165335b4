using Tharsa.Game.UI;

namespace Tharsa.Game.Core;

/// <summary>Registry slots of the panel host, the HUD messages, the colour themes and the on-screen keyboard.</summary>
public sealed partial class GameManager
{
    /// <summary>The modal panel host of the scene on show; taken when the slot is empty.</summary>
    public PanelManager? panelManager;

    /// <summary>The HUD message centre of the gameplay scene; taken when the slot is empty.</summary>
    public NotificationCenter? notificationCenter;

    /// <summary>The scene's theme catalogue holder; taken when the slot is empty.</summary>
    public UserInterfaceManager? userInterfaceManager;

    /// <summary>The main menu's on-screen keyboard; taken when the slot is empty.</summary>
    public Keyboard? keyboard;
}
