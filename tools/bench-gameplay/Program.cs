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
    // A returning driver: the first-run set-up, the start announcements and the first drive's mode chooser
    // would otherwise stand in the way.
    ReturningPlayer.Seed(prefs, visits: 3);
    var runtime = new GameRuntime { DataFolder = folder, Preferences = prefs };
    using var host = new HeadlessHost(runtime);
    runtime.SceneLoads.LoadAsync(GameScenes.RegisterAll(runtime));
    if (!host.RunUntil(() => runtime.SceneLoads.IsLoaded("MainMenu") && !runtime.SceneLoads.IsLoaded("SceneLoader"), 30))
    {
        Console.Error.WriteLine("The main menu did not arrive.");
        return 1;
    }

    host.Advance(1.5);
    if (!PressPlay(host, runtime))
    {
        Console.Error.WriteLine("No way from the menu to PLAY.");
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
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < Frames; i++)
    {
        watch.Restart();
        host.Tick();
        samples[i] = watch.Elapsed.TotalMilliseconds;
    }

    var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Frames;

    Array.Sort(samples);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"headless gameplay frame (truck driving, {runtime.ComponentCount} components): median {samples[Frames / 2]:0.000} ms, p95 {samples[(int)(Frames * 0.95)]:0.000} ms (target: under 2 ms); {bytesPerFrame:0.0} bytes allocated per frame (saves to the preference file included)"));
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

// PLAY sits in the garage: GARAGE first; the garage may open on a truck the profile does not own (no PLAY),
// so step on to one it owns.
static bool PressPlay(HeadlessHost host, GameRuntime runtime)
{
    for (var attempt = 0; attempt < 40; attempt++)
    {
        Button? play = null, garage = null, next = null;
        foreach (var button in runtime.FindAll<Button>())
        {
            if (!button.IsInteractable())
            {
                continue;
            }

            var label = button.LabelText.Trim();
            if (button.Name == "NextVehicle")
            {
                next = button;
            }

            if (label is "PLAY" or "Play")
            {
                play = button;
            }
            else if (label == "GARAGE")
            {
                garage = button;
            }
        }

        if (play is not null && play.Click())
        {
            return true;
        }

        (play is null ? next ?? garage : null)?.Click();
        host.Advance(0.5);
    }

    return false;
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
