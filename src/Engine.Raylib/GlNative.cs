using System.Runtime.InteropServices;

namespace Tharsa.Engine.Raylib;

/// <summary>The OpenGL calls Raylib does not offer: clearing depth alone (overlay cameras) and waiting for the GPU (profiling).</summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    private static bool resolved;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> finish;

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

                return;
            }
        }
    }
}
