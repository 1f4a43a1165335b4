using System.Globalization;
using System.Text;

namespace Tharsa.Engine.Diagnostics;

/// <summary>
/// Appends log lines with a UTC timestamp to a file (normally "tharsa.log" in the data folder). The previous
/// run's log is kept as "&lt;file&gt;.1" so a player reporting a crash can send both. Thread-safe.
/// Never throws once constructed: a log that cannot be written must not take the game down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "tharsa.log";
    public const string PreviousSuffix = ".1";

    /// <summary>A runaway error loop must not fill the player's disk.</summary>
    public const long DefaultMaxBytes = 32L * 1024 * 1024;

    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;
    private readonly long maxBytes;
    private StreamWriter? writer;
    private long written;

    /// <summary>
    /// Opens <paramref name="path"/> for this run, first renaming an existing file to "&lt;path&gt;.1".
    /// If the file cannot be opened the sink drops lines and <see cref="OpenFailure"/> says why.
    /// </summary>
    public FileLogSink(string path, Func<DateTime>? utcNow = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = System.IO.Path.GetFullPath(path);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.maxBytes = maxBytes;

        try
        {
            if (File.Exists(Path))
            {
                File.Move(Path, Path + PreviousSuffix, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep going and append to the old file rather than lose this run's log.
        }

        try
        {
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            // AutoFlush: the lines just before a crash are the ones that matter.
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            written = stream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            writer = null;
            OpenFailure = e.Message;
        }
    }

    /// <summary>Why the file could not be opened (the system's message), or null when it opened.</summary>
    public string? OpenFailure { get; }

    /// <summary>Full path of the log file.</summary>
    public string Path { get; }

    /// <summary>False when the file could not be opened or the sink was disposed.</summary>
    public bool IsOpen
    {
        get
        {
            lock (gate)
            {
                return writer is not null;
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        try
        {
            var stamp = utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            // Continuation lines are indented so every record still starts with its timestamp.
            var body = (line ?? "").ReplaceLineEndings("\n    ");
            var text = stamp + " " + LogFormat.Line(level, body);

            lock (gate)
            {
                if (writer is null)
                {
                    return;
                }

                if (written >= maxBytes)
                {
                    return;
                }

                written += Encoding.UTF8.GetByteCount(text) + 1;
                if (written >= maxBytes)
                {
                    text = stamp + " " + LogFormat.Line(LogLevel.Warning, "log size limit reached; further lines are dropped.");
                }

                writer.Write(text);
                writer.Write('\n');
            }
        }
        catch (Exception)
        {
            // Disk full or file gone: drop the line, never the game.
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (Exception)
            {
                // Flushing the last bytes failed; nothing useful left to do.
            }

            writer = null;
        }
    }
}
