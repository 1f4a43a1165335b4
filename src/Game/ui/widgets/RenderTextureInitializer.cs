using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.UI;

/// <summary>
/// Sizes the render target of a camera (a mirror, the minimap) by the quality level's render scale while it
/// is enabled, and gives it back its designed size when it goes.
/// </summary>
public sealed class RenderTextureInitializer : Component
{
    public Vector2 textureSize = new(256f, 256f);

    /// <summary>The target; the camera's own target texture when not set.</summary>
    public RenderTarget? renderTexture;

    /// <summary>The pixel size for <paramref name="renderScale"/> (held to 0..1): the integer parts of scale × size, at least 1 pixel.</summary>
    public static (int Width, int Height) ScaledSize(Vector2 size, float renderScale)
    {
        var s = float.IsNaN(renderScale) ? 0f : Math.Clamp(renderScale, 0f, 1f);
        return (Math.Max(1, (int)(s * size.X)), Math.Max(1, (int)(s * size.Y)));
    }

    protected override void OnEnable()
    {
        var target = Target();
        if (target is null)
        {
            return;
        }

        var (width, height) = ScaledSize(textureSize, Runtime.Quality.Current.RenderScale);
        target.Resize(Math.Min(width, RenderTarget.MaxSize), Math.Min(height, RenderTarget.MaxSize));
    }

    protected override void OnDestroy()
    {
        var target = Target();
        if (target is null)
        {
            return;
        }

        var width = Math.Clamp((int)textureSize.X, 1, RenderTarget.MaxSize);
        var height = Math.Clamp((int)textureSize.Y, 1, RenderTarget.MaxSize);
        target.Resize(width, height);
    }

    // Kept once found: by the time the component goes, the camera beside it may already be gone.
    private RenderTarget? Target()
    {
        var target = renderTexture ??= GetComponent<Camera>()?.TargetTexture;
        if (target is null)
        {
            Log.Warning($"[{this}] has no render target to size.");
        }

        return target;
    }
}
