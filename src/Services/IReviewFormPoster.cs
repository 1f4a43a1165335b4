namespace Tharsa.Services;

/// <summary>
/// Posts a player's review to the review web form. The request runs off the main thread; its outcome comes
/// back through the service queue, is logged there ("REVIEW SENT" only on a 2xx answer) and is never retried.
/// The review text itself is never logged.
/// </summary>
public interface IReviewFormPoster
{
    /// <summary>True when an endpoint is set (and was accepted).</summary>
    bool EndpointConfigured { get; }

    /// <summary>How many posts were asked for in this run.</summary>
    int Posts { get; }

    /// <summary>The outcome of the last post that has answered; null before any.</summary>
    ReviewPostOutcome? LastOutcome { get; }

    /// <summary>
    /// Posts <paramref name="review"/>; <paramref name="answer"/> runs on the main thread with the outcome.
    /// The returned task ends once the outcome has been handed to the queue (tests wait on it; the game does not).
    /// </summary>
    Task Post(string review, Action<ReviewPostOutcome>? answer = null);
}
