using Tharsa.Engine.Rendering;

namespace Tharsa.Game.UI;

/// <summary>An icon picture and the name messages ask for it by.</summary>
public sealed class NotificationSprite
{
    public string iconName = string.Empty;
    public Picture? iconSprite;
}
