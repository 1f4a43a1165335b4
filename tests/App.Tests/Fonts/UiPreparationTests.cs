/*
 * Checks font baking at two levels: FontBake.Bake turns one face into glyph atlases, one per base
 * size, and UiPreparation.Start followed by Wait bakes both faces and packs them into one picture.
 * Sizes and a few glyph rectangles are compared directly, and Hash pins down the remaining pixels.
 * The damaged and missing cases work on files in a temporary folder, so the shipped fonts are only
 * read.
 */
using System.Security.Cryptography;
using Raylib_cs;
using Tharsa.Engine.Raylib;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.App.Tests.Fonts;

/// <summary>
/// The UI's fonts and atlas picture made without a window: the same glyph atlases, rectangles and atlas
/// pixels as raylib's own font loading gave when everything was done after the window opened (the expected
/// values were read from textures of that path), and the fallbacks for missing or damaged faces.
/// </summary>
public unsafe class UiPreparationTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    private readonly TempFolder temp = new();

    [Fact]
    public void Bake_ShippedRegularFace_MatchesRaylibsFontLoading()
    {
        using var bake = FontBake.Bake(Path.Combine(Shipped, FontSet.RegularFile), FontSet.BaseSizes, FontSet.Codepoints);

        Assert.Equal(FontBake.BakeOutcome.Ready, bake.Outcome);
        Assert.Equal(4, bake.Count);
        // Indexed like FontSet.BaseSizes: the 16 px glyphs fit 512x512, while the 128 px glyphs
        // need 2048x2048.
        int[][] atlasSizes = [[512, 512], [1024, 512], [1024, 1024], [2048, 2048]];
        for (var i = 0; i < bake.Count; i++)
        {
            var font = bake.Font(i);
            Assert.Equal(335, font.GlyphCount);
            Assert.Equal(4, font.GlyphPadding);
            Assert.Equal(FontSet.BaseSizes[i], font.BaseSize);
            Assert.Equal(atlasSizes[i], new[] { bake.Atlas(i).Width, bake.Atlas(i).Height });
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, bake.Atlas(i).Format);
        }

        // Space, '!' and the check mark (the last glyph) at 16 and 64 px.
        Assert.Equal(new Rectangle(4, 4, 4, 16), bake.Font(0).Recs[0]);
        Assert.Equal(new Rectangle(16, 4, 2, 11), bake.Font(0).Recs[1]);
        // Index 334 is the last of the 335 glyphs, so its place shifts if any earlier glyph is
        // added, dropped or resized.
        Assert.Equal(new Rectangle(229, 244, 8, 8), bake.Font(0).Recs[334]);
        Assert.Equal(0x2713, bake.Font(0).Glyphs[334].Value);
        Assert.Equal(new Rectangle(811, 796, 29, 30), bake.Font(2).Recs[334]);
        Assert.Equal((8, 16, 46), (bake.Font(2).Glyphs[334].OffsetX, bake.Font(2).Glyphs[334].OffsetY, bake.Font(2).Glyphs[334].AdvanceX));
        // The hash covers pixel bytes only. Width, height and format are compared in the loop
        // above, because two differently shaped images could share the same bytes.
        Assert.Equal("4dfb8aac78341b4eedc320cb2e56b872916843d1b38700fd2cd3d43b250c7d98", Hash(bake.Atlas(3)));
    }

    [Fact]
    public void Prepare_ShippedFaces_ComposesTheSameAtlasPicture()
    {
        using var preparation = UiPreparation.Start(Shipped);

        var result = preparation.Wait();

        var atlas = result.Atlas;
        Assert.NotNull(atlas);
        Assert.Equal((2048, 2040), (atlas.Image.Width, atlas.Image.Height));
        // Two faces at four sizes make eight slots, but the 128 px size of each face is not
        // packed, which leaves six.
        Assert.Equal(6, atlas.FontCount);
        Assert.Equal(58, atlas.Radii.Length);

        // By font: regular 16, 32, 64, 128, then bold; the 128 px sizes keep their own textures.
        Assert.Equal(new Rectangle(1091, 1256, 12, 24), atlas.Placed[0]![0]);
        Assert.Equal(new Rectangle(1452, 1357, 10, 19), atlas.Placed[0]![1]);
        Assert.Equal(new Rectangle(1374, 974, 37, 38), atlas.Placed[2]![334]);
        Assert.Null(atlas.Placed[3]);
        Assert.Equal(new Rectangle(714, 1379, 12, 19), atlas.Placed[4]![1]);
        Assert.Equal(new Rectangle(1413, 974, 37, 38), atlas.Placed[6]![334]);
        Assert.Null(atlas.Placed[7]);
        Assert.Equal("a3c62914f432ba55ceb86bfb886ab60f718df46cc61f6f7eb022e0a73617f12e", Hash(atlas.Image));
    }

    [Fact]
    public void Prepare_RegularFaceMissing_BoldStandsInForBoth()
    {
        File.Copy(Path.Combine(Shipped, FontSet.BoldFile), temp.PathOf(FontSet.BoldFile));
        using var preparation = UiPreparation.Start(temp.Root);

        var result = preparation.Wait();

        // The regular bake still reports Missing after bold has taken its place, so a caller can
        // tell a substitute from a real face.
        Assert.Equal(FontBake.BakeOutcome.Missing, result.Regular.Outcome);
        Assert.Equal(FontBake.BakeOutcome.Ready, result.Bold.Outcome);
        Assert.NotNull(result.Atlas);
        Assert.Equal((2048, 1531), (result.Atlas.Image.Width, result.Atlas.Image.Height));
        // Only one face is packed, at three sizes. The slots for regular 32 px (1) and bold 32 px
        // (5) must hold the very same array, not two equal ones.
        Assert.Equal(3, result.Atlas.FontCount);
        Assert.Same(result.Atlas.Placed[1], result.Atlas.Placed[5]);
    }

    [Fact]
    public void Prepare_NoFaces_LeavesTheAtlasToTheBuiltInFont()
    {
        using var preparation = UiPreparation.Start(temp.Root);

        var result = preparation.Wait();

        // Missing faces are an outcome and not an exception: Wait returns normally, with empty
        // bakes and a null atlas that callers have to check for.
        Assert.Equal(FontBake.BakeOutcome.Missing, result.Regular.Outcome);
        Assert.Equal(FontBake.BakeOutcome.Missing, result.Bold.Outcome);
        Assert.Equal(0, result.Regular.Count);
        Assert.Null(result.Atlas);
    }

    [Theory]
    [InlineData("cut", "its 'glyf' table runs past the end of the file")]
    [InlineData("zeros", "it is not a TrueType font")]
    [InlineData("empty", "the file is too short to be a font")]
    public void Bake_DamagedFace_IsBrokenWithItsReason(string damage, string reason)
    {
        var whole = File.ReadAllBytes(Path.Combine(Shipped, FontSet.BoldFile));
        var path = temp.PathOf(FontSet.BoldFile);
        // The "empty" case falls through to the default arm, so any misspelt damage name would
        // also write an empty file.
        File.WriteAllBytes(path, damage switch { "cut" => whole[..300000], "zeros" => new byte[5000], _ => [] });

        using var bake = FontBake.Bake(path, FontSet.BaseSizes, FontSet.Codepoints);

        // Broken differs from Missing in that the file exists but was refused. Problem then
        // carries the reason, and no size is baked.
        Assert.Equal(FontBake.BakeOutcome.Broken, bake.Outcome);
        Assert.Equal(reason, bake.Problem);
        Assert.Equal(0, bake.Count);
    }

    public void Dispose()
    {
        temp.Dispose();
        GC.SuppressFinalize(this);
    }

    private static string Hash(Image image)
    {
        // The byte count depends on the format: gray with alpha takes two bytes per pixel, so a
        // 2048x2048 atlas hashes 8,388,608 bytes.
        var size = Raylib_cs.Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        // Data is a raw pointer into memory the image's owner holds, so the hash must be taken
        // before the bake or preparation is disposed.
        return Convert.ToHexStringLower(SHA256.HashData(new ReadOnlySpan<byte>(image.Data, size)));
    }
}
