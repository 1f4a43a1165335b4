using System.Diagnostics;
using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Storage;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;

// Headless gameplay frame: the loader, the menu, Play, then gameplay on the first map with the
// truck driving forward; prints the median and 95th percentile cost of a gameplay frame.
const int Frames = 1200;
var dataDir = Path.Combine(Path.GetTempPath(), "tharsa-bench-gameplay-" + Guid.NewGuid().ToString("N"));
using var quiet = Log.AddSink(new DropSink());
try
{
    var folder = new DataFolder(dataDir);
    folder.EnsureExists();
    var prefs = PreferenceStore.Open(folder.PathOf(PreferenceStore.FileName));
    // A driver who has chosen the driving modes already: the first drive's chooser would stop the time.
    prefs.SetInt(PersistentData.GameplayVisitsKey, 1);
    var runtime = new GameRuntime { DataFolder = folder, Preferences = prefs };
    using var host = new HeadlessHost(runtime);
    runtime.SceneLoads.LoadAsync(GameScenes.RegisterAll(runtime));
    if (!host.RunUntil(() => runtime.SceneLoads.IsLoaded("MainMenu") && !runtime.SceneLoads.IsLoaded("SceneLoader"), 30))
    {
        Console.Error.WriteLine("The main menu did not arrive.");
        return 1;
    }

    host.Advance(1.5);
    // PLAY sits in the garage: GARAGE first, a second for the screens to slide, then PLAY.
    var garage = runtime.FindAll<Button>().FirstOrDefault(b => string.Equals(b.LabelText, "GARAGE", StringComparison.OrdinalIgnoreCase));
    if (garage is null || !garage.Click())
    {
        Console.Error.WriteLine("No GARAGE button to press.");
        return 1;
    }

    host.Advance(1);
    var play = runtime.FindAll<Button>().FirstOrDefault(b => string.Equals(b.LabelText, "Play", StringComparison.OrdinalIgnoreCase));
    if (play is null || !play.Click())
    {
        Console.Error.WriteLine("No Play button to press.");
        return 1;
    }

    if (!host.RunUntil(() => runtime.SceneLoads.IsLoaded("Gameplay") && !runtime.SceneLoads.IsLoaded("SceneLoader"), 40))
    {
        Console.Error.WriteLine("Gameplay did not arrive.");
        return 1;
    }

    host.Advance(2);
    host.Input.Hold(Tharsa.Engine.Input.Key.Up);
    host.Advance(2);

    var samples = new double[Frames];
    var watch = new Stopwatch();
    for (var i = 0; i < Frames; i++)
    {
        watch.Restart();
        host.Tick();
        samples[i] = watch.Elapsed.TotalMilliseconds;
    }

    Array.Sort(samples);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"headless gameplay frame (truck driving, {runtime.ComponentCount} components): median {samples[Frames / 2]:0.000} ms, p95 {samples[(int)(Frames * 0.95)]:0.000} ms (target: under 2 ms)"));
    return 0;
}
finally
{
    try
    {
        Directory.Delete(dataDir, recursive: true);
    }
    catch (IOException)
    {
    }
}

internal sealed class DropSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(line);
        }
    }
}
