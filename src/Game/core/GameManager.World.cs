using Tharsa.Game.World;

namespace Tharsa.Game.Core;

/// <summary>Registry slots of the world: the clock.</summary>
public sealed partial class GameManager
{
    /// <summary>The gameplay scene's clock; taken when the slot is empty.</summary>
    public TimeHandler? timeHandler;

}
