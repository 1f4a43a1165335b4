/*
 * Tests file replacement that keeps the old content when a write fails, and the renaming of files
 * that are to be set aside. New content goes to a temporary name, the target path plus TempSuffix,
 * before it takes the target's place. Each test works in its own TempFolder, which is disposed at
 * the end.
 */
using Tharsa.Engine.Storage;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void WriteAllText_ExistingFile_ReplacesContentAndLeavesNoTemp()
    {
        using var temp = new TempFolder();
        var path = temp.Write("save.json", "old");

        AtomicFile.WriteAllText(path, "new ✓");

        Assert.Equal("new ✓", File.ReadAllText(path));
        // The target must be the only file left, so a forgotten temporary file would show up here.
        Assert.Equal([path], Directory.GetFiles(temp.Root));
    }

    [Fact]
    public void WriteAllBytes_TempCannotBeCreated_ThrowsAndKeepsOldFile()
    {
        using var temp = new TempFolder();
        var path = temp.Write("save.json", "old");
        // A folder squatting on the temp name makes the write fail even when running as root.
        Directory.CreateDirectory(path + AtomicFile.TempSuffix);

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void WriteAllBytes_TargetIsFolder_ThrowsAndRemovesTemp()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf("save.json");
        Directory.CreateDirectory(path);

        // The temporary file can be written, but it can't replace a folder, so this reaches the
        // clean-up after a failed swap.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void MoveAside_NameAlreadyTaken_AddsCounterAndKeepsEveryFile()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf("profile.json");
        // A fixed time makes the stamp in the new name predictable, and using it three times
        // forces the names to clash.
        var when = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        var moved = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Written again in each round because MoveAside has taken the previous file away.
            File.WriteAllText(path, "copy " + i);
            moved.Add(AtomicFile.MoveAside(path, "unreadable", when));
        }

        var stem = path + ".unreadable-20250102T030405Z";
        Assert.Equal([stem, stem + "-1", stem + "-2"], moved);
        // Numbered contents prove that no earlier file was overwritten: "copy 0" keeps the plain
        // name and later ones get -1 and -2.
        Assert.Equal(["copy 0", "copy 1", "copy 2"], moved.Select(File.ReadAllText));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// The reason becomes part of the file name, so an empty text, a space and a path separator are
    /// all refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("a/b")]
    public void MoveAside_ReasonNotAFileNameWord_Throws(string reason)
    {
        using var temp = new TempFolder();
        var path = temp.Write("profile.json", "x");

        Assert.ThrowsAny<ArgumentException>(() => AtomicFile.MoveAside(path, reason, DateTime.UtcNow));
        // The reason is checked before anything moves, so the file stays where it was.
        Assert.True(File.Exists(path));
    }
}
