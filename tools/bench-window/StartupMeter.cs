/*
 * Launches the game's Tharsa.dll through the dotnet host, one run after another, and picks the
 * first-frame time out of what each process writes to standard error. Each run is given its own
 * new directory name under the temp folder, which is removed once the process has exited. A run
 * without the expected log line adds nothing to the result, so the list can be shorter than the
 * requested count.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tharsa.Tools.BenchWindow;

/// <summary>Process start to first frame on screen, read from the log of real game launches on a fresh data folder.</summary>
public static partial class StartupMeter
{
    /// <summary>Seconds to the first frame of each launch that reported one (launches that did not are reported on standard error).</summary>
    public static List<double> Measure(int launches)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(launches);
        var game = Path.Combine(AppContext.BaseDirectory, "Tharsa.dll");
        var results = new List<double>();
        for (var i = 0; i < launches; i++)
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "tharsa-bench-" + Guid.NewGuid().ToString("N"));
            var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { game, "--data-dir", dataDir, "--exit-after", "0.5" })
            {
                info.ArgumentList.Add(a);
            }

            string log;
            int exitCode;
            using (var process = Process.Start(info)!)
            {
                // Both pipes must be drained at the same time: if standard output were left
                // unread, a full pipe could block the game and the read of standard error would
                // never end.
                var stdout = process.StandardOutput.ReadToEndAsync();
                log = process.StandardError.ReadToEnd();
                process.WaitForExit();
                _ = stdout.Result;
                exitCode = process.ExitCode;
            }

            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }

            var match = FirstFrameLine().Match(log);
            if (match.Success)
            {
                // The log gives whole milliseconds, so "1234" becomes 1.234 seconds.
                results.Add(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) / 1000.0);
            }
            else
            {
                Console.Error.WriteLine($"Launch {i + 1} reported no first frame (exit code {exitCode}).");
            }
        }

        return results;
    }

    [GeneratedRegex(@"First frame shown (\d+) ms after process start", RegexOptions.CultureInvariant)]
    private static partial Regex FirstFrameLine();
}
