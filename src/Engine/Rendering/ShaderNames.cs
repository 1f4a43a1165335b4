namespace Tharsa.Engine.Rendering;

/// <summary>Shader names every backend understands.</summary>
public static class ShaderNames
{
    /// <summary>Sun, point and spot lights, ambient, fog, optional emission and a specular term from smoothness.</summary>
    public const string Lit = "Lit";

    /// <summary>Colour and texture only, with fog: lamps, sky props, markers.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Lit and blended, coloured by "_GlassColor" (its alpha is the opacity).</summary>
    public const string Glass = "Glass";

    /// <summary>A lamp seen through glass (LED strips): unlit, glowing in "_Color" tinted by "_GlassColor".</summary>
    public const string Led = "Led";
}
