using System.Collections.Immutable;

namespace Tharsa.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Lines go to every attached sink; with no sink attached they go to the console.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private static ImmutableArray<ILogSink> sinks = ImmutableArray<ILogSink>.Empty;

    /// <summary>Attaches a sink until the returned handle is disposed.</summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        ImmutableInterlocked.Update(ref sinks, s => s.Add(sink));
        return new Detach(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var current = sinks;
        if (current.IsEmpty)
        {
            ConsoleLogSink.Shared.Write(level, message);
            return;
        }

        foreach (var sink in current)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
                // A broken sink must never take the game down with it.
            }
        }
    }

    private sealed class Detach(ILogSink sink) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0)
            {
                ImmutableInterlocked.Update(ref sinks, s => s.Remove(sink));
            }
        }
    }
}
