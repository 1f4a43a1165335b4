using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>
/// A sliding gate across a road: where its middle stands (facing along the road), how wide the opening is, and how
/// far its volume reaches along the road on each side; its leaves slide sideways out of the way.
/// </summary>
public sealed class MapGate
{
    [JsonInclude, JsonRequired]
    public MapPose pose = new();

    /// <summary>Metres between the posts.</summary>
    [JsonInclude]
    public float width = 14f;

    /// <summary>Metres of road each side of the gate from which the truck opens it.</summary>
    [JsonInclude]
    public float reach = 25f;

    /// <summary>Leaves across the opening (1 or 2).</summary>
    [JsonInclude]
    public int parts = 2;
}
