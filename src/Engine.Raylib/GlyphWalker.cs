using System.Numerics;
using Raylib_cs;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Walks the glyphs of a string in one of the UI fonts: where each glyph comes from in the texture and where
/// it goes relative to the text's top-left corner, in the font's own units (scale by size / base size when
/// drawing). Nothing is stored, so a text seen for the first time (a readout's new value) costs no allocation.
/// </summary>
internal unsafe struct GlyphWalker
{
    public const float LineHeight = 1.15f;

    private readonly string text;
    private readonly FontSet fonts;
    private readonly Font font;
    private readonly Rectangle[]? placed;
    private readonly int pad;
    private int next;
    private float x;
    private float y;
    private float width;
    private int lines;

    public GlyphWalker(string text, float size, bool bold, FontSet fonts, UiAtlas atlas)
    {
        this.text = text;
        this.fonts = fonts;
        font = fonts.Pick(size, bold).Font;
        pad = font.GlyphPadding;

        // Glyphs come from the UI atlas where the font lies in it, so text and shapes share one texture.
        if (atlas.TryGlyphs(font.Texture, out var inAtlas))
        {
            Texture = atlas.Texture;
            placed = inAtlas;
        }
        else
        {
            Texture = font.Texture;
            placed = null;
        }

        lines = 1;
    }

    /// <summary>The texture the glyphs are drawn from.</summary>
    public Texture2D Texture { get; }

    /// <summary>Multiply the walked rectangles by this to draw at <paramref name="size"/> pixels.</summary>
    public readonly float ScaleFor(float size) => size / font.BaseSize;

    /// <summary>The next glyph that draws something (spaces only advance); false at the end of the text.</summary>
    public bool Next(out Rectangle source, out Rectangle placement)
    {
        float size = font.BaseSize;
        while (next < text.Length)
        {
            var i = next++;
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                next++;
            }

            if (codepoint == '\n')
            {
                width = MathF.Max(width, x);
                x = 0f;
                y += size * LineHeight;
                lines++;
                continue;
            }

            var index = fonts.GlyphIndex(codepoint);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            var advance = glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
            if (codepoint == ' ' || codepoint == '\t')
            {
                x += advance;
                continue;
            }

            source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
            if (placed is not null)
            {
                // The atlas holds the padded region from whole texels: keep the same sub-texel offset within it.
                var (gx, gy, _, _) = UiAtlas.PaddedGlyph(font, index);
                source.X += placed[index].X - gx;
                source.Y += placed[index].Y - gy;
            }

            placement = new Rectangle(x + (glyph.OffsetX - pad), y + (glyph.OffsetY - pad), rec.Width + (2 * pad), rec.Height + (2 * pad));
            x += advance;
            return true;
        }

        source = default;
        placement = default;
        return false;
    }

    /// <summary>Walks to the end; then the widest line and the height of all lines at <paramref name="size"/> pixels.</summary>
    public Vector2 SizeAt(float size)
    {
        while (Next(out _, out _))
        {
        }

        var scale = ScaleFor(size);
        return new Vector2(MathF.Max(width, x) * scale, size + ((lines - 1) * size * LineHeight));
    }
}
