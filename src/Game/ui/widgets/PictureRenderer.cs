/*
 * Render validates its arguments, finds the descriptor's own table of sizes and calls Draw only
 * when that size is missing. Draw tests a grid of sample points in each pixel: Distance tells
 * whether a point is in the shape or its border, and GlyphLayout whether it falls on the glyph.
 * The counts of those hits set the pixel's colour and opacity. Shapes are measured in a −1..1
 * square with y up, glyphs in picture pixels with y down, so each sample is held in both systems.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// Draws the small pictures that designer data describes instead of image files (icons, avatars, logos,
/// badges): the filled shape in the background colour with a border and the glyph in the foreground colour,
/// smoothed at the edges. Pictures are drawn once per descriptor and size and then shared.
/// </summary>
public static class PictureRenderer
{
    /// <summary>Pixels on a side unless asked otherwise.</summary>
    public const int DefaultSize = 96;

    private const int Samples = 4;
    /// <summary>
    /// Half the side of the −1..1 square would be 1; stopping at 0.94 leaves a margin for the edge.
    /// The shield uses its own limits.
    /// </summary>
    private const float Extent = 0.94f;
    private const float Border = 0.07f;

    /// <summary>
    /// Keyed by descriptor instance and not by content, without keeping the descriptor alive. A
    /// descriptor changed after drawing still gets its old picture at that size.
    /// </summary>
    private static readonly ConditionalWeakTable<PictureDescriptor, Dictionary<int, Picture>> Cache = new();

    /// <summary>The picture of <paramref name="descriptor"/>, <paramref name="size"/> pixels square (8..1024).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size outside 8..1024.</exception>
    public static Picture Render(PictureDescriptor descriptor, int size = DefaultSize)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 1024);
        var bySize = Cache.GetValue(descriptor, static _ => new Dictionary<int, Picture>());
        // Held while drawing, so a second caller with the same descriptor waits for the picture,
        // while other descriptors are not blocked.
        lock (bySize)
        {
            if (!bySize.TryGetValue(size, out var picture))
            {
                picture = Draw(descriptor, size);
                bySize[size] = picture;
            }

            return picture;
        }
    }

    private static Picture Draw(PictureDescriptor d, int size)
    {
        var picture = new Picture(size, size) { Name = "picture:" + d.shape + ":" + d.glyph };
        var glyph = GlyphLayout.For(d.glyph ?? string.Empty, size);
        var background = d.background;
        var foreground = d.foreground;
        var px = 2f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float cover = 0f, ink = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of the sub-cells: 0.125, 0.375, 0.625 and
                        // 0.875 of a pixel.
                        var fx = x + ((sx + 0.5f) / Samples);
                        var fy = y + ((sy + 0.5f) / Samples);
                        var p = new Vector2((fx * px) - 1f, 1f - (fy * px));
                        var dist = Distance(d.shape, p);
                        if (dist > 0f)
                        {
                            continue;
                        }

                        cover += 1f;
                        // The border is tested first, so it covers any glyph part that reaches it.
                        // At size 96 it is about 3.4 pixels wide.
                        if (dist > -Border || glyph.Covers(fx, fy))
                        {
                            ink += 1f;
                        }
                    }
                }

                // Skipping pixels outside the shape also avoids dividing by zero below.
                if (cover <= 0f)
                {
                    continue;
                }

                var total = Samples * Samples;
                // Ink is shared over the covered samples only, and alpha carries the coverage.
                // With 8 of 16 covered and 2 inked, the colour is a quarter foreground at half
                // opacity.
                var t = ink / cover;
                var r = Lerp(background.R, foreground.R, t);
                var g = Lerp(background.G, foreground.G, t);
                var b = Lerp(background.B, foreground.B, t);
                var a = Lerp(background.A, foreground.A, t) * (cover / total);
                picture.SetPixel(x, y, new Color32(ToByte(r), ToByte(g), ToByte(b), ToByte(a)));
            }
        }

        picture.MarkChanged();
        return picture;
    }

    /// <summary>Signed distance (negative inside) of point <paramref name="p"/> (−1..1, y up) from the shape's edge.</summary>
    private static float Distance(PictureShape shape, Vector2 p)
    {
        var ax = MathF.Abs(p.X);
        var ay = MathF.Abs(p.Y);
        switch (shape)
        {
            case PictureShape.circle:
                return p.Length() - Extent;
            case PictureShape.square:
                return MathF.Max(ax, ay) - Extent;
            case PictureShape.roundedSquare:
            {
                const float radius = 0.3f;
                var qx = ax - (Extent - radius);
                var qy = ay - (Extent - radius);
                // Measured from the corner circle's centre at 0.64, which rounds the corners. The
                // picture's centre gives 0 − 0.64 − 0.3 = −0.94.
                var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
                return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
            }

            case PictureShape.hexagon:
                // Flat top and bottom, pointed left and right.
                return MathF.Max(ay - (Extent * 0.866f), (ax * 0.866f) + (ay * 0.5f) - (Extent * 0.866f));
            case PictureShape.diamond:
                // The factor, about 1/√2, turns the sum into a perpendicular distance, keeping the
                // border as thick as on other shapes.
                return (ax + ay - Extent) * 0.7071f;
            case PictureShape.shield:
            {
                var sides = ax - 0.82f;
                var top = p.Y - 0.9f;
                // The lower edges follow y = 1.35·|x| − 0.95, meeting at y = −0.95; 1.68 is √(1 +
                // 1.35²), which makes this a true distance.
                var point = ((1.35f * ax) - 0.95f - p.Y) / 1.68f;
                return MathF.Max(MathF.Max(sides, top), point);
            }

            default:
                return MathF.Max(ax, ay) - Extent;
        }
    }

    private static float Lerp(byte a, byte b, float t) => a + ((b - a) * t);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>Where the glyph's pixels fall in the picture: centred, as large as fits half the picture's height.</summary>
    private readonly struct GlyphLayout
    {
        private readonly string text;
        private readonly float cell;
        private readonly float left;
        private readonly float top;

        private GlyphLayout(string text, float cell, float left, float top)
        {
            this.text = text;
            this.cell = cell;
            this.left = left;
            this.top = top;
        }

        public static GlyphLayout For(string glyph, int size)
        {
            var text = glyph.Trim();
            if (text.Length == 0)
            {
                // The default layout has null text, so Covers returns false and only the border is
                // inked.
                return default;
            }

            // One blank column separates neighbouring letters, with none after the last.
            var columns = (text.Length * PictureFont.Columns) + (text.Length - 1);
            // The tighter limit wins, so long text shrinks to 66% of the width.
            var cell = MathF.Min(size * 0.46f / PictureFont.Rows, size * 0.66f / columns);
            var left = (size - (columns * cell)) * 0.5f;
            var top = (size - (PictureFont.Rows * cell)) * 0.5f;
            return new GlyphLayout(text, cell, left, top);
        }

        public bool Covers(float x, float y)
        {
            if (text is null || cell <= 0f)
            {
                return false;
            }

            // Floor keeps a point just left of the text negative; a bare cast would turn −0.5 into
            // column 0.
            var column = (int)MathF.Floor((x - left) / cell);
            var row = (int)MathF.Floor((y - top) / cell);
            if (column < 0 || row < 0 || row >= PictureFont.Rows)
            {
                return false;
            }

            var index = column / (PictureFont.Columns + 1);
            var within = column % (PictureFont.Columns + 1);
            // The remainder equal to Columns is the gap between letters; the index test bounds the
            // text on the right.
            return index < text.Length && within < PictureFont.Columns && PictureFont.IsSet(text[index], within, row);
        }
    }
}
