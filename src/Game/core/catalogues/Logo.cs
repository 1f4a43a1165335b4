using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>One company logo of the logo catalogue.</summary>
public sealed class Logo
{
    [JsonInclude, JsonRequired]
    public PictureDescriptor logo = new();

    [JsonInclude, JsonRequired]
    public ProfileImageType level;

    /// <summary>Where a premium logo is won; none for regular ones.</summary>
    [JsonInclude, JsonRequired]
    public TableItemSource source = TableItemSource.ranks;
}
