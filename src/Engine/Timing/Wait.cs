namespace Tharsa.Engine.Timing;

/// <summary>The waits a routine can yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Resumes in the next frame.</summary>
    public static WaitInstruction NextFrame { get; } = new FramesWait(1);

    /// <summary>Resumes after the frame has been drawn, in the same frame.</summary>
    public static WaitInstruction EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resumes <paramref name="count"/> frames later (1 = the next frame).</summary>
    public static WaitInstruction Frames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        return new FramesWait(count);
    }

    /// <summary>Resumes in the first frame at least this many scaled seconds later. Stops while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new SecondsWait(RequireTime(seconds), scaled: true);

    /// <summary>Resumes in the first frame at least this many real seconds later, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new SecondsWait(RequireTime(seconds), scaled: false);

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> holds.</summary>
    public static WaitInstruction Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new UntilWait(condition, expect: true);
    }

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> no longer holds.</summary>
    public static WaitInstruction While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new UntilWait(condition, expect: false);
    }

    private static float RequireTime(float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait needs a finite number of seconds.");
        }

        return Math.Max(0f, seconds);
    }
}
