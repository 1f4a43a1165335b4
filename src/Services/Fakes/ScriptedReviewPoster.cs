namespace Tharsa.Services.Fakes;

/// <summary>A review poster for tests: keeps every posted text and answers with <see cref="Outcome"/> as <see cref="Reply"/> says.</summary>
public sealed class ScriptedReviewPoster(ServiceQueue queue) : IReviewFormPoster
{
    private readonly ServiceQueue queue = queue ?? throw new ArgumentNullException(nameof(queue));

    public bool EndpointConfigured { get; set; } = true;

    public ReviewPostOutcome Outcome { get; set; } = new(ReviewPostState.Sent, 200, string.Empty);

    public FakeReply Reply { get; set; } = FakeReply.NextFrame;

    /// <summary>Every text posted, in order.</summary>
    public List<string> Reviews { get; } = new();

    public int Posts => Reviews.Count;

    public ReviewPostOutcome? LastOutcome { get; private set; }

    public Task Post(string review, Action<ReviewPostOutcome>? answer = null)
    {
        ArgumentNullException.ThrowIfNull(review);
        Reviews.Add(review);
        var outcome = Outcome;
        Reply.Deliver(queue, () =>
        {
            LastOutcome = outcome;
            answer?.Invoke(outcome);
        });
        return Task.CompletedTask;
    }
}
