using Tharsa.Game.Career;

namespace Tharsa.Game.Core;

/// <summary>Registry slots of the career: the contract controller, the prize payer and the towing targets.</summary>
public sealed partial class GameManager
{
    /// <summary>The gameplay scene's contract controller; taken when the slot is empty.</summary>
    public CareerManager? careerManager;

    /// <summary>The scene's prize payer (gameplay and main menu); taken when the slot is empty.</summary>
    public PrizeHandler? prizeHandler;

    /// <summary>The map's towing targets; taken when the slot is empty.</summary>
    public ServiceHolder? serviceHolder;
}
