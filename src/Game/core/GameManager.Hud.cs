using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Core;

/// <summary>The gameplay HUD's handler, registered by itself when enabled.</summary>
public sealed partial class GameManager
{
    /// <summary>The gameplay scene's HUD buttons; null outside gameplay.</summary>
    public GameplayButtons? gameplayButtons;
}
