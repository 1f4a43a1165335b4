/*
 * Covers the three outcomes of AppCommandLine.Parse: an options object, null with a message on the
 * error writer, or null with the help flag set. StringWriters stand in for the console, so a test
 * can read exactly what was written. One test goes through Program.Main instead, to tie a refused
 * argument to the process exit code. The last two tests call WindowSize.TryParse directly for the
 * forms and limits of a size.
 */
namespace Tharsa.App.Tests;

public class AppCommandLineTests
{
    [Fact]
    public void Parse_AllOptions_FillTheOptions()
    {
        var error = new StringWriter();

        var o = AppCommandLine.Parse(
            ["--data-dir", "/tmp/d", "--window", "800x600", "--headless", "--exit-after", "2.5", "--screenshot", "s.png", "--screenshot-after", "3", "--script", "run.txt", "--dev", "--panel-gallery"],
            error,
            out var help);

        Assert.NotNull(o);
        Assert.False(help);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.ExitAfterSeconds);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal(3.0, o.ScreenshotAfterSeconds);
        Assert.Equal("run.txt", o.ScriptPath);
        Assert.True(o.Developer);
        Assert.Equal("PanelGallery", o.FirstScene);
        Assert.Equal(string.Empty, error.ToString());
    }

    [Fact]
    public void Parse_NoOptions_GivesAWindowAtTheDefaultSize()
    {
        var o = AppCommandLine.Parse([], new StringWriter(), out _);

        Assert.NotNull(o);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Headless);
        // Null, not zero, marks an option that was not given.
        Assert.Null(o.ExitAfterSeconds);
        Assert.Null(o.DataDir);
    }

    /// <summary>
    /// The first two rows fail for different reasons: "big" has no size form at all, while
    /// "100x100" is well formed but out of range. Names made only of spaces or tabs count as empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "big" }, "not a window size")]
    [InlineData(new[] { "--window", "100x100" }, "outside")]
    [InlineData(new[] { "--exit-after", "-1" }, "--exit-after")]
    [InlineData(new[] { "--exit-after", "soon" }, "soon")]
    [InlineData(new[] { "--frobnicate" }, "--frobnicate")]
    [InlineData(new[] { "--script", "" }, "--script: the file name is empty.")]
    [InlineData(new[] { "--script", "  " }, "--script: the file name is empty.")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir: the folder name is empty.")]
    [InlineData(new[] { "--headless", "--data-dir", "\t" }, "--data-dir: the folder name is empty.")]
    public void Parse_BadInput_IsRefusedWithAMessage(string[] args, string fragment)
    {
        var error = new StringWriter();

        var o = AppCommandLine.Parse(args, error, out _);

        Assert.Null(o);
        Assert.Contains(fragment, error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--script", "")]
    [InlineData("--data-dir", "")]
    public void Main_EmptyName_IsAUsageErrorWithExitCode2(string option, string value)
    {
        // If the empty name were accepted, the other options would ask for a run without a window
        // that ends at once, so the exit code shows the mistake.
        Assert.Equal(2, Program.Main([option, value, "--headless", "--exit-after", "0"]));
    }

    [Fact]
    public void Parse_Help_ListsEveryScriptStepAndTheOptions()
    {
        var output = new StringWriter();

        // This overload takes a separate writer for help. Options are null here as for an error,
        // so a caller has to look at the help flag to tell them apart.
        var o = AppCommandLine.Parse(["--help"], output, new StringWriter(), out var help);

        Assert.Null(o);
        Assert.True(help);
        var text = output.ToString();
        // The step list is matched word for word and in order, so adding, renaming or moving a
        // step means changing this line too.
        Assert.Contains("(wait, key, hold, click, drag, tap, type, screenshot, expect-scene, dump, dev, quit; see docs/CONTROLS.md)", text, StringComparison.Ordinal);
        foreach (var option in new[] { "--data-dir", "--window", "--headless", "--exit-after", "--screenshot", "--screenshot-after", "--script", "--dev", "--panel-gallery" })
        {
            Assert.Contains(option, text, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData(" 320x180 ", 320, 180)]
    public void WindowSize_Valid_Parses(string text, int w, int h)
    {
        // The parser's own message is passed to the assertion, so a failing row shows why its text
        // was refused.
        Assert.True(WindowSize.TryParse(text, out var width, out var height, out var error), error);
        Assert.Equal((w, h), (width, height));
    }

    /// <summary>
    /// The last row has the right form and is refused for its size alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("-1280x720")]
    [InlineData("1280x720x2")]
    [InlineData("99999x720")]
    public void WindowSize_Invalid_IsRefused(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
