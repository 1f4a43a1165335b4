namespace Tharsa.Services;

/// <summary>The state a time source answers with.</summary>
public enum TimeAnswerState
{
    Pending = 0,
    Success = 1,
    Failure = 2,
}
