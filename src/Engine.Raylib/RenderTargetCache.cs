using Raylib_cs;
using Tharsa.Engine.Diagnostics;
using RenderTarget = Tharsa.Engine.Rendering.RenderTarget;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Off-screen textures of render targets, created on first use and again after a resize. Each target
/// also has a plain texture its camera's picture is copied into once drawn, and that copy is what
/// pictures and materials show: the software renderer, asked to read a texture that a queued drawing
/// still writes, first finishes everything queued before it (for the HUD minimap, read in the UI pass,
/// the whole full-screen exposure pass: 2–4 ms a frame at High).
/// </summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly GpuCopies<RenderTarget, GpuTarget> entries = new(Release);

    /// <summary>The texture to draw <paramref name="target"/> into, or null (logged once) when it could not be created.</summary>
    public RenderTexture2D? Get(RenderTarget target)
    {
        if (target.BackendHandle is not GpuTarget gpu || !ReferenceEquals(gpu.Owner, this))
        {
            gpu = new GpuTarget(this);
            target.BackendHandle = gpu;
            entries.Add(target, gpu);
        }

        if (gpu.Version != target.Version)
        {
            Release(gpu);
            gpu.Version = target.Version;
            var texture = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
            if (!Raylib_cs.Raylib.IsRenderTextureValid(texture))
            {
                Log.Error($"Could not create {target}.");
                return null;
            }

            Raylib_cs.Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            gpu.Texture = texture;
            gpu.Valid = true;
            gpu.Shown = CreateShown(target.Width, target.Height);
        }

        return gpu.Valid ? gpu.Texture : null;
    }

    /// <summary>
    /// The texture showing <paramref name="target"/>'s last finished picture: its copy once one was taken,
    /// otherwise the target's own texture; null when it has none.
    /// </summary>
    public Texture2D? Shown(RenderTarget target)
    {
        if (Get(target) is not { } rt)
        {
            return null;
        }

        var gpu = (GpuTarget)target.BackendHandle!;
        return gpu.Copied ? gpu.Shown : rt.Texture;
    }

    /// <summary>
    /// Copies the picture drawn into <paramref name="target"/> into its shown texture (call it outside any
    /// texture mode, every draw into the target sent). Without a shown texture, or when the copy cannot be
    /// made, the target's own texture stays the one shown.
    /// </summary>
    public void CopyDrawn(RenderTarget target)
    {
        if (target.BackendHandle is not GpuTarget { Valid: true } gpu || gpu.Shown.Id == 0)
        {
            return;
        }

        Rlgl.EnableFramebuffer(gpu.Texture.Id);
        gpu.Copied = GlNative.CopyFramebuffer(gpu.Shown.Id, gpu.Texture.Texture.Width, gpu.Texture.Texture.Height);
        Rlgl.DisableFramebuffer();
    }

    public void Sweep() => entries.Sweep();

    public void Dispose() => entries.Clear();

    private static Texture2D CreateShown(int width, int height)
    {
        var blank = Raylib_cs.Raylib.GenImageColor(width, height, Color.Black);
        var shown = Raylib_cs.Raylib.LoadTextureFromImage(blank);
        Raylib_cs.Raylib.UnloadImage(blank);
        if (shown.Id == 0)
        {
            Log.Warning($"Could not create the shown copy of a {width}x{height} render target; its own texture is shown.");
            return shown;
        }

        Raylib_cs.Raylib.SetTextureFilter(shown, TextureFilter.Bilinear);
        return shown;
    }

    private static void Release(GpuTarget gpu)
    {
        if (gpu.Valid)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(gpu.Texture);
            gpu.Valid = false;
        }

        if (gpu.Shown.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu.Shown);
            gpu.Shown = default;
        }

        gpu.Copied = false;
    }

    internal sealed class GpuTarget(RenderTargetCache owner)
    {
        public RenderTargetCache Owner { get; } = owner;

        public int Version { get; set; } = -1;

        public RenderTexture2D Texture { get; set; }

        public bool Valid { get; set; }

        /// <summary>Plain texture the drawn picture is copied into (id 0 when it could not be made).</summary>
        public Texture2D Shown { get; set; }

        /// <summary>A picture was copied into <see cref="Shown"/> since the target was (re)created.</summary>
        public bool Copied { get; set; }
    }
}
