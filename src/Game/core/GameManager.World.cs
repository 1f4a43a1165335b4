using Tharsa.Game.World;

namespace Tharsa.Game.Core;

/// <summary>Registry slots of the world: the clock and the lift of the platform service panel.</summary>
public sealed partial class GameManager
{
    /// <summary>The gameplay scene's clock; taken when the slot is empty.</summary>
    public TimeHandler? timeHandler;

    /// <summary>The lift the platform service panel works on: the one whose stop point opened it last.</summary>
    public RisingPlatform? currentPlatform;

    /// <summary>A lift carries the truck: the HUD's panel buttons and the back key wait (a tow would move a truck riding a deck).</summary>
    public bool RidingPlatform => currentPlatform is { IsDestroyed: false, RidingWithTruck: true };

}
