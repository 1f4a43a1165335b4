using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The cargo catalogue that contract definitions point into by name.</summary>
public sealed class CareerTrailerHolder
{
    [JsonInclude, JsonRequired]
    public CareerTrailer[] trailers = [];
}
