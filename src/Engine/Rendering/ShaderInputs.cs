using System.Numerics;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// How the backends read the game's shader-specific material values, kept here so every backend and
/// the tests agree: the sweeping mask of dashboard arrows ("_MaskXTile", "_MaskXOffset") and the colour
/// of a lamp behind glass ("_Color" tinted by "_GlassColor", <see cref="ShaderNames.Led"/>).
/// </summary>
public static class ShaderInputs
{
    /// <summary>
    /// The horizontal mask of a material as (tile, offset, on): on is 1 when either value is set, and an
    /// unset value reads as its resting value (tile 1, offset 0). Without either value the mask is off.
    /// </summary>
    public static Vector3 MaskX(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var hasTile = material.TryGetFloat(MaterialProperties.MaskXTile, out var tile);
        var hasOffset = material.TryGetFloat(MaterialProperties.MaskXOffset, out var offset);
        if (!hasTile && !hasOffset)
        {
            return Vector3.Zero;
        }

        return new Vector3(hasTile ? tile : 1f, hasOffset ? offset : 0f, 1f);
    }

    /// <summary>
    /// Whether a point of a surface with texture coordinate x <paramref name="uvX"/> (the mesh's own, before
    /// any texture scale) is lit under <paramref name="mask"/>: its x tiled and offset falls inside 0..1.
    /// Everything is lit when the mask is off.
    /// </summary>
    public static bool IsInsideMaskX(Vector3 mask, float uvX)
    {
        if (mask.Z < 0.5f)
        {
            return true;
        }

        var m = (uvX * mask.X) + mask.Y;
        return m is >= 0f and <= 1f;
    }

    /// <summary>
    /// The colour a <see cref="ShaderNames.Led"/> surface glows with: "_Color" (white unless set) times the
    /// glass tint "_GlassColor" (white unless set), channel by channel.
    /// </summary>
    public static Color LedColor(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var led = material.TryGetColor(MaterialProperties.Color, out var c) ? c : Color.White;
        var glass = material.TryGetColor(MaterialProperties.GlassColor, out var g) ? g : Color.White;
        return led * glass;
    }
}
