namespace Tharsa.Game.Core;

/// <summary>The transmission of a truck as the gear readout sees it; found on the truck's object or its children.</summary>
public interface IVehicleTransmission
{
    /// <summary>True in the automatic sequential mode, where an electric truck shows "D" for every forward gear.</summary>
    bool IsAutomaticSequential { get; }
}
