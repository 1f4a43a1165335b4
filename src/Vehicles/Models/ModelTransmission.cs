namespace Tharsa.Vehicles.Models;

/// <summary>The gearbox and final drive.</summary>
public sealed record ModelTransmission
{
    public TransmissionType Type { get; init; } = TransmissionType.AutomaticSequential;

    public ReverseRule ReverseRule { get; init; } = ReverseRule.RequireShift;

    /// <summary>Forward gear ratios, first gear first, each above 0.</summary>
    public required IReadOnlyList<float> Gears { get; init; }

    /// <summary>Reverse ratio (a positive number), above 0.</summary>
    public required float Reverse { get; init; }

    /// <summary>Axle ratio, above 0.</summary>
    public required float FinalDrive { get; init; }

    /// <summary>Share of the torque that reaches the wheels; 0.92 unless set.</summary>
    public float Efficiency { get; init; } = 0.92f;

    /// <summary>An automatic shifts up above this RPM.</summary>
    public required float UpshiftRpm { get; init; }

    /// <summary>An automatic shifts down below this RPM.</summary>
    public required float DownshiftRpm { get; init; }

    /// <summary>Seconds without drive while a gear changes; 0.35 unless set.</summary>
    public float ShiftDuration { get; init; } = 0.35f;
}
