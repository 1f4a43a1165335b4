namespace Tharsa.Services;

/// <summary>The answer of a saved-game request (the values are the platform's own).</summary>
public enum SavedGameStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,
}
