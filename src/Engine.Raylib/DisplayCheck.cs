using System.Runtime.InteropServices;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Finds out, before the window is asked for, whether there is a display to open it on. The window
/// library talks X11 on Linux; when it cannot reach a display it gives up half-way and the next drawing
/// call crashes the process, so the launcher asks here first and stops with a plain message instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What every no-display message ends with.</summary>
    public const string Hint = "set DISPLAY or run under xvfb-run (for example: xvfb-run -a ./run.sh)";

    /// <summary>The one-line reason there is no display for the window, or null when one can be tried.</summary>
    public static string? FindProblem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? FindProblem(Environment.GetEnvironmentVariable, CanOpenX11Display)
            : null;

    /// <summary>
    /// The same check with the environment and the X connection attempt supplied (for tests).
    /// <paramref name="canOpen"/> gets the DISPLAY value and answers whether a connection opens, or null when that cannot be told.
    /// </summary>
    public static string? FindProblem(Func<string, string?> environment, Func<string, bool?> canOpen)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(canOpen);
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            // The window needs X11; a Wayland session offers it through XWayland, which sets DISPLAY.
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "no display: " + Hint
                : "no display: the window needs X11 and DISPLAY is not set (is XWayland running?); " + Hint;
        }

        return canOpen(display) == false
            ? $"no display: cannot connect to the X display '{display}'; " + Hint
            : null;
    }

    /// <summary>Opens and closes a connection to the X server; null when Xlib itself is missing (the window reports that).</summary>
    private static unsafe bool? CanOpenX11Display(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
        {
            return null;
        }

        // Xlib stays loaded: the window library loads it again a moment later.
        if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
        {
            return null;
        }

        // Null asks for $DISPLAY, exactly as the window library will.
        var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (connection == 0)
        {
            return false;
        }

        ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
        return true;
    }
}
