namespace Tharsa.Game.Core;

/// <summary>A warehouse of a map; the value is also its position in the map's warehouse list.</summary>
public enum Warehouse
{
    initialWarehouse = 0,
    firstColony = 1,
    WaterPit = 2,
    IsolatedColony = 3,
    Biodome = 4,
    PlaneHangar = 5,
    Scrapyard = 6,
    CratedBase = 7,
    GravelStation = 8,
}
