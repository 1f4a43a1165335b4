/*
 * Checks how the data folder is chosen and how file names become paths inside it. Resolve is given
 * the command-line value and a lookup function instead of the real environment, so the outcome
 * does not depend on the machine. The expected order is command line, THARSA_DATA_DIR,
 * XDG_DATA_HOME, then HOME, with empty values and a relative XDG path passed over.
 */
using Tharsa.Engine.Storage;

namespace Tharsa.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/cli", "THARSA_DATA_DIR=/env;XDG_DATA_HOME=/xdg;HOME=/home/p", "/cli")]
    [InlineData(null, "THARSA_DATA_DIR=/env;XDG_DATA_HOME=/xdg;HOME=/home/p", "/env")]
    [InlineData("", "THARSA_DATA_DIR=/env", "/env")]
    [InlineData(null, "THARSA_DATA_DIR=;XDG_DATA_HOME=/xdg;HOME=/home/p", "/xdg/Tharsa")]
    [InlineData(null, "XDG_DATA_HOME=relative/dir;HOME=/home/p", "/home/p/.local/share/Tharsa")]
    [InlineData(null, "HOME=/home/p", "/home/p/.local/share/Tharsa")]
    public void Resolve_Sources_FirstUsableWins(string? commandLine, string environment, string expected)
    {
        // Splitting at the first '=' only keeps a value whole if it holds another one.
        // "THARSA_DATA_DIR=" becomes an empty string here, while a variable left out of the list
        // is looked up as null.
        var env = environment.Split(';')
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => kv[1]);

        var resolved = DataFolder.Resolve(commandLine, name => env.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/a" }, "/a")]
    [InlineData(new[] { "--data-dir=/b", "--windowed" }, "/b")]
    [InlineData(new[] { "--data-dir", "/a", "--data-dir=/c" }, "/c")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--windowed" }, null)]
    public void FindCommandLineOverride_Arguments_ReturnsLastValue(string[] args, string? expected)
    {
        Assert.Equal(expected, DataFolder.FindCommandLineOverride(args));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../escape.json")]
    [InlineData("sub/file.json")]
    [InlineData("sub\\file.json")]
    [InlineData("/etc/passwd")]
    public void PathOf_NameThatIsNotPlain_Throws(string fileName)
    {
        var folder = new DataFolder("/data/tharsa");

        Assert.ThrowsAny<ArgumentException>(() => folder.PathOf(fileName));
    }

    [Fact]
    public void PathOf_PlainName_IsInsideRoot()
    {
        // The trailing slash must not turn into a double slash in the joined path.
        var folder = new DataFolder("/data/tharsa/");

        Assert.Equal("/data/tharsa/preferences.json", folder.PathOf("preferences.json"));
    }
}
