namespace Tharsa.Services;

/// <summary>An SNTP reply that is not a valid answer to the request.</summary>
public sealed class SntpException : Exception
{
    public SntpException()
    {
    }

    public SntpException(string message)
        : base(message)
    {
    }

    public SntpException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
