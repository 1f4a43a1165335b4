namespace Tharsa.Vehicles;

/// <summary>Where a <see cref="MobileInputProvider"/> takes its steering from. The numbers match the game's steering setting.</summary>
public enum SteeringInputType
{
    /// <summary>The device's lateral acceleration times the tilt sensitivity.</summary>
    Tilt = 0,

    /// <summary>−1 while the steer-left button is held, else +1 while the steer-right button is held, else 0.</summary>
    Buttons = 1,

    /// <summary>The on-screen wheel's angle over its largest angle.</summary>
    Wheel = 2,
}
