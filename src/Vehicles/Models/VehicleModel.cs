namespace Tharsa.Vehicles.Models;

/// <summary>
/// A truck or trailer model as designer data (assets/models/trucks/*.json, assets/models/trailers/*.json):
/// its looks (parts made of primitives, wheels, lamps, driver figures), its named points (hitch, camera
/// targets, rear camera, load point) and the physics values beside them. See docs/MODELS.md.
/// </summary>
public sealed record VehicleModel
{
    public required string Name { get; init; }

    public required VehicleType Type { get; init; }

    /// <summary>The model's materials by name; parts, wheels and lamps name them.</summary>
    public required IReadOnlyDictionary<string, ModelMaterial> Materials { get; init; }

    /// <summary>The body paint, reachable as <see cref="VehicleController.MainMaterial"/>.</summary>
    public string? MainMaterial { get; init; }

    /// <summary>The tyre rubber, reachable as <see cref="VehicleController.TireMaterial"/>.</summary>
    public string? TireMaterial { get; init; }

    public required ModelBody Body { get; init; }

    /// <summary>Pieces fixed to the body, merged into one renderer with a slot per material.</summary>
    public IReadOnlyList<ModelPart> Parts { get; init; } = [];

    /// <summary>Named pieces the game moves on their own, each its own object and renderer; parents come from the list.</summary>
    public IReadOnlyList<ModelPiece> Pieces { get; init; } = [];

    public required IReadOnlyList<ModelWheel> Wheels { get; init; }

    public ModelWheelLook WheelLook { get; init; } = new();

    public ModelSuspension Suspension { get; init; } = new();

    public ModelTyres Tyres { get; init; } = new();

    public required ModelBrakes Brakes { get; init; }

    /// <summary>Trucks only.</summary>
    public ModelSteering? Steering { get; init; }

    /// <summary>Trucks only.</summary>
    public ModelEngine? Engine { get; init; }

    /// <summary>Trucks only.</summary>
    public ModelTransmission? Transmission { get; init; }

    /// <summary>Trucks only: the fuel tank or battery.</summary>
    public ModelEnergy? Energy { get; init; }

    /// <summary>The speed limiter's limit in km/h; trucks only.</summary>
    public float? SpeedLimit { get; init; }

    /// <summary>The speed limiter's limit in reverse in km/h; 20 unless set.</summary>
    public float ReverseSpeedLimit { get; init; } = 20f;

    /// <summary>The fifth wheel of a truck or the kingpin of a trailer.</summary>
    public ModelHitch? Hitch { get; init; }

    public IReadOnlyList<ModelLight> Lights { get; init; } = [];

    /// <summary>Where each camera preset looks, by preset name ("exterior-near", "interior-driver"...).</summary>
    public IReadOnlyDictionary<string, ModelPoint> CameraTargets { get; init; } = new Dictionary<string, ModelPoint>();

    public ModelPoint? RearCamera { get; init; }

    /// <summary>Driver figures; the first is the one seen from outside.</summary>
    public IReadOnlyList<ModelFigure> Drivers { get; init; } = [];

    /// <summary>Trailers: where the cargo model sits.</summary>
    public ModelPoint? LoadPoint { get; init; }

    /// <summary>Trucks: the engine, horn and reverse-beep sounds.</summary>
    public ModelSounds? Sounds { get; init; }
}
