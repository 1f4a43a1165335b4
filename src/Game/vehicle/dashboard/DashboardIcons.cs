/*
 * Draws the lamp pictures in code from signed distances, negative inside a shape. Get looks in the
 * cache first; on a miss ShapesOf supplies a function from a point and the pixel width to
 * coverage, which Get samples per pixel and stores as alpha. Box and Segment measure distance,
 * Fill turns it into coverage, and Max joins the parts.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The dashboard's own lamp pictograms (high beam, fuel pump, charger, out of energy), white on clear with
/// soft edges so an image's colour tints them. Shapes are laid out on a unit square, y down; each is made once.
/// </summary>
public static class DashboardIcons
{
    public const int Size = 64;

    private static readonly Dictionary<string, Picture> Cache = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = ["highbeam", "fuel", "charge", "empty"];

    /// <summary>The pictogram named <paramref name="name"/>; null for a name it does not know.</summary>
    public static Picture? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Held through the drawing too, so two threads asking for the same name cannot both draw
        // it.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var cached))
            {
                return cached;
            }

            if (ShapesOf(name) is not { } shape)
            {
                return null;
            }

            var picture = new Picture(Size, Size) { Name = "DashboardIcon." + name };
            const float pixel = 1f / Size;
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    // Half a pixel is added to sample at pixel centres: x runs from 0.5/64 to
                    // 63.5/64, even about the middle.
                    var coverage = shape(new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel), pixel);
                    picture.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(Math.Clamp(coverage, 0f, 1f) * 255f)));
                }
            }

            Cache[name] = picture;
            return picture;
        }
    }

    /// <summary>
    /// The empty lamp cuts a band of half width 0.11 out of the pump, then draws a 0.05 slash in
    /// it, leaving a clear gap of 0.06 on either side.
    /// </summary>
    private static Func<Vector2, float, float>? ShapesOf(string name) => name switch
    {
        "highbeam" => (p, px) => Max(
            Fill(Box(p, new Vector2(0.62f, 0.5f), new Vector2(0.2f, 0.26f), 0.18f), px),
            Fill(Segment(p, new(0.1f, 0.3f), new(0.36f, 0.3f), 0.045f), px),
            Fill(Segment(p, new(0.1f, 0.5f), new(0.36f, 0.5f), 0.045f), px),
            Fill(Segment(p, new(0.1f, 0.7f), new(0.36f, 0.7f), 0.045f), px)),
        "fuel" => Pump,
        "charge" => (p, px) => Max(
            Fill(Segment(p, new(0.62f, 0.1f), new(0.36f, 0.52f), 0.07f), px),
            Fill(Segment(p, new(0.36f, 0.52f), new(0.64f, 0.48f), 0.07f), px),
            Fill(Segment(p, new(0.64f, 0.48f), new(0.38f, 0.9f), 0.07f), px)),
        "empty" => (p, px) => Max(
            Pump(p, px) * (1f - Fill(Segment(p, new(0.12f, 0.88f), new(0.88f, 0.12f), 0.11f), px)),
            Fill(Segment(p, new(0.12f, 0.88f), new(0.88f, 0.12f), 0.05f), px)),
        _ => null,
    };

    private static float Pump(Vector2 p, float px)
    {
        var body = Fill(Box(p, new Vector2(0.4f, 0.52f), new Vector2(0.2f, 0.34f), 0.05f), px);
        var window = Fill(Box(p, new Vector2(0.4f, 0.36f), new Vector2(0.12f, 0.08f), 0.02f), px);
        var hose = Max(
            Fill(Segment(p, new(0.6f, 0.3f), new(0.76f, 0.42f), 0.04f), px),
            Fill(Segment(p, new(0.76f, 0.42f), new(0.76f, 0.76f), 0.04f), px),
            Fill(Segment(p, new(0.76f, 0.76f), new(0.66f, 0.8f), 0.04f), px));
        // The hose joins after the window is cut, so the cut cannot erase it.
        return Max(body * (1f - window), hose);
    }

    /// <summary>
    /// An edge through the sample point gives 0.5; half a pixel inside gives 1, half a pixel
    /// outside 0.
    /// </summary>
    private static float Fill(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    private static float Max(params ReadOnlySpan<float> values)
    {
        var m = 0f;
        foreach (var v in values)
        {
            m = MathF.Max(m, v);
        }

        return m;
    }

    // Signed distance to a rounded box given by centre and half size.
    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        // The radius comes off the half size here and off the distance below, so the rounded box
        // keeps its stated outer size.
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Distance to a thick line from a to b.
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Clamping to the ends gives round caps. The ends must differ, or this divides zero by
        // zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - halfWidth;
    }
}
