using System.Text.Json.Serialization;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>One icon of data/notifications.json: its name and the picture drawn for it.</summary>
public sealed class NotificationIconData
{
    [JsonInclude, JsonRequired]
    public string iconName = string.Empty;

    [JsonInclude, JsonRequired]
    public PictureDescriptor icon = new();
}
