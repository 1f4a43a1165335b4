namespace Tharsa.Services;

/// <summary>The outcome of one review post.</summary>
/// <param name="State">Sent, failed or skipped.</param>
/// <param name="Status">The HTTP status when the form answered; null otherwise.</param>
/// <param name="Reason">Why it was not sent ("HTTP 503", "no answer within 10 s", ...); empty when sent. Never holds the review.</param>
public sealed record ReviewPostOutcome(ReviewPostState State, int? Status, string Reason)
{
    /// <summary>"sent", "failed" or "skipped", as the state dump shows it.</summary>
    public string StateName => State switch
    {
        ReviewPostState.Sent => "sent",
        ReviewPostState.Failed => "failed",
        _ => "skipped",
    };
}
