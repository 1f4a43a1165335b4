using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>A prop: its kind, where its base stands, its full size in metres, its turn and the detail scene it belongs to.</summary>
public sealed class MapProp
{
    [JsonInclude, JsonRequired]
    public MapPropKind kind;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 position;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 size = Vector3.One;

    /// <summary>Degrees about the vertical axis.</summary>
    [JsonInclude]
    public float yaw;

    /// <summary>"Medium" for larger props, "High" for small ones.</summary>
    [JsonInclude, JsonRequired]
    public string detail = "High";
}
