using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>Texts and pictures of one achievement of the game services.</summary>
public sealed class AchivementsData
{
    /// <summary>The game services' identifier.</summary>
    [JsonInclude, JsonRequired]
    public string id = string.Empty;

    [JsonInclude, JsonRequired]
    public string title = string.Empty;

    [JsonInclude, JsonRequired]
    public string description = string.Empty;

    /// <summary>The <see cref="id"/> that must be complete before this one counts as open; empty when none.</summary>
    [JsonInclude, JsonRequired]
    public string blockedBy = string.Empty;

    [JsonInclude, JsonRequired]
    public PictureDescriptor sprite = new();

    [JsonInclude, JsonRequired]
    public PictureDescriptor blockedSprite = new();
}
