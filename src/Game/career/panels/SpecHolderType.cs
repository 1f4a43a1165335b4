namespace Tharsa.Game.Career;

/// <summary>What a spec list of the information panel shows.</summary>
public enum SpecHolderType
{
    truck = 0,
    trailer = 1,
}
