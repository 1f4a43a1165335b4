namespace Tharsa.Services;

/// <summary>How a sign-in attempt of the game services ended.</summary>
public enum SignInStatus
{
    Success = 0,
    InternalError = 1,
    Canceled = 2,
}
