using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Core;

/// <summary>The cargo of a contract: which trailer of the truck carries it, its mass and its description.</summary>
public sealed class CareerTrailer
{
    /// <summary>The name contracts use to point at this cargo.</summary>
    [JsonInclude, JsonRequired]
    public string name = string.Empty;

    /// <summary>Position of the trailer in the truck's trailer list (<see cref="VehicleData.trailerPaths"/>).</summary>
    [JsonInclude, JsonRequired]
    public int poolIndex;

    /// <summary>Kilograms given to the trailer's body when it wakes.</summary>
    [JsonInclude, JsonRequired]
    public int mass = 10000;

    /// <summary>Picture of the trailer in offers and contract cards, rendered from its model; not designer data.</summary>
    [JsonIgnore]
    public Picture? thumbnail;

    /// <summary>Model path of the load placed on the trailer; empty for none.</summary>
    [JsonInclude, JsonRequired]
    public string trailerLoad = string.Empty;

    [JsonInclude, JsonRequired]
    public TrailerSpecs[] trailerSpecs = [];

    public override string ToString() => name;
}
