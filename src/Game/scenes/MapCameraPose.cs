/*
 * Holds a camera position, its target and a field of view as JSON data; JSON must give all three,
 * so the 50 default serves only instances made in code.
 */
using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>Where the gameplay camera looks over the map from.</summary>
public sealed class MapCameraPose
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 position;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 target;

    [JsonInclude, JsonRequired]
    public float fieldOfView = 50f;
}
