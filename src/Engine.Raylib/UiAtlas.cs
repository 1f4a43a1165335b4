using System.Diagnostics;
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
    public const int Width = UiAtlasImage.Width;

    /// <summary>The largest picture side kept in a cell; larger pictures keep their own textures.</summary>
    public const int MaxPictureSide = 96;
    private const int PictureBorder = UiAtlasImage.PictureBorder;
    private const int PictureCell = UiAtlasImage.PictureCell;

    private readonly int[] radii;
    private readonly Rectangle[] discs;
    private readonly Dictionary<uint, Rectangle[]> glyphs = new();
    private readonly AtlasCells cells;
    private readonly ConditionalWeakTable<Picture, CellPicture> pictures = new();
    private readonly List<(WeakReference<Picture> Picture, CellPicture Cell)> placed = new();
    private readonly byte[] bordered = new byte[PictureCell * PictureCell * 4];
    private bool fullReported;
    private Texture2D texture;

    /// <summary>
    /// Uploads <paramref name="composed"/>, made from the same fonts as <paramref name="fonts"/> holds (in the
    /// order of <see cref="FontSet.Atlases"/>); without one (the fonts are raylib's built-in one, which lives
    /// only on the GPU) the picture is composed here from the fonts' textures.
    /// </summary>
    public UiAtlas(FontSet fonts, UiAtlasImage? composed, double composeMilliseconds = 0)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var atlases = fonts.Atlases().ToList();
        var own = composed is null;
        composed ??= ComposeFromTextures(atlases);
        try
        {
            radii = composed.Radii;
            discs = composed.Discs;
            Solid = composed.Solid;
            for (var i = 0; i < atlases.Count; i++)
            {
                if (composed.Placed[i] is { } inAtlas)
                {
                    glyphs[atlases[i].Texture.Id] = inAtlas;
                }
            }

            var height = composed.Image.Height;
            cells = new AtlasCells(composed.GlyphHeight, Width, height - composed.GlyphHeight, PictureCell);
            texture = Raylib_cs.Raylib.LoadTextureFromImage(composed.Image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"UI atlas {Width}x{height}: {radii.Length} corner discs, {composed.FontCount} font sizes, {cells.Capacity} picture cells, in {ms:0} ms{(own ? "" : $" (composed beside the window in {composeMilliseconds:0} ms)")}."));
        }
        finally
        {
            if (own)
            {
                composed.Dispose();
            }
        }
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
    public static (int X, int Y, int Width, int Height) PaddedGlyph(Font font, int index) =>
        PaddedGlyph(font, index, font.Texture.Width, font.Texture.Height);

    /// <summary>As <see cref="PaddedGlyph(Font, int)"/> for a font atlas of the given size (before it has a texture).</summary>
    public static (int X, int Y, int Width, int Height) PaddedGlyph(Font font, int index, int atlasWidth, int atlasHeight)
    {
        var rec = font.Recs[index];
        var pad = font.GlyphPadding;
        var x0 = Math.Max(0, (int)rec.X - pad);
        var y0 = Math.Max(0, (int)rec.Y - pad);
        var x1 = Math.Min(atlasWidth, (int)MathF.Ceiling(rec.X + rec.Width) + pad);
        var y1 = Math.Min(atlasHeight, (int)MathF.Ceiling(rec.Y + rec.Height) + pad);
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

    /// <summary>The built-in font's pictures are read back from its texture, then composed as any other.</summary>
    private static UiAtlasImage ComposeFromTextures(List<Font> atlases)
    {
        var sources = new List<UiAtlasImage.Source>();
        var read = new Dictionary<uint, Image>();
        try
        {
            foreach (var font in atlases)
            {
                if (font.Texture.Id == 0)
                {
                    // Kept in its place (the sources line up with the fonts) but left out of the picture.
                    sources.Add(new UiAtlasImage.Source(font, default, -1 - sources.Count));
                    continue;
                }

                if (!read.TryGetValue(font.Texture.Id, out var pixels))
                {
                    pixels = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
                    read[font.Texture.Id] = pixels;
                }

                sources.Add(new UiAtlasImage.Source(font, pixels, (int)font.Texture.Id));
            }

            return UiAtlasImage.Compose(sources);
        }
        finally
        {
            foreach (var pixels in read.Values)
            {
                Raylib_cs.Raylib.UnloadImage(pixels);
            }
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
