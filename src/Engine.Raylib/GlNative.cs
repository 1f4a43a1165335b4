using System.Runtime.InteropServices;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// The OpenGL calls Raylib does not offer: clearing depth alone (overlay cameras), copying the bound
/// framebuffer into a texture (render targets' shown pictures), stretching a picture onto the window
/// (the exposure pass when it changes no colour) and waiting for the GPU (profiling).
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureUnit0 = 0x84C0;
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x00004000;
    private const uint Linear = 0x2601;

    private static bool resolved;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<uint, void> activeTexture;
    private static delegate* unmanaged<uint, uint, void> bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, int, int, int, int, int, int, int, void> copyTexSubImage;

    /// <summary>Clears the depth buffer of the bound framebuffer; false when OpenGL could not be reached.</summary>
    public static bool ClearDepth()
    {
        EnsureResolved();
        if (clear == null)
        {
            return false;
        }

        clear(DepthBufferBit);
        return true;
    }

    /// <summary>
    /// Copies the bottom-left <paramref name="width"/> × <paramref name="height"/> pixels of the bound framebuffer
    /// into level 0 of <paramref name="texture"/> (same row order); false when OpenGL could not be reached.
    /// </summary>
    public static bool CopyFramebuffer(uint texture, int width, int height)
    {
        EnsureResolved();
        if (activeTexture == null || bindTexture == null || copyTexSubImage == null)
        {
            return false;
        }

        // Unit 0, where Raylib expects to find it and leaves nothing bound between its draws.
        activeTexture(TextureUnit0);
        bindTexture(Texture2D, texture);
        copyTexSubImage(Texture2D, 0, 0, 0, 0, 0, width, height);
        bindTexture(Texture2D, 0);
        return true;
    }

    /// <summary>
    /// Stretches the colour of <paramref name="framebuffer"/> over the window's framebuffer with bilinear
    /// filtering (rows keep their order) and leaves the window's bound; false when OpenGL could not be reached.
    /// </summary>
    public static bool StretchToWindow(uint framebuffer, int srcWidth, int srcHeight, int dstWidth, int dstHeight)
    {
        EnsureResolved();
        if (bindFramebuffer == null || blitFramebuffer == null)
        {
            return false;
        }

        bindFramebuffer(ReadFramebuffer, framebuffer);
        bindFramebuffer(DrawFramebuffer, 0);
        blitFramebuffer(0, 0, srcWidth, srcHeight, 0, 0, dstWidth, dstHeight, ColorBufferBit, Linear);
        bindFramebuffer(Framebuffer, 0);
        return true;
    }

    /// <summary>Waits until the GL has finished every command sent so far (for profiling passes).</summary>
    public static void Finish()
    {
        EnsureResolved();
        if (finish != null)
        {
            finish();
        }
    }

    private static void EnsureResolved()
    {
        if (!resolved)
        {
            resolved = true;
            Resolve();
        }
    }

    private static void Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                clear = (delegate* unmanaged<uint, void>)fn;
                if (NativeLibrary.TryGetExport(lib, "glFinish", out var f))
                {
                    finish = (delegate* unmanaged<void>)f;
                }

                if (NativeLibrary.TryGetExport(lib, "glBindFramebuffer", out var bf) && NativeLibrary.TryGetExport(lib, "glBlitFramebuffer", out var bl))
                {
                    bindFramebuffer = (delegate* unmanaged<uint, uint, void>)bf;
                    blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)bl;
                }

                // Windows' opengl32 has no glActiveTexture (OpenGL 1.3): there, targets show their own textures.
                if (NativeLibrary.TryGetExport(lib, "glActiveTexture", out var active) && NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(lib, "glCopyTexSubImage2D", out var copy))
                {
                    activeTexture = (delegate* unmanaged<uint, void>)active;
                    bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                    copyTexSubImage = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)copy;
                }

                return;
            }
        }
    }
}
