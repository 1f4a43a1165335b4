using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// Where the interface raises hub signals: the game manager's hub. The raise methods use no state of the hub
/// object, so a scene without one (a developer scene, a test rig) still reaches every subscriber through a
/// detached hub.
/// </summary>
internal static class UiSignals
{
    private static readonly Actions Detached = new();

    public static Actions Hub => GameManager.Instance?.actions is { } hub ? hub : Detached;

    /// <summary>The scene's interface sound player, or null when the scene has none.</summary>
    public static AudioController? Sound => GameManager.Instance?.audioController is { IsDestroyed: false } controller ? controller : null;
}
