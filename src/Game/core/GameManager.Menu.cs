using Tharsa.Game.Menu;

namespace Tharsa.Game.Core;

/// <summary>The main menu's button handler, registered by itself when enabled.</summary>
public sealed partial class GameManager
{
    /// <summary>The main-menu scene's button handler; null outside the main menu.</summary>
    public MainMenuButtons? mainMenuButtons;

    /// <summary>The main-menu scene's review sender; null outside the main menu.</summary>
    public Tharsa.Game.Services.SendReview? sendReview;
}
