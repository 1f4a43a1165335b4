namespace Tharsa.Engine.Audio;

/// <summary>
/// Where a voice is in its clip, in clip seconds, worked out from real time rather than counted frame
/// by frame, so it is exact at any moment of a frame. Re-anchored whenever the pitch or pause changes.
/// </summary>
internal struct PlayHead
{
    private double anchorTime;
    private double anchorPosition;

    public static PlayHead StartAt(double now) => new() { anchorTime = now };

    public readonly double Position(double now, float pitch, bool paused) =>
        paused ? anchorPosition : anchorPosition + ((now - anchorTime) * pitch);

    /// <summary>Fixes the current position as the new anchor (before the pitch or pause state changes).</summary>
    public void Rebase(double now, float pitch, bool paused)
    {
        anchorPosition = Position(now, pitch, paused);
        anchorTime = now;
    }

    /// <summary>Moves the position within one pass of a looping clip.</summary>
    public void WrapInto(double length)
    {
        if (length > 0 && anchorPosition >= length)
        {
            anchorPosition %= length;
        }
    }
}
