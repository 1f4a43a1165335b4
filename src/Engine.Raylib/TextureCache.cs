/*
 * Hands out the GPU texture of a picture through a `GpuTexture` record kept in the picture's own
 * `BackendHandle`, so a repeat lookup needs no search. `Get` finds or makes that record, has
 * `Upload` bring its pixels up to date, then sets the wrap mode. `entries` holds the same records
 * and is given `Release` as the way to free one. As raylib calls go to OpenGL, use the cache on
 * the thread that owns the window's context.
 */
using Raylib_cs;
using Tharsa.Engine.Diagnostics;
using Picture = Tharsa.Engine.Rendering.Picture;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// GPU copies of pictures, uploaded on first use and again when a picture's version changes. Filtering
/// is bilinear, or trilinear with mipmaps for 3D surfaces when the quality asks; never anisotropic
/// (it stalls software renderers for seconds a frame).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly GpuCopies<Picture, GpuTexture> entries = new(Release);

    public int Count => entries.Count;

    /// <summary>The texture of <paramref name="picture"/>; <paramref name="repeat"/> for 3D surfaces (tiled), clamp for the UI.</summary>
    public Texture2D Get(Picture picture, bool repeat, bool mipmaps)
    {
        // A handle left by another cache fails the owner test and is replaced, so a texture is not
        // shared between caches.
        if (picture.BackendHandle is not GpuTexture gpu || !ReferenceEquals(gpu.Owner, this))
        {
            gpu = new GpuTexture(this);
            picture.BackendHandle = gpu;
            entries.Add(picture, gpu);
        }

        if (gpu.Version != picture.Version || gpu.Texture.Id == 0 || (mipmaps && gpu.Texture.Mipmaps <= 1))
        {
            // Mipmaps stick: once a texture has them, a later call with `mipmaps` false still
            // refreshes them instead of rebuilding the texture without.
            Upload(picture, gpu, mipmaps || gpu.Texture.Mipmaps > 1);
        }

        // Wrap is state of the texture itself, so the latest call decides it for every use of the
        // picture.
        if (gpu.Repeat != repeat)
        {
            Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            gpu.Repeat = repeat;
        }

        return gpu.Texture;
    }

    public void Sweep() => entries.Sweep();

    public void Dispose() => entries.Clear();

    private static void Upload(Picture picture, GpuTexture gpu, bool mipmaps)
    {
        var sameSize = gpu.Texture.Id != 0 && gpu.Texture.Width == picture.Width && gpu.Texture.Height == picture.Height;
        // Writing in place keeps the texture's id, but needs equal size and mipmap state;
        // `UpdateTexture` replaces only the base level, so the smaller levels are regenerated
        // below.
        if (sameSize && (gpu.Texture.Mipmaps > 1) == mipmaps)
        {
            fixed (byte* pixels = picture.Pixels)
            {
                Raylib_cs.Raylib.UpdateTexture(gpu.Texture, pixels);
            }
        }
        else
        {
            Release(gpu);
            uint id;
            fixed (byte* pixels = picture.Pixels)
            {
                id = Rlgl.LoadTexture(pixels, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }

            if (id == 0)
            {
                Log.Error($"Could not upload picture '{picture.Name}' ({picture.Width}x{picture.Height}).");
                gpu.Version = picture.Version;
                return;
            }

            gpu.Texture = new Texture2D { Id = id, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // Must agree with the clamp set next, or `Get` would skip a needed wrap change.
            gpu.Repeat = false;
            Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        }

        if (mipmaps)
        {
            // `Texture` is a property holding a struct, so it cannot be passed by `ref`; the copy
            // is written back to keep the new level count.
            var texture = gpu.Texture;
            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
            gpu.Texture = texture;
        }

        Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, gpu.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        gpu.Version = picture.Version;
    }

    private static void Release(GpuTexture gpu)
    {
        if (gpu.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
            gpu.Texture = default;
        }
    }

    internal sealed class GpuTexture(TextureCache owner)
    {
        public TextureCache Owner { get; } = owner;

        public int Version { get; set; } = -1;

        public Texture2D Texture { get; set; }

        public bool Repeat { get; set; }
    }
}
