/*
 * Decodes a PNG file into one flat RGBA array whose pixels can be looked up by position. Load
 * walks the chunks to collect the header values and the compressed data, inflates that data, then
 * undoes the row filters from top to bottom, because a row may be stored as differences from the
 * row above. RGB images get an alpha of 255, so both accepted colour types end up in the same
 * layout.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tharsa.Tools.ScreenshotCheck;

/// <summary>A minimal PNG reader: 8-bit RGB or RGBA, not interlaced (what the game's screenshots are).</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, four bytes a pixel.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Packs the pixel as RRGGBBAA, so opaque red is FF0000FF. Keep x below Width, since a larger
    /// value can land in a later row instead of failing.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(((y * Width) + x) * 4, 4));

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, colorType = -1;
        // The image data may be split over several IDAT chunks at arbitrary points, yet forms a
        // single zlib stream, so the pieces are joined in file order before inflating.
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= bytes.Length)
        {
            // A stored length of 2^31 or more turns negative in this cast, which the check below
            // rejects.
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at, 4));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (length < 0 || at + 12 + length > bytes.Length)
            {
                throw new InvalidDataException($"{path}: chunk {type} runs past the end of the file.");
            }

            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data[..4]);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(4, 4));
                    var depth = data[8];
                    colorType = data[9];
                    var interlace = data[12];
                    if (depth != 8 || (colorType != 2 && colorType != 6) || interlace != 0)
                    {
                        throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA, non-interlaced PNGs are read (depth {depth}, colour type {colorType}, interlace {interlace}).");
                    }

                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    // Moving to the end makes the loop condition false, so anything after IEND is
                    // ignored.
                    at = bytes.Length;
                    continue;
            }

            // The 12 covers the length, type and checksum fields of four bytes each. A 13-byte
            // IHDR starting at 8 therefore leads to the next chunk at 33.
            at += 12 + length;
        }

        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"{path}: no image header.");
        }

        var channels = colorType == 6 ? 4 : 3;
        var stride = width * channels;
        // Each row is preceded by one filter byte: an RGB image 2 wide and 3 high has a stride of
        // 6 and needs (6 + 1) * 3 = 21 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            // Data that ends early throws EndOfStreamException, an IOException, rather than
            // leaving the last rows zero.
            z.ReadExactly(raw);
        }

        var rgba = new byte[width * height * 4];
        // Starts as zeros because the first row has no row above it. The two buffers swap after
        // each row, so this one holds the restored bytes the next row needs.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels, path);
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[(x * channels) + 1];
                rgba[o + 2] = row[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? row[(x * channels) + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Restores the row in place from left to right, so the left neighbour read from it is already
    /// restored. bpp is the distance in bytes to the same channel of the pixel on the left. Sums
    /// wrap at 256, as the filters require: 200 + 100 gives 44.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] up, int bpp, string path)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = up[i];
            int c = i >= bpp ? up[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + a),
                2 => (byte)(row[i] + b),
                3 => (byte)(row[i] + ((a + b) >> 1)),
                4 => (byte)(row[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"{path}: unknown row filter {filter}."),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
