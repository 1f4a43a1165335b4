using System.Runtime.InteropServices;

namespace Tharsa.Engine.Raylib;

/// <summary>The one OpenGL call Raylib does not offer: clearing depth alone, for overlay cameras.</summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    private static bool resolved;
    private static delegate* unmanaged<uint, void> clear;

    /// <summary>Clears the depth buffer of the bound framebuffer; false when OpenGL could not be reached.</summary>
    public static bool ClearDepth()
    {
        if (!resolved)
        {
            resolved = true;
            clear = Resolve();
        }

        if (clear == null)
        {
            return false;
        }

        clear(DepthBufferBit);
        return true;
    }

    private static delegate* unmanaged<uint, void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                return (delegate* unmanaged<uint, void>)fn;
            }
        }

        return null;
    }
}
