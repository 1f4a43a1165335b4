namespace Tharsa.Services.Fakes;

/// <summary>A time source for tests: answers as scripted, optionally with a pending state first.</summary>
public sealed class ScriptedTimeSource : ITimeSource
{
    private readonly ServiceQueue queue;

    public ScriptedTimeSource(ServiceQueue queue)
    {
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
    }

    public FakeReply Reply { get; set; } = FakeReply.AtOnce;

    public TimeAnswerState Answer { get; set; } = TimeAnswerState.Success;

    public long UnixSeconds { get; set; }

    /// <summary>Answer Pending once before the real answer.</summary>
    public bool PendingFirst { get; set; }

    public int Requests { get; private set; }

    public void TryGetTime(Action<TimeAnswerState, long> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Requests++;
        var state = Answer;
        var seconds = UnixSeconds;
        if (PendingFirst)
        {
            answer(TimeAnswerState.Pending, 0);
        }

        Reply.Deliver(queue, () => answer(state, state == TimeAnswerState.Success ? seconds : 0));
    }
}
