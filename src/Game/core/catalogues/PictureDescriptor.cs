using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Core;

/// <summary>
/// A small picture described in data instead of an image file: a filled shape, a border colour and a
/// short glyph on top. Avatars, logos, icons and badges are drawn from these.
/// </summary>
public sealed class PictureDescriptor
{
    [JsonInclude, JsonRequired]
    public PictureShape shape;

    /// <summary>Fill of the shape.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 background;

    /// <summary>Colour of the border and the glyph.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 foreground;

    /// <summary>One to three printable ASCII characters drawn in the middle.</summary>
    [JsonInclude, JsonRequired]
    public string glyph = string.Empty;
}
