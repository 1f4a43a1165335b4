namespace Tharsa.Game.Services;

/// <summary>The main menu's card of the running contract, as far as a cloud load needs it.</summary>
public interface IActiveJobLayout
{
    /// <summary>Shows the card's contract layout (true) or its no-contract layout (false).</summary>
    void SetLayout(bool hasActiveJob);
}
