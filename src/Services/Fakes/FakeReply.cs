/*
 * Pairs a timing with a delay and delivers a scripted answer accordingly, either directly or
 * through the service queue.
 */
namespace Tharsa.Services.Fakes;

/// <summary>When a scripted request is answered.</summary>
public sealed record FakeReply(ReplyTiming Timing, double Seconds = 0)
{
    public static FakeReply AtOnce { get; } = new(ReplyTiming.AtOnce);

    public static FakeReply NextFrame { get; } = new(ReplyTiming.NextFrame);

    public static FakeReply Never { get; } = new(ReplyTiming.Never);

    /// <summary>
    /// Seconds counts only with this timing; the other replies leave it at 0 and Deliver ignores
    /// it.
    /// </summary>
    public static FakeReply After(double seconds) => new(ReplyTiming.AfterSeconds, seconds);

    /// <summary>Runs <paramref name="answer"/> as this reply says, through <paramref name="queue"/> unless at once.</summary>
    public void Deliver(ServiceQueue queue, Action answer)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(answer);
        // ReplyTiming.Never matches no case, so the answer is dropped without running or being
        // queued, and the requester keeps waiting.
        switch (Timing)
        {
            case ReplyTiming.AtOnce:
                answer();
                break;
            case ReplyTiming.NextFrame:
                queue.Post(answer);
                break;
            case ReplyTiming.AfterSeconds:
                queue.PostAfter(Seconds, answer);
                break;
        }
    }
}
