namespace Tharsa.Game.Core;

/// <summary>Which vehicle a saved pose belongs to.</summary>
public enum VehicleType
{
    Truck = 0,
    Trailer = 1,
}
