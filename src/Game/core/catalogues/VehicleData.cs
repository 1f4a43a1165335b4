using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Core;

/// <summary>One catalogue truck. Its <see cref="dataIndex"/> is its identity in the profile, the contract lists and the energy keys.</summary>
public sealed class VehicleData
{
    [JsonInclude, JsonRequired]
    public int dataIndex;

    [JsonInclude, JsonRequired]
    public string truckName = string.Empty;

    /// <summary>Second name, shown with the truck.</summary>
    [JsonInclude, JsonRequired]
    public string dataName = string.Empty;

    /// <summary>Battery (true) or fuel tank.</summary>
    [JsonInclude, JsonRequired]
    public bool isElectric = true;

    [JsonInclude, JsonRequired]
    public AquisitionType aquisitionType = AquisitionType.withCurrency;

    /// <summary>Price in crystals; absent when the truck cannot be bought with them.</summary>
    [JsonInclude]
    public IntValue? tg;

    /// <summary>Price in coins; absent when the truck cannot be bought with them.</summary>
    [JsonInclude]
    public IntValue? tk;

    /// <summary>Asset path of the truck's model.</summary>
    [JsonInclude, JsonRequired]
    public StringValue path = new();

    [JsonInclude, JsonRequired]
    public PictureDescriptor icon = new();

    [JsonInclude, JsonRequired]
    public PictureDescriptor logo = new();

    /// <summary>The truck's picture, rendered from its model when first needed; not designer data.</summary>
    [JsonIgnore]
    public Picture? thumbnail;

    /// <summary>Garage ratings, 0 to 16.</summary>
    [JsonInclude, JsonRequired]
    public int engine;

    [JsonInclude, JsonRequired]
    public int transmission;

    [JsonInclude, JsonRequired]
    public int tanker;

    [JsonInclude, JsonRequired]
    public int suspension;

    /// <summary>Showroom placement offset, metres.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 mainMenuSpawnOffset = new(0f, 0.4f, 0f);

    [JsonInclude, JsonRequired]
    public float cameraTargetHeight = 1f;

    [JsonInclude, JsonRequired]
    public float lightIntensity = 1.5f;

    /// <summary>Linear volume of the truck and the ambience with an interior camera, 0..1.</summary>
    [JsonInclude, JsonRequired]
    public float interiorAttenuation = 0.65f;

    /// <summary>Energy used per 100 km, in the truck's own units (kWh or litres).</summary>
    [JsonInclude, JsonRequired]
    public float consumptionPer100Km = 10f;

    /// <summary>Names of the truck's camera presets, in camera-button order.</summary>
    [JsonInclude, JsonRequired]
    public string[] cameraPresets = [];

    /// <summary>Model paths of the truck's trailers; a contract's cargo picks one by its pool index.</summary>
    [JsonInclude, JsonRequired]
    public StringValue[] trailerPaths = [];

    [JsonInclude, JsonRequired]
    public TruckSpecs[] truckSpecs = [];

    public override string ToString() => $"{truckName} (data index {dataIndex})";
}
