/*
 * Stores a colour in four bytes and converts it to floats and to and from hex text, where each
 * channel is shifted out of one parsed number.
 */
using System.Globalization;

namespace Tharsa.Engine.Rendering;

/// <summary>An 8-bit-per-channel RGBA colour, as designer data stores them.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>"RRGGBBAA" in upper-case hex.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"{R:X2}{G:X2}{B:X2}{A:X2}");

    public static bool TryParseHex(string? text, out Color32 color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }

        // Signs, spaces and a 0x prefix fail here; eight digits just fill a uint.
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // With FF8000, v >> 16 gives red FF, and the byte cast of v >> 8 drops red to leave 80.
        color = s.Length == 6
            ? new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255)
            : new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
