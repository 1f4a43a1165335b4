namespace Tharsa.Vehicles;

/// <summary>The eight light groups of a vehicle.</summary>
public enum LightGroupKind
{
    LeftBlinker = 0,
    RightBlinker = 1,
    Reverse = 2,
    Brake = 3,
    Tail = 4,
    LowBeam = 5,
    HighBeam = 6,
    Extra = 7,
}
