using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>A parked traffic vehicle: where it stands and which paint of the traffic palette it wears (−1: any).</summary>
public sealed class MapParkedVehicle
{
    [JsonInclude, JsonRequired]
    public MapPose pose = new();

    [JsonInclude]
    public int persistentIndex = -1;
}
