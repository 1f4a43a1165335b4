using System.Globalization;
using System.Text.Json;
using Tharsa.Game.Core;
using Tharsa.Tools.BenchWindow;

// Window benchmark: frames per second of the loader, the main menu and gameplay at each device level,
// at 1280x720, along the player's route; and time from process start to the first frame on screen.
// Run it through run.sh, which provides Xvfb and software GL.
// Arguments: [SECONDS=6] [LAUNCHES=5] [LEVELS=Low,Medium,High] [msaa|nomsaa] [uncapped|capped]
//   SECONDS   clean one-second samples wanted in the main menu and in gameplay (the loader's are fixed by its 5 s wait)
//   uncapped  lifts the frame cap the game sets per level (40/50/60), so the figures show what a scene costs
const string usage = "Usage: run.sh [SECONDS=6] [LAUNCHES=5] [LEVELS=Low,Medium,High] [msaa|nomsaa] [uncapped|capped]";

if (args.Length > 0 && args[0] == LevelProcess.ChildOption)
{
    if (args.Length != 5 || !Enum.TryParse<DeviceLevels>(args[1], ignoreCase: false, out var childLevel) || !TryParseSeconds(args[2], out var childSeconds))
    {
        Console.Error.WriteLine($"{LevelProcess.ChildOption} LEVEL SECONDS msaa|nomsaa capped|uncapped");
        return 2;
    }

    var run = new LevelRun(childLevel, childSeconds, msaa: args[3] == "msaa", capped: args[4] == "capped");
    var result = run.Run();
    Console.Out.WriteLine(LevelProcess.ResultPrefix + JsonSerializer.Serialize(result));
    return 0;
}

var seconds = 6.0;
var launches = 5;
string[] levels = ["Low", "Medium", "High"];
var msaa = true;
var capped = false;
if (args.Length > 0 && !TryParseSeconds(args[0], out seconds))
{
    return Bad($"SECONDS must be a number from 1 to 60, got '{args[0]}'.");
}

if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out launches) || launches > 50))
{
    return Bad($"LAUNCHES must be a whole number from 0 to 50, got '{args[1]}'.");
}

if (args.Length > 2)
{
    levels = args[2].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    if (levels.Length == 0 || levels.Any(static l => l is not ("Low" or "Medium" or "High")))
    {
        return Bad($"LEVELS must be a comma list of Low, Medium and High, got '{args[2]}'.");
    }
}

for (var i = 3; i < args.Length; i++)
{
    switch (args[i])
    {
        case "msaa": msaa = true; break;
        case "nomsaa": msaa = false; break;
        case "capped": capped = true; break;
        case "uncapped": capped = false; break;
        default: return Bad($"Unknown argument '{args[i]}'.");
    }
}

var timeout = new LevelRun(DeviceLevels.Low, seconds, msaa, capped).TimeoutSeconds + 30;
var runs = new List<LevelResult>();
foreach (var level in levels)
{
    Console.Error.WriteLine($"Running {level}...");
    runs.Add(LevelProcess.Run(level, seconds, msaa, capped, timeout));
}

IReadOnlyList<double> startup = launches > 0 ? StartupMeter.Measure(launches) : [];
Report.Print(Console.Out, runs, startup, launches);
return runs.Any(static r => r.Failure is not null) ? 1 : 0;

static bool TryParseSeconds(string text, out double value) =>
    double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value is >= 1 and <= 60;

static int Bad(string why)
{
    Console.Error.WriteLine(why);
    Console.Error.WriteLine(usage);
    return 2;
}
