using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Sends Raylib's own messages into the game's log instead of standard output, so the log file has them
/// and the console shows one voice. While the audio device opens its complaints are held back (the audio
/// code sums a failure up in one line); while the window opens a failure of the window library ends the
/// process through a handler, because Raylib would carry on drawing without a context and crash.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private const int RaylibWarning = 4;
    private const int RaylibError = 5;

    private static readonly object Gate = new();
    private static readonly delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> Format = FindFormatter();
    private static bool installed;
    private static List<string>? held;
    private static Action<string>? windowFailed;
    private static List<string>? windowErrors;

    /// <summary>Routes Raylib's messages from now on (once per process; later calls do nothing).</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed)
            {
                return;
            }

            installed = true;
        }

        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs <paramref name="action"/> with Raylib's messages held back, and returns them.</summary>
    public static IReadOnlyList<string> Hold(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var lines = new List<string>();
        lock (Gate)
        {
            held = lines;
        }

        try
        {
            action();
        }
        finally
        {
            lock (Gate)
            {
                held = null;
            }
        }

        lock (Gate)
        {
            return lines.ToList();
        }
    }

    /// <summary>
    /// Runs <paramref name="open"/> (the window's creation). If the window library reports that it could not
    /// start or could not make the window, <paramref name="failed"/> gets a one-line reason and must not return.
    /// </summary>
    public static void OpeningWindow(Action open, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(failed);
        var errors = new List<string>();
        lock (Gate)
        {
            windowFailed = failed;
            windowErrors = errors;
        }

        try
        {
            open();
        }
        finally
        {
            lock (Gate)
            {
                windowFailed = null;
                windowErrors = null;
            }
        }

        // The window opened after all: what the library complained about on the way is worth a look.
        foreach (var error in errors)
        {
            Log.Warning("raylib: GLFW: " + error);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            Route(level, Text(format, args));
        }
        catch (Exception)
        {
            // Nothing may unwind into native code.
        }
    }

    private static void Route(int level, string text)
    {
        Action<string>? fail = null;
        string? reason = null;
        lock (Gate)
        {
            if (windowFailed is not null && windowErrors is not null)
            {
                // "GLFW: Error: <code> Description: <why>" comes before the failure itself; the why is what the player needs.
                const string Description = "Description: ";
                if (text.StartsWith("GLFW: Error:", StringComparison.Ordinal))
                {
                    var at = text.IndexOf(Description, StringComparison.Ordinal);
                    var why = at >= 0 ? text[(at + Description.Length)..] : text;
                    if (!IsFatalWindowError(text))
                    {
                        windowErrors.Add(why);
                        return;
                    }

                    // Raylib reads the monitor of the window it failed to make before it says so: stop here.
                    fail = windowFailed;
                    reason = why;
                }
                else if (text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || text.StartsWith("GLAD: Cannot load", StringComparison.Ordinal))
                {
                    fail = windowFailed;
                    reason = windowErrors.Count == 0 ? text : $"{text} ({windowErrors[^1]})";
                }
            }

            if (fail is null && held is not null)
            {
                held.Add(text);
                return;
            }
        }

        if (fail is not null)
        {
            fail(reason!);
            return;
        }

        Log.Write(level >= RaylibError ? LogLevel.Error : level == RaylibWarning ? LogLevel.Warning : LogLevel.Info, "raylib: " + text);
    }

    /// <summary>
    /// Whether a window-library error while the window opens means there will be no window: no platform, no
    /// usable graphics API or version, no pixel format, no context, out of memory, or the library not started.
    /// </summary>
    internal static bool IsFatalWindowError(string text)
    {
        const string Prefix = "GLFW: Error:";
        if (!text.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = text[Prefix.Length..].TrimStart();
        var end = rest.IndexOf(' ', StringComparison.Ordinal);
        if (!int.TryParse(end < 0 ? rest : rest[..end], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var code))
        {
            return false;
        }

        return code is 0x10001 or 0x10005 or 0x10006 or 0x10007 or 0x10009 or 0x1000A or 0x1000E;
    }

    private static string Text(sbyte* format, sbyte* args)
    {
        if (format is null)
        {
            return "";
        }

        if (Format is null)
        {
            return new string(format);
        }

        const int Size = 2048;
        var buffer = stackalloc byte[Size];
        var length = Format(buffer, Size, format, args);
        if (length < 0)
        {
            return new string(format);
        }

        return Encoding.UTF8.GetString(buffer, Math.Min(length, Size - 1)).TrimEnd('\n', '\r');
    }

    /// <summary>The C library's vsnprintf, which reads Raylib's argument list as it was passed; null where it cannot be found.</summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        (string Library, string Symbol)[] candidates = OperatingSystem.IsWindows()
            ? [("ucrtbase.dll", "vsnprintf"), ("msvcrt.dll", "_vsnprintf")]
            : OperatingSystem.IsMacOS()
                ? [("/usr/lib/libSystem.B.dylib", "vsnprintf")]
                : [("libc.so.6", "vsnprintf"), ("libc.so", "vsnprintf")];
        foreach (var (library, symbol) in candidates)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, symbol, out var address))
            {
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
            }
        }

        return null;
    }
}
