/*
 * Checks a file log sink against real files in a temporary folder: rolling the earlier log aside,
 * line format, parallel writes, the size limit, and staying quiet when the file cannot be used.
 * Tests that read the log back close the sink first in an inner using block, so the text is
 * complete and the file is released. The folder is declared before the sink and therefore outlives
 * it.
 */
using System.Text.RegularExpressions;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Diagnostics;

public sealed partial class FileLogSinkTests
{
    /// <summary>
    /// Handed to the sink as its clock, so the expected stamp is exactly 2025-01-02T03:04:05.678Z.
    /// </summary>
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);

    [Fact]
    public void Open_PreviousLogExists_RollsItToDotOneAndStartsFresh()
    {
        using var temp = new TempFolder();
        var path = temp.Write(FileLogSink.DefaultFileName, "previous run\n");
        // A ".1" file already in place must be overwritten by the roll, not block it.
        temp.Write(FileLogSink.DefaultFileName + FileLogSink.PreviousSuffix, "run before that\n");

        using (var sink = new FileLogSink(path, () => Now))
        {
            sink.Write(LogLevel.Warning, "brakes hot");
            // The line break must come out as a four-space indent, which keeps the second half
            // recognisable as a continuation.
            sink.Write(LogLevel.Error, "first line\nsecond line");
        }

        Assert.Equal("previous run\n", File.ReadAllText(path + FileLogSink.PreviousSuffix));
        Assert.Equal(
            "2025-01-02T03:04:05.678Z [warn] brakes hot\n" +
            "2025-01-02T03:04:05.678Z [error] first line\n    second line\n",
            File.ReadAllText(path));
    }

    [Fact]
    public void Write_FromManyThreads_KeepsEveryLineWhole()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf(FileLogSink.DefaultFileName);

        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 250; i++)
                {
                    sink.Write(LogLevel.Info, $"thread {thread} line {i}");
                }
            });
        }

        var lines = File.ReadAllLines(path);
        // 8 threads times 250 writes; a lost or split line changes the count.
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, line => Assert.Matches(LinePattern(), line));
        // Each thread and line pair is unique, so 2000 distinct lines rule out duplicates.
        Assert.Equal(2000, lines.Distinct().Count(l => l.Contains(" line ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Write_SizeLimitReached_DropsLaterLinesAfterNotice()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf(FileLogSink.DefaultFileName);

        using (var sink = new FileLogSink(path, () => Now, maxBytes: 200))
        {
            for (var i = 0; i < 50; i++)
            {
                // An entry takes about 39 bytes, so fifty would need 1990, far beyond the 200
                // allowed.
                sink.Write(LogLevel.Info, "line " + i);
            }
        }

        var lines = File.ReadAllLines(path);
        Assert.Contains("size limit", lines[^1], StringComparison.Ordinal);
        // The 100 bytes above the limit leave room for the closing notice.
        Assert.InRange(new FileInfo(path).Length, 1, 300);
    }

    [Fact]
    public void Write_FileUnusableOrDisposed_NeverThrows()
    {
        using var temp = new TempFolder();
        // A directory at the log's own path makes opening it as a file fail.
        var folderInTheWay = temp.PathOf("tharsa.log");
        Directory.CreateDirectory(folderInTheWay);

        var broken = new FileLogSink(folderInTheWay);
        broken.Write(LogLevel.Error, "dropped");
        Assert.False(broken.IsOpen);
        Assert.False(string.IsNullOrWhiteSpace(broken.OpenFailure), "a log that will not open says why");

        var disposed = new FileLogSink(temp.PathOf("other.log"));
        disposed.Dispose();
        disposed.Write(LogLevel.Error, "dropped");
        disposed.Dispose();
        Assert.False(disposed.IsOpen);
    }

    [Fact]
    public void Open_FileOpens_HasNoFailure()
    {
        using var temp = new TempFolder();

        using var sink = new FileLogSink(temp.PathOf("tharsa.log"));

        Assert.True(sink.IsOpen);
        Assert.Null(sink.OpenFailure);
    }

    /// <summary>
    /// One digit is enough for the thread, since the indices run from 0 to 7.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z \[info\] thread \d line \d+$")]
    private static partial Regex LinePattern();
}
