namespace Tharsa.Engine.Diagnostics;

/// <summary>Writes log lines to standard error, prefixed by their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Shared = new();

    private readonly object gate = new();

    public void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            Console.Error.WriteLine(LogFormat.Line(level, line));
        }
    }
}
