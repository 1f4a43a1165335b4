namespace Tharsa.Engine.Rendering;

/// <summary>
/// One quality level. No level draws shadows; the backend honours the render scale (the 3D picture is
/// drawn smaller and stretched), the draw distance multiplier (per-layer draw distances), how many point
/// and spot lights light the scene, whether textures get mipmaps (trilinear filtering) and whether edges
/// are smoothed.
/// </summary>
public sealed record QualityPreset
{
    /// <summary>Point and spot lights a backend can use at once.</summary>
    public const int MaxLights = 4;

    public QualityPreset(string name, float renderScale, float drawDistanceMultiplier, int maxPointLights, bool mipmaps, bool antialiasing)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(renderScale) || renderScale < 0.25f || renderScale > 2f)
        {
            throw new ArgumentOutOfRangeException(nameof(renderScale), renderScale, "Render scale is 0.25..2.");
        }

        if (!float.IsFinite(drawDistanceMultiplier) || drawDistanceMultiplier <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(drawDistanceMultiplier), drawDistanceMultiplier, "The draw distance multiplier must be positive.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(maxPointLights);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxPointLights, MaxLights);
        Name = name;
        RenderScale = renderScale;
        DrawDistanceMultiplier = drawDistanceMultiplier;
        MaxPointLights = maxPointLights;
        Mipmaps = mipmaps;
        Antialiasing = antialiasing;
    }

    public string Name { get; }

    /// <summary>Size of the 3D picture relative to the window.</summary>
    public float RenderScale { get; }

    /// <summary>Multiplies every camera's per-layer draw distances.</summary>
    public float DrawDistanceMultiplier { get; }

    /// <summary>Point and spot lights (nearest the camera) that light the scene, 0..<see cref="MaxLights"/>.</summary>
    public int MaxPointLights { get; }

    /// <summary>Textures on 3D surfaces get mipmaps and trilinear filtering (never anisotropic).</summary>
    public bool Mipmaps { get; }

    /// <summary>Edges of the 3D picture are smoothed by a post filter.</summary>
    public bool Antialiasing { get; }

    public bool Shadows => false;
}
