using System.Globalization;

namespace Tharsa.Engine.Hosting;

/// <summary>Finds how much physical memory the machine has.</summary>
internal static class SystemMemory
{
    public static int ProbeMB()
    {
        try
        {
            var fromProc = ParseMemTotalMB(File.ReadAllText("/proc/meminfo"));
            if (fromProc is { } mb)
            {
                return mb;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Not Linux, or a sandbox without /proc; the runtime's view is good enough.
        }

        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }

    /// <summary>Reads the "MemTotal: N kB" line of /proc/meminfo; null when it is not there.</summary>
    public static int? ParseMemTotalMB(string meminfo)
    {
        foreach (var rawLine in meminfo.Split('\n'))
        {
            var line = rawLine.Trim();
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            {
                return null;
            }

            // The kernel always reports kB here; anything else is not the file we think it is.
            if (parts.Length < 2 || parts[1] != "kB")
            {
                return null;
            }

            var mb = amount / 1024;
            return (int)Math.Clamp(mb, 0, int.MaxValue);
        }

        return null;
    }
}
