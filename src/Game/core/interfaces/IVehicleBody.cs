namespace Tharsa.Game.Core;

/// <summary>The rigid body of a vehicle as the freeze helpers see it; found on the vehicle's object or a parent.</summary>
public interface IVehicleBody
{
    /// <summary>True while position and rotation are locked on all axes.</summary>
    bool IsFrozen { get; }

    /// <summary>Locks position and rotation on all axes.</summary>
    void Freeze();

    /// <summary>Releases every constraint.</summary>
    void Unfreeze();
}
