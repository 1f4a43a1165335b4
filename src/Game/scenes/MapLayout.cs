using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>
/// A map's world as designer data (assets/maps/&lt;map&gt;.json): its look, its roads and buildings, and props
/// split over the detail scenes. "Low" has the ground, roads and warehouses; "Medium" adds the domes and the
/// props marked "Medium"; "High" adds the props marked "High".
/// </summary>
public sealed class MapLayout
{
    [JsonInclude, JsonRequired]
    public string name = string.Empty;

    [JsonInclude, JsonRequired]
    public MapPalette palette = new();

    [JsonInclude, JsonRequired]
    public MapAtmosphere atmosphere = new();

    /// <summary>Side of the square ground in metres.</summary>
    [JsonInclude, JsonRequired]
    public float groundSize = 4000f;

    [JsonInclude, JsonRequired]
    public MapCameraPose camera = new();

    [JsonInclude]
    public MapGroundPatch[] patches = [];

    [JsonInclude, JsonRequired]
    public MapRoad[] roads = [];

    [JsonInclude, JsonRequired]
    public MapWarehouse[] warehouses = [];

    [JsonInclude]
    public MapDome[] domes = [];

    [JsonInclude]
    public MapProp[] props = [];

    /// <summary>Charging and fuel stations; a map keeps only those of the driven truck's kind.</summary>
    [JsonInclude]
    public MapStation[] stations = [];

    /// <summary>Sliding gates across roads (built in "Gameplay": they move).</summary>
    [JsonInclude]
    public MapGate[] gates = [];

    /// <summary>Hologram roads (built in "Gameplay").</summary>
    [JsonInclude]
    public MapHologram[] holograms = [];

    /// <summary>Elevators and platforms between the map's levels (built in "Gameplay").</summary>
    [JsonInclude]
    public MapLift[] lifts = [];

    /// <summary>Parked traffic vehicles (built in "Gameplay", painted from the traffic palette).</summary>
    [JsonInclude]
    public MapParkedVehicle[] parkedVehicles = [];

    /// <summary>Decorative lifts by the domes (built in "Gameplay").</summary>
    [JsonInclude]
    public MapDomeLift[] domeLifts = [];

    /// <summary>The truck's start pose; when absent the start of the first road, facing along it.</summary>
    [JsonInclude]
    public MapStartPose? startPoint;
}
