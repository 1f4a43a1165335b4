using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>Where a truck's moving parts are on show: gameplay, the showroom, or neither (the loader).</summary>
internal static class AnimatedScene
{
    public static bool IsGameplay => GameManager.Instance is { IsDestroyed: false, InGameplayScene: true };

    public static bool IsMainMenu => GameManager.Instance is { IsDestroyed: false, InShowroomScene: true };
}
