namespace Tharsa.Services.Fakes;

/// <summary>When a scripted service answers.</summary>
public enum ReplyTiming
{
    /// <summary>Inside the request, before it returns.</summary>
    AtOnce = 0,

    /// <summary>At the queue's pump of the next frame.</summary>
    NextFrame = 1,

    /// <summary>After some seconds of real time.</summary>
    AfterSeconds = 2,

    /// <summary>Never.</summary>
    Never = 3,
}
