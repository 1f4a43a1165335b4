using System.Collections.Concurrent;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Tests.Support;

/// <summary>
/// Records the log lines written by the current test only. The log is process-wide and other test classes run
/// in parallel, so one shared sink hands each line to the capture of the execution context that wrote it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture?> Current = new();
    private static readonly object Gate = new();
    private static bool attached;

    private readonly ConcurrentQueue<(LogLevel Level, string Line)> lines = new();
    private readonly LogCapture? previous;

    public LogCapture()
    {
        lock (Gate)
        {
            if (!attached)
            {
                Log.AddSink(new Dispatcher());
                attached = true;
            }
        }

        previous = Current.Value;
        Current.Value = this;
    }

    public IReadOnlyList<(LogLevel Level, string Line)> Lines => lines.ToArray();

    public IEnumerable<string> At(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Line);

    public IEnumerable<string> All => lines.Select(l => l.Line);

    public bool Has(LogLevel level, string fragment) => At(level).Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public bool Contains(string fragment) => All.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Current.Value = previous;

    private sealed class Dispatcher : ILogSink
    {
        public void Write(LogLevel level, string line) => Current.Value?.lines.Enqueue((level, line));
    }
}
