using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>
/// One warehouse of a map: which one, where its centre stands on the ground, its turn and its size in metres, and
/// its career points (contracts marker, area trigger, parking box, trailer spawns, towing target).
/// </summary>
public sealed class MapWarehouse
{
    [JsonInclude, JsonRequired]
    public Warehouse warehouse;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 position;

    /// <summary>Degrees about the vertical axis.</summary>
    [JsonInclude, JsonRequired]
    public float yaw;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 size = new(40f, 14f, 28f);

    /// <summary>The contracts marker, also the warehouse's measuring point; not finite when the map gives none.</summary>
    [JsonInclude, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 jobPoint = new(float.NaN);

    /// <summary>The area trigger around the yard that tells the career where the truck is.</summary>
    [JsonInclude]
    public MapBox? area;

    /// <summary>The parking box's centre and turn; its size follows the woken trailer.</summary>
    [JsonInclude]
    public MapPose? unloadBox;

    /// <summary>Where a started contract's trailer is put down (its centre on the ground, facing out).</summary>
    [JsonInclude]
    public MapPose[] trailerSpawns = [];

    [JsonInclude]
    public MapTowing? towing;
}
