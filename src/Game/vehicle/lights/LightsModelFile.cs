namespace Tharsa.Game.Vehicle;

/// <summary>The part of a vehicle model file the lights fitter reads; the rest of the file is skipped.</summary>
public sealed record LightsModelFile
{
    public VehicleVisuals? Visuals { get; init; }
}
