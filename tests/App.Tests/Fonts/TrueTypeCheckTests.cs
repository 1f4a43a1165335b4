/*
 * Feeds TrueTypeCheck.Problem the bytes of the shipped bold face, whole or damaged in memory, and
 * compares the reason it returns; null means nothing is wrong. Cases holds only names and reasons,
 * and the switch in the theory turns each name into bytes, so a new case needs an arm there too.
 */
using Tharsa.Engine.Raylib;

namespace Tharsa.App.Tests.Fonts;

/// <summary>The table directory look that keeps damaged font files away from the rasteriser.</summary>
public class TrueTypeCheckTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontSet.BoldFile);

    public static TheoryData<string, string?> Cases => new()
    {
        { "whole", null },
        { "cut at 300000 bytes", "its 'glyf' table runs past the end of the file" },
        { "cut in its table directory", "its table directory is cut short" },
        { "no tables", "its table directory is cut short" },
        { "empty", "the file is too short to be a font" },
        { "zeros", "it is not a TrueType font" },
        { "without its glyph table", "it has no 'glyf' table" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Problem_ShippedFaceDamaged_NamesWhatIsWrong(string damage, string? expected)
    {
        var whole = File.ReadAllBytes(Shipped);
        // A cut at 100 bytes leaves room for five whole records, since 12 + 16 * 5 = 92. The
        // twelve-byte case declares zero tables and gets the same reason.
        var data = damage switch
        {
            "whole" => whole,
            "cut at 300000 bytes" => whole[..300000],
            "cut in its table directory" => whole[..100],
            "no tables" => [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            "empty" => [],
            "zeros" => new byte[5000],
            "without its glyph table" => Renamed(whole, "glyf", "glyx"),
            _ => throw new ArgumentException(damage),
        };

        Assert.Equal(expected, TrueTypeCheck.Problem(data));
    }

    private static byte[] Renamed(byte[] font, string tag, string to)
    {
        var copy = (byte[])font.Clone();
        // The table count is big-endian: bytes 0 and 18 give 18.
        int tables = (copy[4] << 8) | copy[5];
        for (var i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at 44.
            var at = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(copy, at, 4) == tag)
            {
                System.Text.Encoding.ASCII.GetBytes(to).CopyTo(copy, at);
            }
        }

        return copy;
    }
}
