using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>One profile picture of the avatar catalogue.</summary>
public sealed class Avatar
{
    [JsonInclude, JsonRequired]
    public PictureDescriptor avatar = new();

    [JsonInclude, JsonRequired]
    public ProfileImageType level;

    /// <summary>Where a premium avatar is won; none for regular ones.</summary>
    [JsonInclude, JsonRequired]
    public TableItemSource source = TableItemSource.ranks;
}
