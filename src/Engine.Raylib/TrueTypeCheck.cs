using System.Buffers.Binary;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// A look at a TrueType file's table directory before the font rasteriser sees it: the rasteriser trusts
/// every offset it reads, so a truncated or damaged file would make it read past the end of the data and
/// crash the game instead of falling back to the built-in font.
/// </summary>
internal static class TrueTypeCheck
{
    private const int HeaderSize = 12;
    private const int RecordSize = 16;

    // What the rasteriser reads to find, measure and draw outlines.
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>Why <paramref name="data"/> is not a whole TrueType font, or null when its tables all lie inside it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize)
        {
            return "the file is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565)
        {
            return "it is not a TrueType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || HeaderSize + ((long)tables * RecordSize) > data.Length)
        {
            return "its table directory is cut short";
        }

        var found = new bool[Needed.Length];
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(HeaderSize + (i * RecordSize), RecordSize);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return $"its '{tag.TrimEnd()}' table runs past the end of the file";
            }

            var k = Array.IndexOf(Needed, tag);
            if (k >= 0)
            {
                found[k] = true;
            }
        }

        var missing = Array.IndexOf(found, false);
        return missing >= 0 ? $"it has no '{Needed[missing]}' table" : null;
    }
}
