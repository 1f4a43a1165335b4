using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// What the profile panels ask of the menu around them: closing the open panel, editing a text on the
/// on-screen keyboard, and sliding the menu's top bar: through the main menu's buttons and screens when they are
/// in the scene, else on the panel host and the keyboard directly.
/// </summary>
public static class ProfileMenuLinks
{
    /// <summary>Closes the open panel: the gameplay buttons' resume in gameplay, else the panel host's closing.</summary>
    public static void Resume()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (manager.currentLocation == Location.Gameplay && manager.gameplayButtons != null)
        {
            manager.gameplayButtons.Resume();
            return;
        }

        if (manager.mainMenuButtons is { IsDestroyed: false } buttons)
        {
            buttons.Resume();
            return;
        }

        manager.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
    }

    /// <summary>Shows the keyboard editing <paramref name="display"/> from <paramref name="existingText"/>, at most <paramref name="maxLength"/> characters, no empty text.</summary>
    public static Keyboard? EditText(string? existingText, int maxLength, Label? display, Label? caret)
    {
        var keyboard = GameManager.Instance?.keyboard;
        if (keyboard == null || keyboard.buttons == null)
        {
            return null;
        }

        keyboard.buttons.Initialize(existingText, maxLength, display, false, caret);
        keyboard.ShowKeyboard();
        return keyboard;
    }

    /// <summary>The menu's top bar slides out (nothing while the menu has none).</summary>
    public static void TranslateTopbarOut()
    {
        TopbarIn = false;
        Screens?.TranslateTopbarOut();
    }

    /// <summary>The menu's top bar slides back in after <paramref name="delay"/> seconds (nothing while the menu has none).</summary>
    public static void TranslateTopbarIn(float delay)
    {
        TopbarIn = true;
        Screens?.TranslateTopbarIn(delay);
    }

    private static DynamicPanelManager? Screens =>
        GameManager.Instance?.mainMenuButtons is { IsDestroyed: false } buttons && buttons.dynamicPanelManager is { IsDestroyed: false } screens ? screens : null;

    /// <summary>Where the top bar was last sent: true in, false out.</summary>
    public static bool TopbarIn { get; private set; } = true;
}
