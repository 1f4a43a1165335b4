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
    public const string FloorOption = "--run-floor";
    public const string ResultPrefix = "BENCH-RESULT ";

    private const string NoResult = "the run printed no result";

    /// <summary>Runs one level in a child process; a failed run comes back with <see cref="LevelResult.Failure"/> set.</summary>
    public static LevelResult Run(string level, BenchOptions options, double timeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(level);
        var json = RunChild([ChildOption, level, JsonSerializer.Serialize(options)], timeoutSeconds, out var failure);
        for (var retry = 0; json is null && failure is not null && failure.StartsWith(NoResult, StringComparison.Ordinal) && retry < 2; retry++)
        {
            // On a shared machine the virtual display now and then refuses a window; a run that never
            // started is tried again rather than leaving its level out.
            Console.Error.WriteLine($"{level}: {failure}; trying again.");
            Thread.Sleep(2000);
            json = RunChild([ChildOption, level, JsonSerializer.Serialize(options)], timeoutSeconds, out failure);
        }

        if (json is null)
        {
            return new LevelResult { Level = level, Capped = options.Capped, Msaa = options.Msaa, Size = options.Size, Failure = failure };
        }

        return JsonSerializer.Deserialize<LevelResult>(json)
            ?? new LevelResult { Level = level, Capped = options.Capped, Msaa = options.Msaa, Size = options.Size, Failure = "the run's result was empty" };
    }

    /// <summary>The empty window's frame rate, measured in a child process; NaN when it failed.</summary>
    public static double RunFloor(BenchOptions options, int samples, double timeoutSeconds)
    {
        var text = RunChild([FloorOption, samples.ToString(CultureInfo.InvariantCulture), JsonSerializer.Serialize(options)], timeoutSeconds, out var failure);
        if (text is null || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var fps))
        {
            Console.Error.WriteLine($"The empty-window run failed: {failure ?? "no figure"}.");
            return double.NaN;
        }

        return fps;
    }

    private static string? RunChild(string[] arguments, double timeoutSeconds, out string? failure)
    {
        var self = Path.Combine(AppContext.BaseDirectory, "Tharsa.BenchWindow.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(self);
        foreach (var a in arguments)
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
            failure = $"the run did not end within {timeoutSeconds:0} s and was stopped";
            return null;
        }

        process.WaitForExit();
        failure = json is null ? $"{NoResult} (exit code {process.ExitCode})" : null;
        return json;
    }
}
