using System.Text.Json.Serialization;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The "visuals" of a truck or trailer model (see docs/MODELS.md): which of its materials are the dashboard
/// blinker arrows, the windshield LED strips and the meshes that glow while the engine runs, and how big
/// the lamp flares grow. Every member may be left out.
/// </summary>
public sealed record VehicleVisuals
{
    /// <summary>The largest lamp flare's diameter in metres; smaller lamps get smaller flares.</summary>
    public float FlareSize { get; init; } = 0.55f;

    /// <summary>False leaves the model without lamp flares.</summary>
    public bool Flares { get; init; } = true;

    public BlinkerArrowVisuals? BlinkerArrows { get; init; }

    public WindshieldLedVisuals? WindshieldLed { get; init; }

    /// <summary>Materials whose glow follows the engine (on while it runs).</summary>
    public IReadOnlyList<string> EngineGlow { get; init; } = [];

    /// <summary>Light groups whose real lights are switched off at start, leaving only their glowing meshes.</summary>
    [JsonPropertyName("meshOnlyGroups")]
    public IReadOnlyList<Vehicles.LightGroupKind> MeshOnlyGroups { get; init; } = [];
}
