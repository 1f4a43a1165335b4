namespace Tharsa.Game.UI;

/// <summary>How a HUD message looks and sounds.</summary>
public enum NotificationType
{
    normal = 0,
    warning = 1,
}
