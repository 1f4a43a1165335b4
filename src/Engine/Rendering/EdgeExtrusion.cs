namespace Tharsa.Engine.Rendering;

/// <summary>
/// Copies an RGBA picture with a border of its own edge pixels around it. Drawn from an atlas, bilinear
/// filtering at the picture's rim then reads the same texels a picture in its own clamped texture reads,
/// so the look does not change.
/// </summary>
public static class EdgeExtrusion
{
    /// <summary>
    /// Writes <paramref name="source"/> (<paramref name="width"/> × <paramref name="height"/>, rows top to
    /// bottom, four bytes a pixel) into <paramref name="target"/> as a picture <paramref name="border"/>
    /// pixels larger on every side, each border pixel a copy of the nearest edge pixel.
    /// </summary>
    /// <exception cref="ArgumentException">A buffer smaller than the sizes need.</exception>
    public static void Copy(ReadOnlySpan<byte> source, int width, int height, int border, Span<byte> target)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(border);
        if (source.Length < width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} bytes, got {source.Length}.", nameof(source));
        }

        var outWidth = width + (2 * border);
        var outHeight = height + (2 * border);
        if (target.Length < outWidth * outHeight * 4)
        {
            throw new ArgumentException($"The bordered picture needs {outWidth * outHeight * 4} bytes, got {target.Length}.", nameof(target));
        }

        for (var y = 0; y < outHeight; y++)
        {
            var sy = Math.Clamp(y - border, 0, height - 1);
            var row = source.Slice(sy * width * 4, width * 4);
            var to = target.Slice(y * outWidth * 4, outWidth * 4);
            row.CopyTo(to.Slice(border * 4));
            for (var x = 0; x < border; x++)
            {
                row[..4].CopyTo(to.Slice(x * 4));
                row[^4..].CopyTo(to.Slice((border + width + x) * 4));
            }
        }
    }
}
