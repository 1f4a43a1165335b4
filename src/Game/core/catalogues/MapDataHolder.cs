using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The maps by map index (<see cref="GameplayMaps"/>).</summary>
public sealed class MapDataHolder
{
    [JsonInclude, JsonRequired]
    public MapData[] mapData = [];
}
