using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>The colours a map is built in; each is one material, so each costs one draw call per scene.</summary>
public sealed class MapPalette
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 ground;

    /// <summary>Patches on the ground: pools, ice sheets, ash fields, sand flats.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 groundPatch;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 road;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 roadMarking;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 warehouse;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 warehouseRoof;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 dome;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 domeFrame;

    /// <summary>Large structures: towers, tanks, pipes, hulks.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 structure;

    /// <summary>Small props: crates, containers, posts.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 prop;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 rock;

    /// <summary>Glowing lamps, beacons and warehouse signs.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 light;
}
