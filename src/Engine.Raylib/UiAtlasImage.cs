using Raylib_cs;
using Tharsa.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// The UI atlas's picture composed in memory: the white block, the corner discs and the glyphs of the UI
/// fonts, with where each lies. Needs no window, so it is made on a worker while the window opens;
/// <see cref="UiAtlas"/> uploads it.
/// </summary>
internal sealed unsafe class UiAtlasImage : IDisposable
{
    public const int Width = 2048;
    public const int MaxHeight = 4096;
    public const int Gutter = 2;
    public const int SolidSize = 4;
    public const int MaxFontSize = 64;
    public const int PictureBorder = 1;
    public const int PictureCell = UiAtlas.MaxPictureSide + (2 * PictureBorder);
    public const int PictureRows = 6;

    private Image image;

    private UiAtlasImage(Image image, int glyphHeight, int[] radii, Rectangle[] discs, Rectangle solid, Rectangle[]?[] placed, int fontCount)
    {
        this.image = image;
        GlyphHeight = glyphHeight;
        Radii = radii;
        Discs = discs;
        Solid = solid;
        Placed = placed;
        FontCount = fontCount;
    }

    /// <summary>The composed picture (RGBA), glyphs above the rows of picture cells.</summary>
    public Image Image => image;

    /// <summary>Height of the part holding the block, discs and glyphs; the picture cells start here.</summary>
    public int GlyphHeight { get; }

    public int[] Radii { get; }

    /// <summary>Each disc's whole square, by radius number.</summary>
    public Rectangle[] Discs { get; }

    /// <summary>The middle of the white block.</summary>
    public Rectangle Solid { get; }

    /// <summary>By source number: where each of its glyphs lies (padded as <see cref="UiAtlas.PaddedGlyph"/>), or null for a font kept in its own texture.</summary>
    public IReadOnlyList<Rectangle[]?> Placed { get; }

    /// <summary>How many distinct fonts went in.</summary>
    public int FontCount { get; }

    /// <summary>
    /// Composes the atlas from the fonts in <paramref name="sources"/> (their glyph atlases in raylib's layout,
    /// any pixel format; sources with the same key are one font, sources without pixels stay out). Fonts larger than the largest kept size stay
    /// out; when the rest do not all fit, the largest sizes stay out too.
    /// </summary>
    public static UiAtlasImage Compose(IReadOnlyList<Source> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        var radii = DiscRadii();
        var images = new List<Image> { Raylib_cs.Raylib.GenImageColor(SolidSize, SolidSize, new Color(255, 255, 255, 255)) };
        foreach (var r in radii)
        {
            images.Add(DiscImage(r));
        }

        // One entry per font (a face standing in for a missing one shares the other's), smallest first.
        var fontList = new List<int>();
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source.Pixels.Data is not null && source.Font.BaseSize <= MaxFontSize && !fontList.Exists(f => sources[f].Key == source.Key))
            {
                fontList.Add(s);
            }
        }

        fontList.Sort((x, y) => sources[x].Font.BaseSize.CompareTo(sources[y].Font.BaseSize));
        var sizes = new List<(int Width, int Height)>();
        foreach (var picture in images)
        {
            sizes.Add((picture.Width, picture.Height));
        }

        var fixedCount = sizes.Count;
        var fontCount = fontList.Count;
        (int X, int Y)[] positions;
        int height;
        while (true)
        {
            var trial = new List<(int Width, int Height)>(sizes);
            for (var i = 0; i < fontCount; i++)
            {
                AddGlyphSizes(sources[fontList[i]], trial);
            }

            if (AtlasPacker.TryPack(trial, Width, Gutter, out positions, out height) && height + (PictureRows * PictureCell) <= MaxHeight)
            {
                break;
            }

            fontCount--;
            if (fontCount < 0)
            {
                foreach (var picture in images)
                {
                    Raylib_cs.Raylib.UnloadImage(picture);
                }

                throw new InvalidOperationException("The UI's shapes do not fit their atlas.");
            }
        }

        var atlas = Raylib_cs.Raylib.GenImageColor(Width, height + (PictureRows * PictureCell), new Color(255, 255, 255, 0));
        for (var i = 0; i < images.Count; i++)
        {
            var picture = images[i];
            Copy(picture, 0, 0, picture.Width, picture.Height, atlas, positions[i].X, positions[i].Y);
            Raylib_cs.Raylib.UnloadImage(picture);
        }

        var solid = new Rectangle(positions[0].X + 1f, positions[0].Y + 1f, SolidSize - 2f, SolidSize - 2f);
        var discs = new Rectangle[radii.Length];
        for (var k = 0; k < radii.Length; k++)
        {
            var p = positions[1 + k];
            discs[k] = new Rectangle(p.X, p.Y, 2f * radii[k], 2f * radii[k]);
        }

        var placedByFont = new Rectangle[]?[sources.Count];
        var next = fixedCount;
        for (var i = 0; i < fontCount; i++)
        {
            var source = sources[fontList[i]];
            var rgba = Rgba(source.Pixels);
            var placed = new Rectangle[source.Font.GlyphCount];
            for (var g = 0; g < source.Font.GlyphCount; g++)
            {
                var (x, y, w, h) = UiAtlas.PaddedGlyph(source.Font, g, source.Pixels.Width, source.Pixels.Height);
                var p = positions[next++];
                Copy(rgba, x, y, w, h, atlas, p.X, p.Y);
                placed[g] = new Rectangle(p.X, p.Y, w, h);
            }

            Raylib_cs.Raylib.UnloadImage(rgba);
            for (var s = 0; s < sources.Count; s++)
            {
                if (sources[s].Key == source.Key)
                {
                    placedByFont[s] = placed;
                }
            }
        }

        return new UiAtlasImage(atlas, height, radii, discs, solid, placedByFont, fontCount);
    }

    public void Dispose()
    {
        if (image.Data is not null)
        {
            Raylib_cs.Raylib.UnloadImage(image);
            image = default;
        }
    }

    /// <summary>A copy of a font's atlas as RGBA; the source stays as it is.</summary>
    private static Image Rgba(Image source)
    {
        if (source.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // Raylib's own conversion goes through floats per pixel; glyphs are white with coverage in alpha.
            var rgba = Raylib_cs.Raylib.GenImageColor(source.Width, source.Height, new Color(255, 255, 255, 0));
            var from = (byte*)source.Data;
            var to = (Color*)rgba.Data;
            for (var k = 0; k < source.Width * source.Height; k++)
            {
                to[k] = new Color(from[2 * k], from[2 * k], from[2 * k], from[(2 * k) + 1]);
            }

            return rgba;
        }

        var copy = Raylib_cs.Raylib.ImageCopy(source);
        Raylib_cs.Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        return copy;
    }

    /// <summary>Every radius up to 48 px, then coarser steps (a few per cent apart, below what the eye tells).</summary>
    private static int[] DiscRadii()
    {
        var list = new List<int>();
        for (var r = 1; r <= 48; r++)
        {
            list.Add(r);
        }

        list.AddRange([52, 56, 60, 64, 72, 80, 88, 96, 112, 128]);
        return list.ToArray();
    }

    /// <summary>White with the disc's coverage in alpha: 1 inside, 0 outside, a one-texel ramp at the rim.</summary>
    private static Image DiscImage(int radius)
    {
        var size = 2 * radius;
        var image = Raylib_cs.Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (var j = 0; j < size; j++)
        {
            for (var i = 0; i < size; i++)
            {
                var dx = i + 0.5f - radius;
                var dy = j + 0.5f - radius;
                var coverage = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                pixels[(j * size) + i] = new Color(255, 255, 255, (int)MathF.Round(coverage * 255f));
            }
        }

        return image;
    }

    private static void AddGlyphSizes(Source source, List<(int Width, int Height)> sizes)
    {
        for (var g = 0; g < source.Font.GlyphCount; g++)
        {
            var (_, _, w, h) = UiAtlas.PaddedGlyph(source.Font, g, source.Pixels.Width, source.Pixels.Height);
            sizes.Add((w, h));
        }
    }

    /// <summary>Copies a region of an RGBA picture into another (rows clipped to both).</summary>
    private static void Copy(Image source, int sx, int sy, int w, int h, Image target, int x, int y)
    {
        var src = (Color*)source.Data;
        var dst = (Color*)target.Data;
        w = Math.Min(w, Math.Min(source.Width - sx, target.Width - x));
        h = Math.Min(h, Math.Min(source.Height - sy, target.Height - y));
        if (w <= 0 || h <= 0)
        {
            return;
        }

        for (var j = 0; j < h; j++)
        {
            Buffer.MemoryCopy(src + ((sy + j) * source.Width) + sx, dst + ((y + j) * target.Width) + x, (long)w * sizeof(Color), (long)w * sizeof(Color));
        }
    }

    /// <summary>A font going into the atlas: its glyph rectangles, its glyph atlas's pixels, and which font it is.</summary>
    public readonly record struct Source(Font Font, Image Pixels, int Key);
}
