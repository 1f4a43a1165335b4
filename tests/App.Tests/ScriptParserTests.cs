/*
 * Pins down the script language: ScriptParser.Parse turns text into steps that carry a command,
 * its arguments and a line number, and throws ScriptParseException at a malformed line. The tests
 * go through good scripts, the list of step names, the wording of each refusal, and the key names
 * that TryParseKey accepts. Error messages are matched by their text, so rewording one in the
 * parser means changing it here as well.
 */
using System.Numerics;
using Tharsa.App.Scripting;
using Tharsa.Engine.Input;

namespace Tharsa.App.Tests;

public class ScriptParserTests
{
    [Fact]
    public void Parse_GoodScript_ReadsEveryCommandWithItsLineNumber()
    {
        const string text = """
            # Smoke route
            wait 0.5

            key Escape
            hold up 1.25
            click 960 540.5
            tap   Start engine
            screenshot out/shot one.png
            expect-scene Placeholder
            dump "out/state.json"
            quit
            """;

        var steps = ScriptParser.Parse(text, "route.txt");

        Assert.Equal(
            [ScriptCommand.Wait, ScriptCommand.Key, ScriptCommand.Hold, ScriptCommand.Click, ScriptCommand.Tap, ScriptCommand.Screenshot, ScriptCommand.ExpectScene, ScriptCommand.Dump, ScriptCommand.Quit],
            steps.Select(s => s.Command));
        Assert.Equal([2, 4, 5, 6, 7, 8, 9, 10, 11], steps.Select(s => s.Line));
        Assert.Equal(0.5, steps[0].Seconds, 9);
        Assert.Equal(Key.Escape, steps[1].Key);
        Assert.Equal(Key.Up, steps[2].Key);
        Assert.Equal(1.25, steps[2].Seconds, 9);
        Assert.Equal(new Vector2(960f, 540.5f), steps[3].Point);
        // The extra spaces after the command are dropped, while the space inside the label stays.
        Assert.Equal("Start engine", steps[4].Argument);
        Assert.Equal("out/shot one.png", steps[5].Argument);
        Assert.Equal("Placeholder", steps[6].Argument);
        // Quotes around an argument are removed; the path on the screenshot line shows that spaces
        // do not require them.
        Assert.Equal("out/state.json", steps[7].Argument);
    }

    [Fact]
    public void Parse_Drag_ReadsBothPointsAndTheDuration()
    {
        var step = ScriptParser.Parse("drag 900 500 600 320.5 0.75").Single();

        Assert.Equal(ScriptCommand.Drag, step.Command);
        Assert.Equal(new Vector2(900f, 500f), step.Point);
        Assert.Equal(new Vector2(600f, 320.5f), step.EndPoint);
        Assert.Equal(0.75, step.Seconds, 9);
    }

    [Fact]
    public void StepNames_EachName_ParsesAndTogetherTheyCoverEveryCommand()
    {
        // A new step name needs an example here, or the lookup below throws KeyNotFoundException.
        var example = new Dictionary<string, string>
        {
            ["wait"] = "wait 1", ["key"] = "key Escape", ["hold"] = "hold Up 1", ["click"] = "click 1 1", ["drag"] = "drag 1 1 2 2 0.5", ["tap"] = "tap Play", ["type"] = "type Hello",
            ["screenshot"] = "screenshot a.png", ["expect-scene"] = "expect-scene MainMenu", ["dump"] = "dump a.json", ["dev"] = "dev Night", ["quit"] = "quit",
        };

        var commands = ScriptParser.StepNames.Select(name => ScriptParser.Parse(example[name]).Single().Command).ToList();

        // Both sides are sorted and compared in full, so a command that no name reaches fails the
        // test, and so does one reached by two names.
        Assert.Equal(Enum.GetValues<ScriptCommand>().Order(), commands.Order());
    }

    /// <summary>
    /// Numbers must be finite, not negative, within an upper limit and written with a point,
    /// whatever the machine's locale. Empty quotes count as a missing argument. A scene name is a
    /// single word, whereas tap takes the rest of the line as its text.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "expected 'wait SECONDS'")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait -1", "'-1' is not a number of seconds")]
    [InlineData("wait NaN", "'NaN' is not a number of seconds")]
    [InlineData("wait 1,5", "'1,5' is not a number of seconds")]
    [InlineData("wait 99999", "'99999' is not a number of seconds")]
    [InlineData("key Hyper", "'Hyper' is not a key name")]
    [InlineData("key 42", "'42' is not a key name")]
    [InlineData("key A B", "expected 'key NAME'")]
    [InlineData("hold Up", "expected 'hold NAME SECONDS'")]
    [InlineData("click 100", "expected 'click X Y'")]
    [InlineData("click 100 top", "'top' is not a coordinate")]
    [InlineData("drag 1 2 3 4", "expected 'drag X1 Y1 X2 Y2 SECONDS'")]
    [InlineData("drag 1 2 3 left 1", "'left' is not a coordinate")]
    [InlineData("drag 1 2 3 4 -1", "'-1' is not a number of seconds")]
    [InlineData("tap", "expected 'tap TEXT'")]
    [InlineData("dump \"\"", "expected 'dump PATH'")]
    [InlineData("expect-scene Main Menu", "expected 'expect-scene NAME'")]
    [InlineData("quit now", "expected 'quit'")]
    [InlineData("dev", "expected 'dev NAME'")]
    [InlineData("dev Wake Trailer", "expected 'dev NAME'")]
    public void Parse_MalformedLine_FailsNamingTheLineAndWhy(string badLine, string reason)
    {
        var text = $"# header\nwait 1\n\n{badLine}\nquit\n";

        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(text, "route.txt"));

        Assert.Equal(4, e.LineNumber);
        // LineText holds the line unchanged, whereas Message starts with the source name given to
        // Parse.
        Assert.Equal(badLine, e.LineText);
        Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
        Assert.StartsWith("route.txt line 4 ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names match without regard to case. Some keys have a second name, such as esc or Return, and
    /// a single digit means the digit key: 7 gives Digit7.
    /// </summary>
    [Theory]
    [InlineData("Escape", Key.Escape)]
    [InlineData("esc", Key.Escape)]
    [InlineData("ENTER", Key.Enter)]
    [InlineData("Return", Key.Enter)]
    [InlineData("a", Key.A)]
    [InlineData("F11", Key.F11)]
    [InlineData("up", Key.Up)]
    [InlineData("7", Key.Digit7)]
    [InlineData("Space", Key.Space)]
    public void TryParseKey_KnownName_GivesTheKey(string name, Key expected)
    {
        Assert.True(ScriptParser.TryParseKey(name, out var key), name);
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// None is a member of the enum but not a key anyone can press. Numbers such as 12 and -3
    /// matter because Enum.TryParse would accept them as raw values.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("None")]
    [InlineData("12")]
    [InlineData("-3")]
    [InlineData("F13")]
    public void TryParseKey_UnknownName_IsRefused(string name)
    {
        Assert.False(ScriptParser.TryParseKey(name, out var key), name);
        // The out value must be None after a refusal, not a half-parsed key.
        Assert.Equal(Key.None, key);
    }

    [Fact]
    public void Parse_CarriageReturnLineEndings_CountLinesTheSame()
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("wait 1\r\n\r\nbogus\r\n"));

        Assert.Equal(3, e.LineNumber);
    }
}
