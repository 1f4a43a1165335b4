using Tharsa.Engine.Diagnostics;

namespace Tharsa.Tools.BenchWindow;

/// <summary>Passes the game's warnings and errors to standard error with the run's name, drops the rest, and counts errors.</summary>
public sealed class ForwardingLogSink(string prefix) : ILogSink
{
    private int errors;

    public int Errors => Volatile.Read(ref errors);

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Info)
        {
            return;
        }

        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref errors);
        }

        ConsoleLogSink.Shared.Write(level, prefix + line);
    }
}
