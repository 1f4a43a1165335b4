namespace Tharsa.Vehicles;

/// <summary>What a vehicle model is: a truck that drives, or a trailer that is towed.</summary>
public enum VehicleType
{
    Truck = 0,
    Trailer = 1,
}
