using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>Where a truck's moving parts are on show: gameplay, the showroom, or neither (the loader).</summary>
internal static class AnimatedScene
{
    /// <summary>
    /// True in gameplay; while the gameplay scene is still being built the location reads as the loader,
    /// but its spawn centre is already there.
    /// </summary>
    public static bool IsGameplay =>
        GameManager.Instance is { IsDestroyed: false } manager
        && (manager.currentLocation == Location.Gameplay || manager.controllerSpawnCenter is { IsDestroyed: false });

    /// <summary>True in the main menu's showroom.</summary>
    public static bool IsMainMenu =>
        !IsGameplay
        && GameManager.Instance is { IsDestroyed: false } manager
        && (manager.currentLocation == Location.MainMenu || manager.mainMenuSpawnCenter is { IsDestroyed: false });
}
