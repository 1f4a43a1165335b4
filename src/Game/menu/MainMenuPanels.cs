using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// How the settings and announcement panels open and close: through the main menu's buttons when they are in
/// the scene (so the screens slide back), else straight through the scene's panel host.
/// </summary>
public static class MainMenuPanels
{
    /// <summary>Closes the open main-menu panel.</summary>
    public static void Resume()
    {
        if (GameManager.Instance?.mainMenuButtons is { IsDestroyed: false } buttons)
        {
            buttons.Resume();
            return;
        }

        GameManager.Instance?.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
    }

    /// <summary>Opens a closable large panel as the menu's buttons do.</summary>
    public static void Open(string header, PanelTemplate? content, bool canBeClosed = true) =>
        GameManager.Instance?.panelManager?.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, canBeClosed, false, header, content);
}
