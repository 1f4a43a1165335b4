namespace Tharsa.Vehicles;

/// <summary>Which pair of a <see cref="MobileInputProvider"/>'s values is throttle and brake. The numbers match the game's engine-control setting.</summary>
public enum VerticalInputType
{
    Pedals = 0,
    SliderPedals = 1,
    Slider = 2,

    /// <summary>The provider's own throttle and brake buttons: 1 while held, else 0.</summary>
    Button = 3,
}
