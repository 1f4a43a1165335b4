namespace Tharsa.Services;

/// <summary>A network time source: one try for the current Unix time in whole seconds (64-bit).</summary>
public interface ITimeSource
{
    /// <summary>Tries to get the time; the answer carries the state and, on success, the Unix seconds.</summary>
    void TryGetTime(Action<TimeAnswerState, long> answer);
}
