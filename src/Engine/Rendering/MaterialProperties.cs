namespace Tharsa.Engine.Rendering;

/// <summary>Material property names the backend reads and the game sets.</summary>
public static class MaterialProperties
{
    /// <summary>Base colour of older shaders; used when "_BaseColor" is not set.</summary>
    public const string Color = "_Color";

    public const string BaseColor = "_BaseColor";

    /// <summary>Colour added on top of lighting while the "_EMISSION" keyword is on.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>0 (matt) .. 1 (polished): how tight and bright the highlight is.</summary>
    public const string Smoothness = "_Smoothness";

    public const string ColorSmoothness = "_ColorSmoothness";

    public const string MaskXTile = "_MaskXTile";

    public const string MaskXOffset = "_MaskXOffset";

    /// <summary>Tint and opacity of the "Glass" shader.</summary>
    public const string GlassColor = "_GlassColor";

    /// <summary>The main texture; "_MainTex" is read when it is not set.</summary>
    public const string BaseMap = "_BaseMap";

    public const string MainTex = "_MainTex";

    public const string EmissionKeyword = "_EMISSION";
}
