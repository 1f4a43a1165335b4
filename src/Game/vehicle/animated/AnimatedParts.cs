namespace Tharsa.Game.Vehicle;

/// <summary>The moving parts of a truck model, each naming the model's pieces it moves. See docs/MODELS.md.</summary>
public sealed record AnimatedParts
{
    public AnimatedAxles? Axles { get; init; }

    public IReadOnlyList<AnimatedWheelPiece> WheelBones { get; init; } = [];

    public AnimatedCabin? Cabin { get; init; }

    public AnimatedPlow? Plow { get; init; }

    public IReadOnlyList<AnimatedRam> Rams { get; init; } = [];

    public AnimatedSpinners? Spinners { get; init; }

    public AnimatedJoystick? JoystickAndLever { get; init; }

    public AnimatedDisplay? Display { get; init; }

    public IReadOnlyList<AnimatedSlider> Sliders { get; init; } = [];

    public AnimatedSunPanels? SunPanels { get; init; }

    /// <summary>Whether the truck raises dust and spray from its wheels.</summary>
    public bool Particles { get; init; }
}
