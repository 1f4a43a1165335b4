/*
 * Turns the raw arguments into an AppOptions record, or into null when the program should not go
 * on to run the game. The options are declared and parsed first; then a help or version request is
 * answered, syntax errors are reported, and the remaining values are checked one at a time. The
 * first bad value writes one line to the error writer and ends the parse. A null result has two
 * meanings, so callers must read helpShown to tell an answered request from a bad command line.
 */
using Tharsa.App.Scripting;
using Tharsa.Game.UI;
using System.CommandLine;
using System.Globalization;

namespace Tharsa.App;

/// <summary>The executable's options and how they become <see cref="AppOptions"/>.</summary>
public static class AppCommandLine
{
    /// <summary>Parses <paramref name="args"/>. Returns null, with the errors written to <paramref name="error"/>, for a bad command line.</summary>
    public static AppOptions? Parse(string[] args, TextWriter error, out bool helpShown) => Parse(args, Console.Out, error, out helpShown);

    /// <summary>The same, with the help text written to <paramref name="output"/>.</summary>
    public static AppOptions? Parse(string[] args, TextWriter output, TextWriter error, out bool helpShown)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        helpShown = false;

        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, saves and the log (default: $THARSA_DATA_DIR, else $XDG_DATA_HOME/Tharsa, else ~/.local/share/Tharsa).", HelpName = "DIR" };
        var window = new Option<string?>("--window") { Description = "Window size, e.g. 1280x720.", HelpName = "WxH" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, 1/60 s frames as fast as possible." };
        var exitAfter = new Option<double?>("--exit-after") { Description = "Close after this many seconds (simulated when headless, real in the window).", HelpName = "SECONDS" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save one screenshot to PATH (window only).", HelpName = "PATH" };
        var screenshotAfter = new Option<double?>("--screenshot-after") { Description = "Real seconds before the screenshot (default 1).", HelpName = "SECONDS" };
        // The step names come from ScriptParser itself, so this help text follows the parser when
        // a step is added there.
        var script = new Option<string?>("--script") { Description = $"Play a run script: one step a line ({string.Join(", ", ScriptParser.StepNames)}; see docs/CONTROLS.md).", HelpName = "FILE" };
        var dev = new Option<bool>("--dev") { Description = "Developer menu and options." };
        var gallery = new Option<bool>("--panel-gallery") { Description = "Developer view: open every panel frame with a sample content and cycle the colour themes." };

        // An option is recognised only if it is listed here; one that is declared above but left
        // out would be reported as an unknown argument.
        var root = new RootCommand("Tharsa, a truck-driving career game.") { dataDir, window, headless, exitAfter, screenshot, screenshotAfter, script, dev, gallery };
        var result = root.Parse(args);
        // Looks at the raw arguments before the errors are checked, so "--window --help" shows the
        // help instead of complaining about a missing size.
        if (args.Any(static a => a is "--help" or "-h" or "-?" or "--version"))
        {
            helpShown = true;
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine(e.Message);
            }

            return null;
        }

        // An empty name is a slip (an unset shell variable, say): it must not quietly mean "the default".
        foreach (var (option, what) in new[] { (dataDir, "folder"), (script, "file") })
        {
            // An option that was not given yields null and skips this test, which leaves the
            // default in force; only a name given as blank is refused.
            if (result.GetValue(option) is { } given && string.IsNullOrWhiteSpace(given))
            {
                error.WriteLine($"{option.Name}: the {what} name is empty.");
                return null;
            }
        }

        // Size and times are left out here so that AppOptions' own defaults (1280x720, 1 second)
        // stand unless a checked value replaces them below.
        var options = new AppOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            ScreenshotPath = result.GetValue(screenshot),
            ScriptPath = result.GetValue(script),
            Developer = result.GetValue(dev),
            FirstScene = result.GetValue(gallery) ? PanelGallery.SceneName : null,
        };

        if (result.GetValue(window) is { } size)
        {
            if (!WindowSize.TryParse(size, out var w, out var h, out var why))
            {
                error.WriteLine($"--window: {why}.");
                return null;
            }

            options = options with { WindowWidth = w, WindowHeight = h };
        }

        if (result.GetValue(exitAfter) is { } seconds)
        {
            // The finite test is needed as well as the sign test, because NaN < 0 is false and
            // would slip through. Zero is accepted: a headless run then stops before its first
            // frame.
            if (!double.IsFinite(seconds) || seconds < 0)
            {
                // The invariant culture prints -1.5 with a point whatever the system's locale.
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--exit-after: {seconds} is not a number of seconds, 0 or more."));
                return null;
            }

            options = options with { ExitAfterSeconds = seconds };
        }

        if (result.GetValue(screenshotAfter) is { } after)
        {
            if (!double.IsFinite(after) || after < 0)
            {
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--screenshot-after: {after} is not a number of seconds, 0 or more."));
                return null;
            }

            options = options with { ScreenshotAfterSeconds = after };
        }

        return options;
    }
}
