namespace Tharsa.Engine.Diagnostics;

/// <summary>Receives every line written through <see cref="Log"/>. Called on the writer's thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
