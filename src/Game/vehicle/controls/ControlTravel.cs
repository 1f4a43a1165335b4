namespace Tharsa.Game.Vehicle;

/// <summary>Where a finger lies along a control's vertical travel on screen.</summary>
internal static class ControlTravel
{
    /// <summary>0 at <paramref name="min"/>, 1 at <paramref name="max"/>, clamped; false when the travel is unmeasured or the position is not finite.</summary>
    public static bool TryFraction(float min, float max, float position, out float fraction)
    {
        fraction = 0f;
        var span = max - min;
        if (MathF.Abs(span) < 1e-3f || !float.IsFinite(position))
        {
            return false;
        }

        fraction = Math.Clamp((position - min) / span, 0f, 1f);
        return true;
    }
}
