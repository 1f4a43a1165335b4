using System.Diagnostics;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.App.Tests.Audio;

/// <summary>
/// The test assembly's entry point, run as a child process by <see cref="NullAudioDevice"/> so that the
/// ALSA configuration of a throw-away HOME is the one the sound device opens with. Each scenario opens the
/// device, plays through <see cref="Tharsa.Engine.Raylib.RaylibAudioBackend"/>, closes it, prints one
/// "FAIL:" line per broken expectation and exits with <see cref="Passed"/>, <see cref="Failed"/> or
/// <see cref="NoDevice"/>.
/// </summary>
public static partial class AudioDeviceProbe
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;
    public const int NoDevice = 3;

    /// <summary>How long a wait for the device thread may take before it counts as a failure; it normally takes milliseconds.</summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(10);

    public static int Main(string[] args)
    {
        if (args is [MissingDevice])
        {
            return OpenMissingDevice();
        }

        if (args.Length != 1 || !Scenarios.TryGetValue(args[0], out var scenario))
        {
            Console.Error.WriteLine($"usage: Tharsa.App.Tests <{string.Join('|', Scenarios.Keys)}>");
            return BadArguments;
        }

        // Raylib's own warnings go to standard output too, where the test looks for them.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Console.WriteLine("NO DEVICE: InitAudioDevice did not open a playback device.");
            return NoDevice;
        }

        var checks = new Checks();
        using (Log.AddSink(checks))
        {
            try
            {
                scenario(checks);
            }
            catch (Exception e)
            {
                checks.Fail("the scenario threw " + e);
            }
        }

        Raylib_cs.Raylib.CloseAudioDevice();
        foreach (var failure in checks.Failures)
        {
            Console.WriteLine("FAIL: " + failure);
        }

        Console.WriteLine(checks.Failures.Count == 0 ? "PASSED" : "FAILED");
        return checks.Failures.Count == 0 ? Passed : Failed;
    }

    /// <summary>
    /// Opens the device the way the game does, where there is none: prints each log line as "LOG: " and exits
    /// with <see cref="NoDevice"/> (or <see cref="Passed"/> if a device opened after all).
    /// </summary>
    private static int OpenMissingDevice()
    {
        var lines = new LogLines();
        bool ready;
        using (Log.AddSink(lines))
        {
            using var audio = Tharsa.Engine.Raylib.RaylibAudio.Open();
            ready = audio.IsReady;
        }

        foreach (var line in lines.All)
        {
            Console.WriteLine("LOG: " + line);
        }

        return ready ? Passed : NoDevice;
    }

    /// <summary>Calls <paramref name="frame"/> (a frame's audio update) until <paramref name="condition"/> holds; false past the limit.</summary>
    private static bool RunUntil(Func<bool> condition, Action frame)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > WaitLimit)
            {
                return false;
            }

            frame();
            Thread.Yield();
        }

        return true;
    }

    private sealed class LogLines : ILogSink
    {
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> lines = new();

        public IEnumerable<string> All => lines;

        public void Write(LogLevel level, string line) => lines.Enqueue(line);
    }

    /// <summary>Collects broken expectations and every warning or error the engine logs while a scenario runs.</summary>
    private sealed class Checks : ILogSink
    {
        private readonly object gate = new();
        private readonly List<string> failures = new();
        private readonly List<string> warnings = new();

        public IReadOnlyList<string> Failures
        {
            get
            {
                lock (gate)
                {
                    return failures.Concat(warnings.Select(static w => "unexpected log line: " + w)).ToList();
                }
            }
        }

        public void That(bool condition, FormattableString expectation)
        {
            if (!condition)
            {
                Fail(FormattableString.Invariant(expectation));
            }
        }

        public void Fail(string message)
        {
            lock (gate)
            {
                failures.Add(message);
            }
        }

        /// <summary>Runs <paramref name="action"/> expecting exactly one logged warning that contains <paramref name="text"/>.</summary>
        public void ExpectWarning(string text, Action action)
        {
            int before;
            lock (gate)
            {
                before = warnings.Count;
            }

            action();
            lock (gate)
            {
                var added = warnings.Skip(before).ToList();
                if (added.Count == 1 && added[0].Contains(text, StringComparison.Ordinal))
                {
                    warnings.RemoveAt(before);
                }
                else
                {
                    failures.Add(FormattableString.Invariant($"expected one warning with '{text}', got {added.Count}: {string.Join(" | ", added)}"));
                }
            }
        }

        public void Write(LogLevel level, string line)
        {
            if (level is LogLevel.Warning or LogLevel.Error)
            {
                lock (gate)
                {
                    warnings.Add(line);
                }
            }
        }
    }
}
