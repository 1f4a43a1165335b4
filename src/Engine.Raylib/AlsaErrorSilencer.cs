using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Keeps the ALSA library's own error lines ("ALSA lib conf.c:...") off standard error. The sound code
/// probes several devices when it opens and ALSA prints a screenful for each one missing; whether a
/// device opened is what matters, and the game logs that itself. Harmless where ALSA is absent.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static readonly object Gate = new();
    private static bool done;

    /// <summary>Installs a handler that drops ALSA's messages (once per process). False when there is no ALSA library to quiet.</summary>
    public static bool Install()
    {
        lock (Gate)
        {
            if (done)
            {
                return true;
            }

            if (!OperatingSystem.IsLinux()
                || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
                || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            {
                return false;
            }

            // The library stays loaded: the handler must outlive every later use of ALSA in the process.
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Drop);
            done = true;
            return true;
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to be called safely, and none is used.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
