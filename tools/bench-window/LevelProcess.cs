using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tharsa.Tools.BenchWindow;

/// <summary>
/// Runs each level in a process of its own, so no run inherits another's window, static game state or
/// warmed-up code; the child prints its <see cref="LevelResult"/> as one JSON line.
/// </summary>
public static class LevelProcess
{
    public const string ChildOption = "--run-level";
    public const string ResultPrefix = "BENCH-RESULT ";

    /// <summary>Runs one level in a child process; a failed run comes back with <see cref="LevelResult.Failure"/> set.</summary>
    public static LevelResult Run(string level, double seconds, bool msaa, bool capped, double timeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(level);
        var self = Path.Combine(AppContext.BaseDirectory, "Tharsa.BenchWindow.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { self, ChildOption, level, seconds.ToString(CultureInfo.InvariantCulture), msaa ? "msaa" : "nomsaa", capped ? "capped" : "uncapped" })
        {
            info.ArgumentList.Add(a);
        }

        string? json = null;
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            if (e.Data.StartsWith(ResultPrefix, StringComparison.Ordinal))
            {
                json = e.Data[ResultPrefix.Length..];
            }
            else
            {
                // Raylib's own warnings come on standard output; keep them visible but out of the report.
                Console.Error.WriteLine(e.Data);
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new LevelResult { Level = level, Capped = capped, Msaa = msaa, Failure = $"the run did not end within {timeoutSeconds:0} s and was stopped" };
        }

        process.WaitForExit();
        if (json is null)
        {
            return new LevelResult { Level = level, Capped = capped, Msaa = msaa, Failure = $"the run printed no result (exit code {process.ExitCode})" };
        }

        return JsonSerializer.Deserialize<LevelResult>(json)
            ?? new LevelResult { Level = level, Capped = capped, Msaa = msaa, Failure = "the run's result was empty" };
    }
}
