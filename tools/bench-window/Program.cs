using System.Globalization;
using System.Text.Json;
using Tharsa.Game.Core;
using Tharsa.Tools.BenchWindow;

// Window benchmark: frames per second of the loader, the main menu and gameplay (driving, HUD on) at each
// device level along the player's route, next to an empty window of the same size (the machine's floor);
// the main thread's split per frame; bytes allocated per frame; and time from process start to the first
// frame on screen. Run it through run.sh, which provides Xvfb and software GL.
// Arguments: [SECONDS=6] [LAUNCHES=5] [LEVELS=Low,Medium,High] [msaa|nomsaa] [uncapped|capped] [passes] [unsorted] [nominimap] [WxH]
//   SECONDS   clean one-second samples wanted in the main menu and in gameplay (the loader's are fixed by its 5 s wait)
//   uncapped  lifts the frame cap the game sets per level (40/50/60), so the figures show what a scene costs
//   passes    waits for the GPU after each pass, so the split shows each pass's filling (the frame rate drops)
//   unsorted  draws opaque surfaces in enabling order instead of nearest first, to show what overdraw costs
//   nominimap turns the HUD minimap and its camera off in gameplay; a run with it next to one without shows its cost
//   WxH       window size (default 1280x720); the same scene at two sizes shows the cost of filling pixels
const string usage = "Usage: run.sh [SECONDS=6] [LAUNCHES=5] [LEVELS=Low,Medium,High] [msaa|nomsaa] [uncapped|capped] [passes] [unsorted] [nominimap] [WxH]";

if (args.Length > 0 && args[0] == LevelProcess.ChildOption)
{
    if (args.Length != 3 || !Enum.TryParse<DeviceLevels>(args[1], ignoreCase: false, out var childLevel) || JsonSerializer.Deserialize<BenchOptions>(args[2]) is not { } childOptions)
    {
        Console.Error.WriteLine($"{LevelProcess.ChildOption} LEVEL OPTIONS-JSON");
        return 2;
    }

    var run = new LevelRun(childLevel, childOptions);
    var result = run.Run();
    Console.Out.WriteLine(LevelProcess.ResultPrefix + JsonSerializer.Serialize(result));
    return 0;
}

if (args.Length > 0 && args[0] == LevelProcess.FloorOption)
{
    if (args.Length != 3 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var floorSamples) || JsonSerializer.Deserialize<BenchOptions>(args[2]) is not { } floorOptions)
    {
        Console.Error.WriteLine($"{LevelProcess.FloorOption} SAMPLES OPTIONS-JSON");
        return 2;
    }

    var fps = FloorRun.Measure(floorOptions, Math.Max(1, floorSamples));
    Console.Out.WriteLine(LevelProcess.ResultPrefix + fps.ToString("R", CultureInfo.InvariantCulture));
    return 0;
}

var seconds = 6.0;
var launches = 5;
string[] levels = ["Low", "Medium", "High"];
var options = new BenchOptions();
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

options = options with { Seconds = seconds };
for (var i = 3; i < args.Length; i++)
{
    switch (args[i])
    {
        case "msaa": options = options with { Msaa = true }; break;
        case "nomsaa": options = options with { Msaa = false }; break;
        case "capped": options = options with { Capped = true }; break;
        case "uncapped": options = options with { Capped = false }; break;
        case "passes": options = options with { FinishPasses = true }; break;
        case "unsorted": options = options with { Unsorted = true }; break;
        case "nominimap": options = options with { NoMinimap = true }; break;
        default:
            if (TryParseSize(args[i], out var w, out var h))
            {
                options = options with { Width = w, Height = h };
                break;
            }

            return Bad($"Unknown argument '{args[i]}'.");
    }
}

var timeout = new LevelRun(DeviceLevels.Low, options).TimeoutSeconds + 30;
Console.Error.WriteLine("Running the empty window...");
var floor = LevelProcess.RunFloor(options, 5, 60);
var runs = new List<LevelResult>();
foreach (var level in levels)
{
    Console.Error.WriteLine($"Running {level}...");
    runs.Add(LevelProcess.Run(level, options, timeout));
}

IReadOnlyList<double> startup = launches > 0 ? StartupMeter.Measure(launches) : [];
Report.Print(Console.Out, options, floor, runs, startup, launches);
return runs.Any(static r => r.Failure is not null) ? 1 : 0;

static bool TryParseSize(string text, out int width, out int height)
{
    width = height = 0;
    var parts = text.Split('x');
    return parts.Length == 2
        && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
        && width is >= 320 and <= 7680 && height is >= 180 and <= 4320;
}

static bool TryParseSeconds(string text, out double value) =>
    double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value is >= 1 and <= 60;

static int Bad(string why)
{
    Console.Error.WriteLine(why);
    Console.Error.WriteLine(usage);
    return 2;
}
