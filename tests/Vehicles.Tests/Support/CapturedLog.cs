using System.Collections.Concurrent;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Vehicles.Tests.Support;

/// <summary>
/// Records log lines while attached. The log is process-wide and tests run in parallel, so assertions
/// look for lines naming something unique to the test.
/// </summary>
public sealed class CapturedLog : ILogSink, IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Line)> lines = new();
    private readonly IDisposable handle;

    public CapturedLog()
    {
        handle = Log.AddSink(this);
    }

    public bool Has(LogLevel level, params string[] fragments) =>
        lines.Any(l => l.Level == level && fragments.All(f => l.Line.Contains(f, StringComparison.Ordinal)));

    public string Dump() => string.Join("\n", lines.Select(l => $"{l.Level}: {l.Line}"));

    public void Write(LogLevel level, string line) => lines.Enqueue((level, line));

    public void Dispose() => handle.Dispose();
}
