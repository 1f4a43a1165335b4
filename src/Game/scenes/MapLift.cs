using System.Numerics;
using Tharsa.Engine.Assets;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>
/// A lift of a map: an "elevator" whose deck rises by <see cref="travel"/> metres, or a "platform" whose deck runs
/// <see cref="travel"/> metres along the way. The pose is the deck's centre at its lower (start) stop, on the road's
/// surface level <see cref="level"/>; the way runs along the pose's local +z, from the lower road in at the deck's −z
/// edge to the upper road out at its +z edge. Ids are unique over every map (the level is stored by id alone).
/// </summary>
public sealed class MapLift
{
    public const string Elevator = "elevator";
    public const string Platform = "platform";

    [JsonInclude, JsonRequired]
    public int id;

    [JsonInclude, JsonRequired]
    public string kind = Elevator;

    [JsonInclude, JsonRequired]
    public MapPose pose = new();

    /// <summary>Height of the lower stop's road above the ground (0 on the ground).</summary>
    [JsonInclude]
    public float level;

    /// <summary>Metres the deck moves: up for an elevator, along the way for a platform.</summary>
    [JsonInclude, JsonRequired]
    public float travel = 10f;

    /// <summary>Deck length (along the way) and width in metres.</summary>
    [JsonInclude, JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 deck = new(24f, 8f);

    [JsonInclude]
    public bool defaultIsDown = true;

    /// <summary>Seconds of the deck's travel.</summary>
    [JsonInclude]
    public float travelTime = 10f;

    /// <summary>Metres outside the deck's edge where each call point stands.</summary>
    [JsonInclude]
    public float callerDistance = 30f;

    public bool IsVertical => kind == Elevator;
}
