namespace Tharsa.Vehicles.Models;

/// <summary>A truck's sounds, named in a sound-descriptor file, and how they follow the engine.</summary>
public sealed record ModelSounds
{
    /// <summary>The descriptor file; "models/sounds/vehicle-sounds.json" unless set.</summary>
    public string Bank { get; init; } = "models/sounds/vehicle-sounds.json";

    public string? Engine { get; init; }

    public string? Horn { get; init; }

    public string? Reverse { get; init; }

    public string? Start { get; init; }

    public string? Stop { get; init; }

    /// <summary>Engine pitch at idle; 0.6 unless set.</summary>
    public float IdlePitch { get; init; } = 0.6f;

    /// <summary>Engine pitch at full RPM; 1.6 unless set.</summary>
    public float MaxPitch { get; init; } = 1.6f;

    /// <summary>Engine volume with no load (full load is 1); 0.35 unless set.</summary>
    public float IdleVolume { get; init; } = 0.35f;

    /// <summary>Vehicle volume while the camera is inside the cab; 0.65 unless set.</summary>
    public float InteriorAttenuation { get; init; } = 0.65f;

    /// <summary>Metres of full volume around the truck; 6 unless set.</summary>
    public float MinDistance { get; init; } = 6f;
}
