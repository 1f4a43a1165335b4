using Raylib_cs;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// One typeface rasterised at each base size into glyph atlases in memory, exactly as raylib's own font
/// loading does it (same glyphs, packing and padding), but without the texture upload: it needs no window,
/// so it runs on a worker while the window opens. <see cref="FontSet"/> uploads the pictures later.
/// </summary>
internal sealed unsafe class FontBake : IDisposable
{
    /// <summary>Raylib's padding around each glyph of a font loaded from a TTF file.</summary>
    public const int GlyphPadding = 4;

    private readonly Font[] fonts;
    private readonly Image[] atlases;
    private bool fontsTaken;

    private FontBake(string path, BakeOutcome outcome, string? problem, Font[] fonts, Image[] atlases)
    {
        Path = path;
        Outcome = outcome;
        Problem = problem;
        this.fonts = fonts;
        this.atlases = atlases;
    }

    public enum BakeOutcome
    {
        Ready,
        Missing,
        Broken,
    }

    public string Path { get; }

    public BakeOutcome Outcome { get; }

    /// <summary>Why a broken file could not be used (for the log); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>How many base sizes were baked (none unless <see cref="Outcome"/> is ready).</summary>
    public int Count => fonts.Length;

    /// <summary>
    /// The font of base size number <paramref name="index"/>: glyphs and rectangles filled in, no texture yet.
    /// Its glyph data belongs to this bake until <see cref="TakeFonts"/>.
    /// </summary>
    public Font Font(int index) => fonts[index];

    /// <summary>The glyph atlas of size number <paramref name="index"/> (white with coverage in alpha, raylib's gray-alpha layout).</summary>
    public Image Atlas(int index) => atlases[index];

    /// <summary>Reads and rasterises the face at <paramref name="path"/>; sizes are baked in parallel.</summary>
    public static FontBake Bake(string path, IReadOnlyList<int> sizes, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentNullException.ThrowIfNull(codepoints);
        if (!File.Exists(path))
        {
            return new FontBake(path, BakeOutcome.Missing, null, [], []);
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontBake(path, BakeOutcome.Broken, e.Message, [], []);
        }

        if (TrueTypeCheck.Problem(data) is { } problem)
        {
            return new FontBake(path, BakeOutcome.Broken, problem, [], []);
        }

        var fonts = new Font[sizes.Count];
        var atlases = new Image[sizes.Count];
        var failed = 0;
        Parallel.For(0, sizes.Count, i =>
        {
            if (!TryBakeSize(data, sizes[i], codepoints, out fonts[i], out atlases[i]))
            {
                Interlocked.Increment(ref failed);
            }
        });

        if (failed > 0)
        {
            for (var i = 0; i < sizes.Count; i++)
            {
                Release(fonts[i], atlases[i]);
            }

            return new FontBake(path, BakeOutcome.Broken, "the rasteriser could not read it", [], []);
        }

        return new FontBake(path, BakeOutcome.Ready, null, fonts, atlases);
    }

    /// <summary>Hands the fonts' glyph data over to the caller, who unloads it with the fonts; the atlas pictures stay here.</summary>
    public void TakeFonts() => fontsTaken = true;

    public void Dispose()
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            Release(fontsTaken ? default : fonts[i], atlases[i]);
            atlases[i] = default;
            fonts[i] = default;
        }
    }

    private static bool TryBakeSize(byte[] data, int size, int[] codepoints, out Font font, out Image atlas)
    {
        font = default;
        atlas = default;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return false;
        }

        Rectangle* recs = null;
        atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

        // Raylib keeps each glyph's own picture cut from the atlas (coverage in alpha), not the rasteriser's.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = recs is null || atlas.Data is null ? default : Raylib_cs.Raylib.ImageFromImage(atlas, recs[i]);
        }

        font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        return recs is not null && atlas.Data is not null;
    }

    private static void Release(Font font, Image atlas)
    {
        if (font.Glyphs is not null)
        {
            Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        }

        if (font.Recs is not null)
        {
            Raylib_cs.Raylib.MemFree(font.Recs);
        }

        if (atlas.Data is not null)
        {
            Raylib_cs.Raylib.UnloadImage(atlas);
        }
    }
}
