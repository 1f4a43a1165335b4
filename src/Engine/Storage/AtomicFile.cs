using System.Globalization;
using System.Text;

namespace Tharsa.Engine.Storage;

/// <summary>
/// Writes files so that a crash or a full disk mid-write never leaves a half-written file behind:
/// the reader sees either the old content or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the scratch file written beside the target before it replaces it.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. On failure the previous file is left
    /// untouched and the exception propagates. The folder must already exist.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var target = Path.GetFullPath(path);
        var temp = target + TempSuffix;

        try
        {
            // Unbuffered: the bytes go in one write, so a buffer would only be copied through.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                // The rename is only safe once the new bytes are on the disk, not just in the page cache.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <inheritdoc cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        WriteAllBytes(path, bytes.AsSpan());
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text).AsSpan());
    }

    /// <summary>
    /// Renames a file the game cannot use to "&lt;path&gt;.&lt;reason&gt;-&lt;yyyyMMddTHHmmssZ&gt;" so the player's data
    /// is kept for inspection instead of being overwritten. Adds "-1", "-2"... if that name is taken.
    /// Returns the new path. Never deletes anything; IO failures propagate.
    /// </summary>
    public static string MoveAside(string path, string reason, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        if (reason.IndexOfAny(['/', '\\', '\0']) >= 0 || reason.Any(char.IsWhiteSpace) || reason.Any(char.IsControl))
        {
            throw new ArgumentException($"Reason '{reason}' must be a single word usable in a file name.", nameof(reason));
        }

        var source = Path.GetFullPath(path);
        if (!File.Exists(source))
        {
            throw new FileNotFoundException("Cannot move aside a file that does not exist.", source);
        }

        var utc = utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow;
        var stem = source + "." + reason + "-" + utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

        for (var attempt = 0; ; attempt++)
        {
            var candidate = attempt == 0 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(source, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && File.Exists(source))
            {
                // Someone took the name between the check and the move; try the next one.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Only scratch data; the next write recreates it.
        }
    }
}
