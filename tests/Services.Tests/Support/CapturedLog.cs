using System.Collections.Concurrent;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Services.Tests.Support;

/// <summary>
/// Records the log lines written by the current test only (the log is process-wide and tests run in
/// parallel): one shared sink hands each line to the capture of the execution context that wrote it.
/// </summary>
public sealed class CapturedLog : IDisposable
{
    private static readonly AsyncLocal<CapturedLog?> Current = new();
    private static readonly object Gate = new();
    private static bool attached;

    private readonly ConcurrentQueue<(LogLevel Level, string Line)> lines = new();
    private readonly CapturedLog? previous;

    public CapturedLog()
    {
        lock (Gate)
        {
            if (!attached)
            {
                Tharsa.Engine.Diagnostics.Log.AddSink(new Dispatcher());
                attached = true;
            }
        }

        previous = Current.Value;
        Current.Value = this;
    }

    public IEnumerable<string> At(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Line);

    public int Count(LogLevel level, string fragment) => At(level).Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Current.Value = previous;

    private sealed class Dispatcher : ILogSink
    {
        public void Write(LogLevel level, string line) => Current.Value?.lines.Enqueue((level, line));
    }
}
