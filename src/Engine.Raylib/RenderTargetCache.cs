using Raylib_cs;
using Tharsa.Engine.Diagnostics;
using RenderTarget = Tharsa.Engine.Rendering.RenderTarget;

namespace Tharsa.Engine.Raylib;

/// <summary>Off-screen textures of render targets, created on first use and again after a resize.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly GpuCopies<RenderTarget, GpuTarget> entries = new(Release);

    /// <summary>The texture of <paramref name="target"/>, or null (logged once) when it could not be created.</summary>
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
        }

        return gpu.Valid ? gpu.Texture : null;
    }

    public void Sweep() => entries.Sweep();

    public void Dispose() => entries.Clear();

    private static void Release(GpuTarget gpu)
    {
        if (gpu.Valid)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(gpu.Texture);
            gpu.Valid = false;
        }
    }

    internal sealed class GpuTarget(RenderTargetCache owner)
    {
        public RenderTargetCache Owner { get; } = owner;

        public int Version { get; set; } = -1;

        public RenderTexture2D Texture { get; set; }

        public bool Valid { get; set; }
    }
}
