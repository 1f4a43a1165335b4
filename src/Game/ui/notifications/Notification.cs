namespace Tharsa.Game.UI;

/// <summary>One HUD message: its look, the name of its icon and its text.</summary>
public sealed class Notification
{
    /// <summary>Seconds of game time a message is shown.</summary>
    public const float Time = 4f;

    public Notification(NotificationType type, string iconName, string message)
    {
        this.type = type;
        this.iconName = iconName ?? string.Empty;
        this.message = message ?? string.Empty;
    }

    public NotificationType type;
    public string iconName;
    public string message;

    public override string ToString() => $"{type} [{iconName}] {message}";
}
