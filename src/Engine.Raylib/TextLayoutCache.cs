using System.Numerics;
using Raylib_cs;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Glyph placements of strings already laid out, so drawing the same text again costs only the quads.
/// A layout is kept in its font's own units and scaled when drawn, so text whose size changes every
/// frame (a pulsing button) reuses it instead of laying out and allocating anew.
/// Dropped wholesale when it grows past <see cref="MaxEntries"/> (texts that change every frame, such as timers).
/// </summary>
internal sealed unsafe class TextLayoutCache
{
    public const int MaxEntries = 4096;
    public const float LineHeight = 1.15f;

    private readonly FontSet fonts;
    private readonly UiAtlas atlas;
    private readonly Dictionary<(string Text, int BaseSize, bool Bold), TextLayout> layouts = new();

    public TextLayoutCache(FontSet fonts, UiAtlas atlas)
    {
        this.fonts = fonts;
        this.atlas = atlas;
    }

    public int Count => layouts.Count;

    /// <summary>The layout of <paramref name="text"/> in the atlas picked for <paramref name="size"/>; scale it by <see cref="TextLayout.ScaleFor"/>.</summary>
    public TextLayout Get(string text, float size, bool bold)
    {
        var (font, _) = fonts.Pick(size, bold);
        var key = (text, font.BaseSize, bold);
        if (layouts.TryGetValue(key, out var layout))
        {
            return layout;
        }

        if (layouts.Count >= MaxEntries)
        {
            layouts.Clear();
        }

        layout = Build(text, font, bold);
        layouts[key] = layout;
        return layout;
    }

    private TextLayout Build(string text, Font font, bool bold)
    {
        // Laid out at the font's base size; drawing scales it to the size asked for.
        float size = font.BaseSize;
        const float scale = 1f;
        var pad = font.GlyphPadding;

        // Glyphs come from the UI atlas where the font lies in it, so text and shapes share one texture.
        var inAtlas = atlas.TryGlyphs(font.Texture, out var placed);
        var texture = inAtlas ? atlas.Texture : font.Texture;

        var src = new List<Rectangle>(text.Length);
        var dst = new List<Rectangle>(text.Length);
        float x = 0f, y = 0f, width = 0f;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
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
            if (codepoint != ' ' && codepoint != '\t')
            {
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                if (inAtlas)
                {
                    // The atlas holds the padded region from whole texels: keep the same sub-texel offset within it.
                    var (gx, gy, _, _) = UiAtlas.PaddedGlyph(font, index);
                    source.X += placed[index].X - gx;
                    source.Y += placed[index].Y - gy;
                }

                src.Add(source);
                dst.Add(new Rectangle(x + ((glyph.OffsetX - pad) * scale), y + ((glyph.OffsetY - pad) * scale), (rec.Width + (2 * pad)) * scale, (rec.Height + (2 * pad)) * scale));
            }

            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
        }

        width = MathF.Max(width, x);
        var ink = default(Rectangle);
        if (dst.Count > 0)
        {
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            foreach (var d in dst)
            {
                left = MathF.Min(left, d.X);
                top = MathF.Min(top, d.Y);
                right = MathF.Max(right, d.X + d.Width);
                bottom = MathF.Max(bottom, d.Y + d.Height);
            }

            ink = new Rectangle(left, top, right - left, bottom - top);
        }

        return new TextLayout(texture, src.ToArray(), dst.ToArray(), width, lines, size, ink);
    }

    /// <summary>One laid-out string: atlas rectangles and where they go relative to the top-left corner, at the font's base size.</summary>
    internal sealed class TextLayout(Texture2D atlas, Rectangle[] source, Rectangle[] placement, float width, int lines, float baseSize, Rectangle ink)
    {
        /// <summary>The box around every glyph quad, relative to the top-left corner, at the font's base size.</summary>
        public Rectangle Ink { get; } = ink;

        public Texture2D Atlas { get; } = atlas;

        public Rectangle[] Source { get; } = source;

        public Rectangle[] Placement { get; } = placement;

        public float ScaleFor(float size) => size / baseSize;

        /// <summary>Width of the widest line and height of all lines at <paramref name="size"/> pixels.</summary>
        public Vector2 SizeAt(float size) => new(width * ScaleFor(size), size + ((lines - 1) * size * LineHeight));
    }
}
