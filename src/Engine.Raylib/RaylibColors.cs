/*
 * Turns engine colours into Raylib's byte colour, or into float vectors left unclamped.
 */
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Raylib;

/// <summary>Conversions between the engine's colours and Raylib's.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static System.Numerics.Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static System.Numerics.Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128; 1.2 gives 306, held to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
