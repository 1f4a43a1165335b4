namespace Tharsa.Services;

/// <summary>How a review post ended.</summary>
public enum ReviewPostState
{
    /// <summary>The form answered with a 2xx status.</summary>
    Sent,

    /// <summary>The request went out but did not succeed: another status, a refused connection, no answer in time.</summary>
    Failed,

    /// <summary>Nothing was sent: no endpoint is set, or it is not an https address.</summary>
    Skipped,
}
