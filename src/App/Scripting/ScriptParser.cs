using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Input;

namespace Tharsa.App.Scripting;

/// <summary>
/// Reads a run script: one step a line, blank lines and lines starting with '#' ignored. The whole text
/// is read before anything runs, so a bad line stops the run before it starts.
/// </summary>
public static class ScriptParser
{
    /// <summary>Longest wait or hold a script may ask for, so a typo cannot hang a smoke run for hours.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>Every step a script may use, as written in a script.</summary>
    public static IReadOnlyList<string> StepNames { get; } = ["wait", "key", "hold", "click", "drag", "tap", "type", "screenshot", "expect-scene", "dump", "dev", "quit"];

    private static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Back"] = Key.Escape,
        ["Shift"] = Key.LeftShift,
        ["Ctrl"] = Key.LeftControl,
        ["Control"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt,
    };

    /// <summary>Reads a script file. Throws <see cref="ScriptParseException"/> for a bad line, IO exceptions for an unreadable file.</summary>
    public static IReadOnlyList<ScriptStep> ParseFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return Parse(File.ReadAllText(path), Path.GetFileName(path));
    }

    /// <summary>Reads a script from text; <paramref name="source"/> names it in messages.</summary>
    public static IReadOnlyList<ScriptStep> Parse(string text, string source = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<ScriptStep>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            steps.Add(ParseLine(line, i + 1, source));
        }

        return steps;
    }

    /// <summary>A key by name (case ignored): the engine's key names, a single digit, or Esc, Return, Shift, Ctrl, Alt.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }

        if (KeyAliases.TryGetValue(name, out key))
        {
            return true;
        }

        // Enum.TryParse also takes numbers ("7" or "-1"); only names are keys here.
        if (!char.IsAsciiLetter(name[0]) || !Enum.TryParse(name, ignoreCase: true, out key) || !Enum.IsDefined(key) || key == Key.None)
        {
            key = Key.None;
            return false;
        }

        return true;
    }

    private static ScriptStep ParseLine(string line, int number, string source)
    {
        var space = line.IndexOfAny([' ', '\t']);
        var command = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        var parts = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

        ScriptParseException Bad(string reason) => new(source, number, line, reason);

        switch (command)
        {
            case "wait":
                Expect(parts, 1, "wait SECONDS");
                return new ScriptStep(number, line, ScriptCommand.Wait, Seconds: Seconds(parts[0]));
            case "key":
                Expect(parts, 1, "key NAME");
                return new ScriptStep(number, line, ScriptCommand.Key, Key: KeyNamed(parts[0]));
            case "hold":
                Expect(parts, 2, "hold NAME SECONDS");
                return new ScriptStep(number, line, ScriptCommand.Hold, Key: KeyNamed(parts[0]), Seconds: Seconds(parts[1]));
            case "click":
                Expect(parts, 2, "click X Y");
                return new ScriptStep(number, line, ScriptCommand.Click, Point: new Vector2(Coordinate(parts[0]), Coordinate(parts[1])));
            case "drag":
                Expect(parts, 5, "drag X1 Y1 X2 Y2 SECONDS");
                return new ScriptStep(
                    number,
                    line,
                    ScriptCommand.Drag,
                    Seconds: Seconds(parts[4]),
                    Point: new Vector2(Coordinate(parts[0]), Coordinate(parts[1])),
                    EndPoint: new Vector2(Coordinate(parts[2]), Coordinate(parts[3])));
            case "tap":
                return new ScriptStep(number, line, ScriptCommand.Tap, Argument: Text(rest, "tap TEXT"));
            case "type":
                return new ScriptStep(number, line, ScriptCommand.Type, Argument: Text(rest, "type TEXT"));
            case "screenshot":
                return new ScriptStep(number, line, ScriptCommand.Screenshot, Argument: Text(rest, "screenshot PATH"));
            case "expect-scene":
                Expect(parts, 1, "expect-scene NAME");
                return new ScriptStep(number, line, ScriptCommand.ExpectScene, Argument: parts[0]);
            case "dump":
                return new ScriptStep(number, line, ScriptCommand.Dump, Argument: Text(rest, "dump PATH"));
            case "dev":
                Expect(parts, 1, "dev NAME");
                return new ScriptStep(number, line, ScriptCommand.Dev, Argument: parts[0]);
            case "quit":
                Expect(parts, 0, "quit");
                return new ScriptStep(number, line, ScriptCommand.Quit);
            default:
                throw Bad($"unknown command '{command}' (known: {string.Join(", ", StepNames)})");
        }

        void Expect(string[] got, int count, string usage)
        {
            if (got.Length != count)
            {
                throw Bad($"expected '{usage}'");
            }
        }

        double Seconds(string s)
        {
            if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < 0 || v > MaxSeconds)
            {
                throw Bad($"'{s}' is not a number of seconds from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}");
            }

            return v;
        }

        float Coordinate(string s)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            {
                throw Bad($"'{s}' is not a coordinate");
            }

            return v;
        }

        Key KeyNamed(string s) => TryParseKey(s, out var key) ? key : throw Bad($"'{s}' is not a key name");

        string Text(string s, string usage)
        {
            // Quotes are optional and only needed to keep leading or trailing spaces.
            if (s.Length >= 2 && s[0] == '"' && s[^1] == '"')
            {
                s = s[1..^1];
            }

            return s.Length > 0 ? s : throw Bad($"expected '{usage}'");
        }
    }
}
