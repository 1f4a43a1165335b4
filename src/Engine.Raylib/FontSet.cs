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

    private readonly Font[] regular = new Font[BaseSizes.Count];
    private readonly Font[] bold = new Font[BaseSizes.Count];
    private readonly bool[] owned = new bool[2];
    private readonly short[] glyphOf;
    private readonly int fallbackGlyph;

    // By face: the bake holding the pictures of the sizes uploaded on first use; null when no face was baked.
    private FontBake?[]? waiting;

    /// <summary>
    /// Uploads the baked faces' atlases (the window must be open; sizes above the UI atlas's wait until first
    /// picked) and takes the bakes over (this set disposes them). A face that is missing or broken is logged;
    /// the other stands in for it, or the built-in font for both.
    /// </summary>
    public FontSet(FontBake regularBake, FontBake boldBake, double bakeMilliseconds = 0)
    {
        ArgumentNullException.ThrowIfNull(regularBake);
        ArgumentNullException.ThrowIfNull(boldBake);
        var started = Stopwatch.GetTimestamp();
        owned[0] = Upload(regularBake, regular);
        owned[1] = Upload(boldBake, bold);

        // One face missing: the other stands in rather than the tiny built-in font.
        if (!owned[1] && owned[0])
        {
            Array.Copy(regular, bold, regular.Length);
        }
        else if (!owned[0] && owned[1])
        {
            Array.Copy(bold, regular, bold.Length);
        }

        waiting = [owned[0] ? regularBake : owned[1] ? boldBake : null, owned[1] ? boldBake : owned[0] ? regularBake : null];
        foreach (var bake in new[] { regularBake, boldBake })
        {
            if (Array.IndexOf(waiting, bake) < 0)
            {
                bake.Dispose();
            }
        }

        if (waiting[0] is null)
        {
            waiting = null;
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
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"UI fonts ready: {Codepoints.Length} glyphs at {BaseSizes.Count} sizes in {ms:0} ms (baked beside the window in {bakeMilliseconds:0} ms)."));
    }

    /// <summary>The base sizes each face is rasterised at, smallest first.</summary>
    public static IReadOnlyList<int> BaseSizes { get; } = [16, 32, 64, 128];

    /// <summary>The characters the UI fonts hold, in glyph order.</summary>
    public static int[] Codepoints { get; } = MakeCodepoints();

    /// <summary>The atlas to draw text of <paramref name="size"/> pixels from, and the scale to draw it at.</summary>
    public (Font Font, float Scale) Pick(float size, bool isBold)
    {
        var family = isBold ? bold : regular;
        var index = BaseSizes.Count - 1;
        for (var i = 0; i < BaseSizes.Count; i++)
        {
            if (BaseSizes[i] >= size)
            {
                index = i;
                break;
            }
        }

        var font = family[index];
        if (font.Texture.Id == 0 && waiting is not null)
        {
            font = UploadWaiting(isBold, index);
        }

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

        if (waiting is not null)
        {
            waiting[0]?.Dispose();
            waiting[1]?.Dispose();
            waiting = null;
        }
    }

    /// <summary>Uploads a size left waiting into every family that holds it (a stand-in face shares the other's).</summary>
    private Font UploadWaiting(bool isBold, int index)
    {
        var bake = waiting![isBold ? 1 : 0]!;
        var font = (isBold ? bold : regular)[index];
        font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(bake.Atlas(index));
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        for (var f = 0; f < 2; f++)
        {
            if (waiting[f] == bake)
            {
                (f == 0 ? regular : bold)[index] = font;
            }
        }

        return font;
    }

    private bool Upload(FontBake bake, Font[] sizes)
    {
        switch (bake.Outcome)
        {
            case FontBake.BakeOutcome.Missing:
                Log.Error($"Font '{bake.Path}' is missing; text falls back to the built-in font.");
                Array.Fill(sizes, Raylib_cs.Raylib.GetFontDefault());
                return false;
            case FontBake.BakeOutcome.Broken:
                if (bake.Problem is { } why)
                {
                    Log.Warning($"Font '{bake.Path}' is damaged: {why}.");
                }

                Log.Error($"Font '{bake.Path}' could not be loaded; text falls back to the built-in font.");
                Array.Fill(sizes, Raylib_cs.Raylib.GetFontDefault());
                return false;
        }

        for (var i = 0; i < sizes.Length; i++)
        {
            var font = bake.Font(i);
            if (font.BaseSize > UiAtlasImage.MaxFontSize)
            {
                // Title sizes keep their own textures; uploaded when first drawn, off the way to the first frame.
                sizes[i] = font;
                continue;
            }

            font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(bake.Atlas(i));
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            sizes[i] = font;
        }

        bake.TakeFonts();
        return true;
    }

    private static int[] MakeCodepoints()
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
