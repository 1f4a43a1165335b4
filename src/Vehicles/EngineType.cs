namespace Tharsa.Vehicles;

/// <summary>How a truck is powered: fuel burnt in a combustion engine, or a battery feeding an electric motor.</summary>
public enum EngineType
{
    Combustion = 0,
    Electric = 1,
}
