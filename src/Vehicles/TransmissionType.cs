namespace Tharsa.Vehicles;

/// <summary>Who picks the forward gear. The numbers match the gearbox choice the game stores.</summary>
public enum TransmissionType
{
    /// <summary>Gears change only when asked (<see cref="Transmission.ShiftUp"/>, <see cref="Transmission.ShiftInto"/>).</summary>
    Manual = 0,

    /// <summary>Forward gears change one at a time by themselves at the shift RPMs.</summary>
    AutomaticSequential = 2,
}
