/*
 * Flags that VehicleInput gathers from the providers, using each bit's position as an index into
 * its ten-slot consumedFrame array.
 */
namespace Tharsa.Vehicles;

/// <summary>The one-shot inputs, one bit each.</summary>
[Flags]
internal enum VehicleOneShots
{
    None = 0,
    EngineStartStop = 1 << 0,
    Hazard = 1 << 1,
    LeftBlinker = 1 << 2,
    RightBlinker = 1 << 3,
    TrailerAttachDetach = 1 << 4,
    LowBeam = 1 << 5,
    HighBeam = 1 << 6,
    ShiftUp = 1 << 7,
    ShiftDown = 1 << 8,
    CruiseControl = 1 << 9,
}
