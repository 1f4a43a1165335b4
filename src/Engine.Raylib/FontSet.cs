using System.Diagnostics;
using Raylib_cs;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// The UI's regular and bold typefaces, each rasterised at a few base sizes so text is drawn from an
/// atlas at most about twice its size (bilinear filtering stays sharp when shrinking by less than half).
/// Covers Latin-1, Latin Extended-A and the common typographic marks.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] BaseSizes = [16, 32, 64, 128];

    private readonly Font[] regular = new Font[BaseSizes.Length];
    private readonly Font[] bold = new Font[BaseSizes.Length];
    private readonly bool[] owned = new bool[2];
    private readonly short[] glyphOf;
    private readonly int fallbackGlyph;

    public FontSet(string fontFolder)
    {
        var started = Stopwatch.GetTimestamp();
        var codepoints = Codepoints();
        owned[0] = LoadFamily(Path.Combine(fontFolder, RegularFile), codepoints, regular);
        owned[1] = LoadFamily(Path.Combine(fontFolder, BoldFile), codepoints, bold);
        // One face missing: the other stands in rather than the tiny built-in font.
        if (!owned[1] && owned[0])
        {
            Array.Copy(regular, bold, regular.Length);
        }
        else if (!owned[0] && owned[1])
        {
            Array.Copy(bold, regular, bold.Length);
        }

        // Every atlas of a family holds the same glyphs in the same order, so one lookup serves all.
        var reference = regular[0];
        var maxCodepoint = 0;
        for (var i = 0; i < reference.GlyphCount; i++)
        {
            maxCodepoint = Math.Max(maxCodepoint, reference.Glyphs[i].Value);
        }

        glyphOf = new short[maxCodepoint + 1];
        Array.Fill(glyphOf, (short)-1);
        for (var i = 0; i < reference.GlyphCount; i++)
        {
            glyphOf[reference.Glyphs[i].Value] = (short)i;
        }

        fallbackGlyph = '?' < glyphOf.Length && glyphOf['?'] >= 0 ? glyphOf['?'] : 0;
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"UI fonts ready: {codepoints.Length} glyphs at {BaseSizes.Length} sizes in {ms:0} ms."));
    }

    /// <summary>The atlas to draw text of <paramref name="size"/> pixels from, and the scale to draw it at.</summary>
    public (Font Font, float Scale) Pick(float size, bool isBold)
    {
        var family = isBold ? bold : regular;
        var index = BaseSizes.Length - 1;
        for (var i = 0; i < BaseSizes.Length; i++)
        {
            if (BaseSizes[i] >= size)
            {
                index = i;
                break;
            }
        }

        var font = family[index];
        return (font, size / font.BaseSize);
    }

    /// <summary>Every atlas of both faces (a face standing in for a missing one repeats the other's).</summary>
    public IEnumerable<Font> Atlases()
    {
        foreach (var font in regular)
        {
            yield return font;
        }

        foreach (var font in bold)
        {
            yield return font;
        }
    }

    /// <summary>Glyph index of a character; '?' for characters the font set lacks.</summary>
    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < (uint)glyphOf.Length && glyphOf[codepoint] >= 0 ? glyphOf[codepoint] : fallbackGlyph;

    public void Dispose()
    {
        for (var f = 0; f < 2; f++)
        {
            if (!owned[f])
            {
                continue;
            }

            // A face that failed to load holds copies of the other one (or the built-in font): not ours to unload.
            foreach (var font in f == 0 ? regular : bold)
            {
                Raylib_cs.Raylib.UnloadFont(font);
            }
        }
    }

    private static bool LoadFamily(string path, int[] codepoints, Font[] sizes)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font '{path}' is missing; text falls back to the built-in font.");
            Array.Fill(sizes, Raylib_cs.Raylib.GetFontDefault());
            return false;
        }

        for (var i = 0; i < BaseSizes.Length; i++)
        {
            var font = Raylib_cs.Raylib.LoadFontEx(path, BaseSizes[i], codepoints, codepoints.Length);
            if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount != codepoints.Length)
            {
                Log.Error($"Font '{path}' could not be loaded; text falls back to the built-in font.");
                for (var k = 0; k < i; k++)
                {
                    Raylib_cs.Raylib.UnloadFont(sizes[k]);
                }

                Array.Fill(sizes, Raylib_cs.Raylib.GetFontDefault());
                return false;
            }

            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            sizes[i] = font;
        }

        return true;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
