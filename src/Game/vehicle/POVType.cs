namespace Tharsa.Game.Vehicle;

/// <summary>How a camera preset looks at the truck: from its target (first person) or orbiting it (third person).</summary>
public enum POVType
{
    FirstPerson = 0,
    ThirdPerson = 1,
}
