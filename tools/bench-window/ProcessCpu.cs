using System.Runtime.InteropServices;

namespace Tharsa.Tools.BenchWindow;

/// <summary>
/// CPU seconds the whole process has used (every thread, llvmpipe's drawing threads included). Per frame it
/// shows what a frame costs in work, which other load on the machine changes far less than frame rate.
/// </summary>
public static class ProcessCpu
{
    private const int ClockProcessCpuTimeId = 2;

    /// <summary>CPU seconds used so far, or NaN where the clock cannot be read.</summary>
    public static double Seconds()
    {
        try
        {
            return ClockGetTime(ClockProcessCpuTimeId, out var ts) == 0 ? ts.Seconds + (ts.Nanoseconds * 1e-9) : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
