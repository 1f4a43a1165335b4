using System.Numerics;
using Tharsa.Engine.UI;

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

    /// <summary>
    /// The screen heights of <paramref name="knob"/> at the anchored heights <paramref name="bottom"/> and
    /// <paramref name="top"/>; the knob is left at the top until it is placed again.
    /// </summary>
    public static void Measure(RectLayout knob, float bottom, float top, out float minScreen, out float maxScreen)
    {
        var x = knob.AnchoredPosition.X;
        knob.AnchoredPosition = new Vector2(x, bottom);
        minScreen = knob.ScreenPosition.Y;
        knob.AnchoredPosition = new Vector2(x, top);
        maxScreen = knob.ScreenPosition.Y;
    }

    /// <summary>Puts <paramref name="knob"/> at <paramref name="fraction"/> of its measured travel, keeping its screen x.</summary>
    public static void Place(RectLayout knob, float minScreen, float maxScreen, float fraction)
    {
        var y = minScreen + ((maxScreen - minScreen) * fraction);
        knob.ScreenPosition = new Vector2(knob.ScreenPosition.X, y);
    }
}
