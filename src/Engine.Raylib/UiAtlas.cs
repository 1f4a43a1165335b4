using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// One picture for the whole UI: a white block for flat shapes, anti-aliased discs at many radii for
/// rounded corners, and the glyph atlases of the UI fonts. With every shape and glyph drawn from the
/// same texture, a frame of UI goes to the renderer as a few draw calls instead of one per switch
/// between shapes and text (each costs set-up time on the software renderer). Bilinear, no mipmaps:
/// a corner picks the disc nearest its radius, so its rim stays about a pixel wide at any size.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Width = 2048;
    public const int MaxHeight = 4096;
    private const int Gutter = 2;
    private const int SolidSize = 4;
    private const int MaxFontSize = 64;

    /// <summary>The largest picture side kept in a cell; larger pictures keep their own textures.</summary>
    public const int MaxPictureSide = 96;
    private const int PictureBorder = 1;
    private const int PictureCell = MaxPictureSide + (2 * PictureBorder);
    private const int PictureRows = 6;

    private readonly int[] radii;
    private readonly Rectangle[] discs;
    private readonly Dictionary<uint, Rectangle[]> glyphs = new();
    private readonly AtlasCells cells;
    private readonly ConditionalWeakTable<Picture, CellPicture> pictures = new();
    private readonly List<(WeakReference<Picture> Picture, CellPicture Cell)> placed = new();
    private readonly byte[] bordered = new byte[PictureCell * PictureCell * 4];
    private bool fullReported;
    private Texture2D texture;

    public UiAtlas(FontSet fonts)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        radii = DiscRadii();
        discs = new Rectangle[radii.Length];
        var images = new List<Image>();
        var sizes = new List<(int Width, int Height)>();
        images.Add(Raylib_cs.Raylib.GenImageColor(SolidSize, SolidSize, new Color(255, 255, 255, 255)));
        foreach (var r in radii)
        {
            images.Add(DiscImage(r));
        }

        // One font per texture (a face standing in for a missing one shares the other's), smallest first:
        // when they do not all fit, the largest sizes keep their own textures.
        var fontList = new List<Font>();
        foreach (var font in fonts.Atlases())
        {
            // The largest size (titles) keeps its own texture: it would take most of the atlas and of the start-up.
            if (font.Texture.Id != 0 && font.BaseSize <= MaxFontSize && !fontList.Exists(f => f.Texture.Id == font.Texture.Id))
            {
                fontList.Add(font);
            }
        }

        fontList.Sort((x, y) => x.BaseSize.CompareTo(y.BaseSize));
        foreach (var image in images)
        {
            sizes.Add((image.Width, image.Height));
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
                AddGlyphSizes(fontList[i], trial);
            }

            if (AtlasPacker.TryPack(trial, Width, Gutter, out positions, out height) && height + (PictureRows * PictureCell) <= MaxHeight)
            {
                break;
            }

            fontCount--;
            if (fontCount < 0)
            {
                throw new InvalidOperationException("The UI's shapes do not fit their atlas.");
            }
        }

        cells = new AtlasCells(height, Width, PictureRows * PictureCell, PictureCell);
        height += PictureRows * PictureCell;
        var atlas = Raylib_cs.Raylib.GenImageColor(Width, height, new Color(255, 255, 255, 0));
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            Copy(image, 0, 0, image.Width, image.Height, atlas, positions[i].X, positions[i].Y);
            Raylib_cs.Raylib.UnloadImage(image);
        }

        Solid = new Rectangle(positions[0].X + 1f, positions[0].Y + 1f, SolidSize - 2f, SolidSize - 2f);
        for (var k = 0; k < radii.Length; k++)
        {
            var p = positions[1 + k];
            discs[k] = new Rectangle(p.X, p.Y, 2f * radii[k], 2f * radii[k]);
        }

        var next = fixedCount;
        for (var i = 0; i < fontCount; i++)
        {
            var font = fontList[i];
            var fontImage = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
            if (fontImage.Format == PixelFormat.UncompressedGrayAlpha)
            {
                // Raylib's own conversion goes through floats per pixel; glyphs are white with coverage in alpha.
                var rgba = Raylib_cs.Raylib.GenImageColor(fontImage.Width, fontImage.Height, new Color(255, 255, 255, 0));
                var from = (byte*)fontImage.Data;
                var to = (Color*)rgba.Data;
                for (var k = 0; k < fontImage.Width * fontImage.Height; k++)
                {
                    to[k] = new Color(from[2 * k], from[2 * k], from[2 * k], from[(2 * k) + 1]);
                }

                Raylib_cs.Raylib.UnloadImage(fontImage);
                fontImage = rgba;
            }
            else
            {
                Raylib_cs.Raylib.ImageFormat(ref fontImage, PixelFormat.UncompressedR8G8B8A8);
            }
            var placed = new Rectangle[font.GlyphCount];
            for (var g = 0; g < font.GlyphCount; g++)
            {
                var (x, y, w, h) = PaddedGlyph(font, g);
                var p = positions[next++];
                Copy(fontImage, x, y, w, h, atlas, p.X, p.Y);
                placed[g] = new Rectangle(p.X, p.Y, w, h);
            }

            Raylib_cs.Raylib.UnloadImage(fontImage);
            glyphs[font.Texture.Id] = placed;
        }

        texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"UI atlas {Width}x{height}: {radii.Length} corner discs, {fontCount} font sizes, {cells.Capacity} picture cells, in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms."));
    }

    public Texture2D Texture => texture;

    /// <summary>The middle of the white block: sampled for flat colour (bilinear never reaches its edge).</summary>
    public Rectangle Solid { get; }

    /// <summary>
    /// Where each glyph of a font lies in this picture (by glyph index, with the font's padding around it,
    /// the same region <see cref="PaddedGlyph"/> names in the font's own atlas); false for a font kept in its own texture.
    /// </summary>
    public bool TryGlyphs(Texture2D fontTexture, out Rectangle[] placed) => glyphs.TryGetValue(fontTexture.Id, out placed!);

    /// <summary>A glyph's region in its font's atlas with the padding raylib left around it, clamped to the atlas.</summary>
    public static (int X, int Y, int Width, int Height) PaddedGlyph(Font font, int index)
    {
        var rec = font.Recs[index];
        var pad = font.GlyphPadding;
        var x0 = Math.Max(0, (int)rec.X - pad);
        var y0 = Math.Max(0, (int)rec.Y - pad);
        var x1 = Math.Min(font.Texture.Width, (int)MathF.Ceiling(rec.X + rec.Width) + pad);
        var y1 = Math.Min(font.Texture.Height, (int)MathF.Ceiling(rec.Y + rec.Height) + pad);
        return (x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    /// <summary>
    /// Where <paramref name="picture"/> lies in this texture (its own pixels, without the border), placing
    /// it in a free cell on first use and copying it again when its version changes; false for a render
    /// target's picture, one larger than <see cref="MaxPictureSide"/>, or when every cell is taken.
    /// </summary>
    public bool TryPicture(Picture picture, out Rectangle region)
    {
        region = default;
        if (picture.RenderSource is not null || picture.Width > MaxPictureSide || picture.Height > MaxPictureSide || texture.Id == 0)
        {
            return false;
        }

        if (!pictures.TryGetValue(picture, out var cell))
        {
            if (!cells.TryTake(out var x, out var y))
            {
                if (!fullReported)
                {
                    fullReported = true;
                    Log.Info($"UI atlas: all {cells.Capacity} picture cells are taken; '{picture.Name}' and later pictures keep their own textures.");
                }

                return false;
            }

            cell = new CellPicture(x, y);
            pictures.Add(picture, cell);
            placed.Add((new WeakReference<Picture>(picture), cell));
        }

        if (cell.Version != picture.Version)
        {
            EdgeExtrusion.Copy(picture.Pixels, picture.Width, picture.Height, PictureBorder, bordered);
            fixed (byte* pixels = bordered)
            {
                Raylib_cs.Raylib.UpdateTextureRec(texture, new Rectangle(cell.X, cell.Y, picture.Width + (2 * PictureBorder), picture.Height + (2 * PictureBorder)), pixels);
            }

            cell.Version = picture.Version;
        }

        region = new Rectangle(cell.X + PictureBorder, cell.Y + PictureBorder, picture.Width, picture.Height);
        return true;
    }

    /// <summary>Gives back the cells of pictures the game no longer holds.</summary>
    public void Sweep()
    {
        for (var i = placed.Count - 1; i >= 0; i--)
        {
            if (!placed[i].Picture.TryGetTarget(out _))
            {
                cells.Release(placed[i].Cell.X, placed[i].Cell.Y);
                placed.RemoveAt(i);
                fullReported = false;
            }
        }
    }

    /// <summary>The whole disc (a square of twice its radius) whose radius is nearest <paramref name="radius"/> pixels.</summary>
    public Rectangle Disc(float radius)
    {
        var best = 0;
        var bestError = float.MaxValue;
        for (var k = 0; k < radii.Length; k++)
        {
            // Compared by ratio: a rim a tenth too wide looks the same at any size.
            var error = MathF.Abs(MathF.Log(radii[k] / MathF.Max(radius, 0.01f)));
            if (error < bestError)
            {
                bestError = error;
                best = k;
            }
        }

        return discs[best];
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
            texture = default;
        }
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

    private static void AddGlyphSizes(Font font, List<(int Width, int Height)> sizes)
    {
        for (var g = 0; g < font.GlyphCount; g++)
        {
            var (_, _, w, h) = PaddedGlyph(font, g);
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

    private sealed class CellPicture(int x, int y)
    {
        public int X { get; } = x;

        public int Y { get; } = y;

        /// <summary>The picture's version last copied in; none yet at first.</summary>
        public int Version { get; set; } = int.MinValue;
    }
}
