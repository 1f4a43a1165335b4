using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The truck catalogue in showroom order; a truck's position here is its showroom index.</summary>
public sealed class VehicleDataHolder
{
    [JsonInclude, JsonRequired]
    public VehicleData[] vehicleData = [];
}
