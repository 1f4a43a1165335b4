/*
 * Checks the folder of saved games, where each slot is one JSON file holding a description, the
 * data and the time of change. Write and Read answer with a status instead of throwing for the bad
 * names and damaged files tried here. Unlike the client's own state files, a damaged slot is not
 * moved aside, so the player's data stays where it was.
 */
using System.Text;
using Tharsa.Engine.Diagnostics;
using Tharsa.Services.Tests.Support;

namespace Tharsa.Services.Tests.Local;

public sealed class LocalSavedGameStoreTests : ServiceTest
{
    private string Cloud => Path.Combine(Folder, "cloud");

    [Fact]
    public void Write_ThenRead_GivesTheBytesAndDescriptionBack_AndLeavesNoTemporaryFile()
    {
        var store = new LocalSavedGameStore(Cloud, Wall);
        var bytes = Encoding.ASCII.GetBytes("{\"Tk\":12}");
        Assert.Equal(SavedGameStatus.Success, store.Write("QX5190", "Saved at: then", bytes));

        Assert.Equal(SavedGameStatus.Success, store.Read("QX5190", out var description, out var data));
        Assert.Equal("Saved at: then", description);
        Assert.Equal(bytes, data);
        // The slot file must be alone in the folder; a temporary file left by the write would be
        // listed too.
        Assert.Equal(["QX5190.json"], Directory.GetFiles(Cloud).Select(Path.GetFileName));
        // Only the start of the timestamp is compared, down to the seconds, so the format of what
        // follows is left open.
        Assert.Contains("\"modifiedUtc\": \"2031-05-06T07:08:09", File.ReadAllText(Path.Combine(Cloud, "QX5190.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Read_NeverWritten_IsSuccessWithNoBytes()
    {
        var store = new LocalSavedGameStore(Cloud, Wall);
        // A slot that does not exist is no error: a first start gets Success and must look at the
        // empty data to know there is no save.
        Assert.Equal(SavedGameStatus.Success, store.Read("QX5190", out var description, out var data));
        Assert.Empty(data);
        Assert.Equal(string.Empty, description);
    }

    /// <summary>
    /// The cases fail at different steps: the text does not parse, the data field is missing, its
    /// value is not base64, or the root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"description\":\"x\"}")]
    [InlineData("{\"data\":\"***not base64***\"}")]
    [InlineData("[1,2]")]
    public void Read_UnreadableSlotFile_AnswersInternalErrorAndLeavesTheFileAsItIs(string content)
    {
        Directory.CreateDirectory(Cloud);
        var path = Path.Combine(Cloud, "QX5190.json");
        File.WriteAllText(path, content);
        var store = new LocalSavedGameStore(Cloud, Wall);

        Assert.Equal(SavedGameStatus.InternalError, store.Read("QX5190", out _, out var data));
        Assert.Empty(data);
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(Cloud));
        Assert.Equal(1, Log.Count(LogLevel.Warning, path));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("name with spaces")]
    public void WriteAndRead_NameThatIsNotPlain_AreRefusedAsBadInput(string name)
    {
        var store = new LocalSavedGameStore(Cloud, Wall);
        Assert.Equal(SavedGameStatus.BadInputError, store.Write(name, "d", [1]));
        Assert.Equal(SavedGameStatus.BadInputError, store.Read(name, out _, out _));
        // Refused names must be caught before the folder is created, so nothing at all is left on
        // disk.
        Assert.False(Directory.Exists(Cloud));
    }
}
