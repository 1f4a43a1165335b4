namespace Tharsa.Game.Menu;

/// <summary>The kind of garage warning to open; 2 is reserved and opens nothing.</summary>
public enum GaragePanel
{
    noTg = 0,
    noTk = 1,
    wrongVehicle = 3,
}
