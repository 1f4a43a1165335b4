using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>
/// The radial fill, drawn as horizontal strips: each strip shows the one or two spans of its middle
/// line that lie inside the pie, so pictures keep their texture mapping and no new painter call is needed.
/// </summary>
public sealed partial class Image
{
    /// <summary>Strips per radial fill: enough that the stair steps along the pie's edge stay small.</summary>
    private const int RadialStrips = 24;

    private void DrawRadial(UiDrawContext context, Vector2 min, Vector2 max, float amount, Color color)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var sweep = amount * MathF.Tau;
        var end = FillClockwise ? start - sweep : start + sweep;
        var stripHeight = (max.Y - min.Y) / RadialStrips;
        Span<float> cuts = stackalloc float[4];
        for (var s = 0; s < RadialStrips; s++)
        {
            var y0 = min.Y + (s * stripHeight);
            var y1 = y0 + stripHeight;

            // The pie is worked out on the rectangle squeezed to a unit square, so a quarter fill reaches the corner.
            var ny = ((y0 + y1) * 0.5f - centre.Y) / half.Y;
            var count = 0;
            cuts[count++] = -1f;
            cuts[count++] = 1f;
            AddCrossing(cuts, ref count, start, ny);
            AddCrossing(cuts, ref count, end, ny);
            SortSmall(cuts[..count]);

            var runStart = float.NaN;
            var runEnd = float.NaN;
            for (var i = 0; i + 1 < count; i++)
            {
                var a = cuts[i];
                var b = cuts[i + 1];
                if (b <= a)
                {
                    continue;
                }

                if (InsidePie((a + b) * 0.5f, ny, start, sweep))
                {
                    runStart = float.IsNaN(runStart) ? a : runStart;
                    runEnd = b;
                }
                else if (!float.IsNaN(runStart))
                {
                    DrawStrip(context, min, max, centre, half, runStart, runEnd, y0, y1, color);
                    runStart = float.NaN;
                }
            }

            if (!float.IsNaN(runStart))
            {
                DrawStrip(context, min, max, centre, half, runStart, runEnd, y0, y1, color);
            }
        }
    }

    private void DrawStrip(UiDrawContext context, Vector2 min, Vector2 max, Vector2 centre, Vector2 half, float nx0, float nx1, float y0, float y1, Color color) =>
        DrawPiece(context, new Vector2(centre.X + (nx0 * half.X), y0), new Vector2(centre.X + (nx1 * half.X), y1), min, max, color, 0f);

    private bool InsidePie(float nx, float ny, float start, float sweep)
    {
        var angle = MathF.Atan2(ny, nx);
        var along = FillClockwise ? start - angle : angle - start;
        along %= MathF.Tau;
        if (along < 0f)
        {
            along += MathF.Tau;
        }

        return along <= sweep;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> crosses the line at height <paramref name="ny"/>, if inside the square.</summary>
    private static void AddCrossing(Span<float> cuts, ref int count, float angle, float ny)
    {
        var dy = MathF.Sin(angle);
        if (MathF.Abs(dy) < 1e-6f || MathF.Sign(dy) != MathF.Sign(ny))
        {
            return;
        }

        var nx = ny / dy * MathF.Cos(angle);
        if (nx > -1f && nx < 1f)
        {
            cuts[count++] = nx;
        }
    }

    private static void SortSmall(Span<float> values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var v = values[i];
            var j = i - 1;
            while (j >= 0 && values[j] > v)
            {
                values[j + 1] = values[j];
                j--;
            }

            values[j + 1] = v;
        }
    }
}
