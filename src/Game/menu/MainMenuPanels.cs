using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// How the menu's own panels open and close until the main-menu button handler takes them over: the same
/// host calls its operations make.
/// </summary>
public static class MainMenuPanels
{
    /// <summary>Closes the open main-menu panel.</summary>
    public static void Resume() =>
        GameManager.Instance?.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);

    /// <summary>Opens a closable large panel as the menu's buttons do.</summary>
    public static void Open(string header, PanelTemplate? content, bool canBeClosed = true) =>
        GameManager.Instance?.panelManager?.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, canBeClosed, false, header, content);
}
