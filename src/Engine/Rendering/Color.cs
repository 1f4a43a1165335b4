/*
 * Holds a colour as floats and does the arithmetic on it: blending, tinting, scaling and
 * conversion to bytes. Hex text goes through Color32, which checks and splits it, and the bytes
 * are then widened to floats. Products are not clamped, so values above 1 survive until ToColor32
 * limits them.
 */
using System.Globalization;

namespace Tharsa.Engine.Rendering;

/// <summary>A colour with float channels, usually 0..1 (emission colours may go above 1).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps a t of 1.5 from overshooting b; it blends like 1.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too: White * 0.5f ends half transparent.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Each channel clamped to 0..1 and truncated to a byte (0.999 → 254).</summary>
    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' optional). False for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (!Color32.TryParseHex(text, out var c32))
        {
            return false;
        }

        color = c32.ToColor();
        return true;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// The cast drops the fraction, so 0.5 becomes 127.5 and then 127, and only 1 or more reaches
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(Math.Clamp(v, 0f, 1f) * 255f), 0, 255);
}
