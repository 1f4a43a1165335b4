using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>One warehouse of a map: which one, where its centre stands on the ground, its turn and its size in metres.</summary>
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
}
