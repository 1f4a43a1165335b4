namespace Tharsa.Game.Core;

/// <summary>The answer of a saved-game request of the game services.</summary>
public enum CloudRequestStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,
}
