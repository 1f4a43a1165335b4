using System.Collections.Concurrent;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Tests.Support;

/// <summary>
/// Records log lines while attached. The log is process-wide and tests run in parallel, so assertions
/// must look for lines naming something unique to the test (such as its temp folder).
/// </summary>
public sealed class CapturedLog : ILogSink, IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Line)> lines = new();
    private readonly IDisposable handle;

    public CapturedLog()
    {
        handle = Log.AddSink(this);
    }

    public IEnumerable<string> At(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Line);

    public bool Has(LogLevel level, params string[] fragments) =>
        At(level).Any(line => fragments.All(f => line.Contains(f, StringComparison.Ordinal)));

    public void Write(LogLevel level, string line) => lines.Enqueue((level, line));

    public void Dispose() => handle.Dispose();
}
