/*
 * Turns the level results, the empty-window figure and the launch times into one Markdown report
 * on a given writer. Print is the single entry point and writes top to bottom: targets,
 * main-thread split, frame rates and draw counts, loader visits and allocations, then notes per
 * run and the start-up line. Its sections fetch samples by location key through SamplesOf or Raw
 * and reduce them with Stats.Median. Nothing is stored between calls, and a missed target only
 * changes the text, since the tool's exit code depends on the runs' Failure.
 */
using System.Globalization;
using Tharsa.Game.Core;

namespace Tharsa.Tools.BenchWindow;

/// <summary>Prints the runs as Markdown tables, ready for the performance notes.</summary>
public static class Report
{
    /// <summary>
    /// The order here is the order of the three frame-rate columns in the third table, whose header
    /// is written by hand; change both together.
    /// </summary>
    private static readonly string[] Scenes = [SceneLoader.LoaderSceneName, SceneLoader.MainMenuSceneName, SceneLoader.GameplaySceneName];

    /// <param name="startup">Seconds to the first frame of the launches that reported one, out of <paramref name="launches"/>.</param>
    /// <summary>Frames per second each level must reach in gameplay (cap lifted, driving, HUD on).</summary>
    private static readonly Dictionary<string, double> GameplayTargets = new(StringComparer.Ordinal) { ["Low"] = 120, ["Medium"] = 90, ["High"] = 60 };

    /// <summary>Frames per second the main menu must reach at High.</summary>
    private const double MenuTargetHigh = 60;

    /// <summary>Process start to the first drawn frame, warm.</summary>
    private const double StartupTargetMs = 500;

    /// <param name="floor">Frames per second of an empty window of the same size (NaN when it was not measured).</param>
    /// <param name="startup">Seconds to the first frame of the launches that reported one, out of <paramref name="launches"/>.</param>
    public static void Print(TextWriter o, BenchOptions options, double floor, IReadOnlyList<LevelResult> runs, IReadOnlyList<double> startup, int launches)
    {
        // All checks come before the first write, so a null argument throws without leaving half a
        // report behind.
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(startup);
        o.WriteLine(Invariant($"Window at {options.Size}, Xvfb + Mesa llvmpipe, window MSAA {(options.Msaa ? "on" : "off")}, frame cap {(options.Capped ? "as the game sets it" : "lifted (the game's cap per level is shown)")}{(options.FinishPasses ? ", GPU finished after each pass" : "")}{(options.Unsorted ? ", opaque surfaces unsorted" : "")}{(options.NoMinimap ? ", minimap off" : "")}; gameplay is measured driving with the HUD on."));
        // When the empty-window run failed, floor is NaN; it prints as NaN here and makes each
        // ratio below NaN, while the verdicts still work because they compare plain frame rates.
        o.WriteLine(Invariant($"Empty window of the same size (the machine's floor): {floor:0.0} fps. Ratios in brackets are each figure's share of it."));
        o.WriteLine();
        o.WriteLine("| Level | MainMenu fps | ratio | target | Gameplay fps | ratio | target | met |");
        o.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var run in runs)
        {
            var menu = Median(SamplesOf(run, SceneLoader.MainMenuSceneName));
            var play = Median(SamplesOf(run, SceneLoader.GameplaySceneName));
            // A level without an entry gets NaN, and since a comparison with NaN is false, its row
            // would read NO rather than pass unchecked.
            var playTarget = GameplayTargets.GetValueOrDefault(run.Level, double.NaN);
            // Only High has a menu target; for the others NaN marks "no target", shown as a dash
            // and skipped in the verdict.
            var menuTarget = run.Level == "High" ? MenuTargetHigh : double.NaN;
            // Low at 130 fps in gameplay passes whatever its menu does, while High at 70 in
            // gameplay but 55 in the menu fails on the menu's 60.
            var met = play >= playTarget && (double.IsNaN(menuTarget) || menu >= menuTarget);
            o.WriteLine(Invariant($"| {run.Level} | {menu:0.0} | {menu / floor:0.000} | {(double.IsNaN(menuTarget) ? "–" : menuTarget.ToString("0", CultureInfo.InvariantCulture))} | {play:0.0} | {play / floor:0.000} | {playTarget:0} | {(met ? "yes" : "NO")} |"));
        }

        o.WriteLine();
        o.WriteLine("Main thread per frame, median of the one-second means, in ms (update = everything but drawing; present = waiting for the renderer); the last column is the CPU time of the whole process per frame, which other load changes far less than the frame rate:");
        o.WriteLine();
        o.WriteLine("| Level | scene | update | scene submission | exposure pass | UI | present | frame | CPU, all threads |");
        o.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var run in runs)
        {
            foreach (var scene in new[] { SceneLoader.MainMenuSceneName, SceneLoader.GameplaySceneName })
            {
                var list = SamplesOf(run, scene);
                // A run that never reached this scene gets no row, which also keeps the division
                // by the median frame rate away from an empty list.
                if (list.Count == 0)
                {
                    continue;
                }

                double M(Func<FrameSplit, double> f) => Stats.Median(list.Select(x => f(x.Split)));
                // The frame column is derived from the median frame rate (50 fps gives 20.00 ms),
                // not summed from the parts, so the separate medians need not add up to it. CPU
                // time adds up all threads and can exceed the frame time: four threads busy for 20
                // ms make 80 ms.
                o.WriteLine(Invariant($"| {run.Level} | {scene} | {M(static x => x.Update):0.00} | {M(static x => x.Scene):0.00} | {M(static x => x.Post):0.00} | {M(static x => x.Ui):0.00} | {M(static x => x.Present):0.00} | {1000.0 / Median(list):0.00} | {Stats.Median(list.Select(static x => x.CpuMsPerFrame)):0.0} |"));
            }
        }

        o.WriteLine();
        o.WriteLine("Median frames per second over clean one-second samples (count in brackets): the first second after a scene change and seconds with a fade are left out.");
        o.WriteLine();
        o.WriteLine("| Level | SceneLoader | MainMenu | Gameplay | Gameplay draw calls | Gameplay triangles | UI batches gameplay / menu | Game's cap | Detail scenes |");
        o.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var run in runs)
        {
            var cells = Scenes.Select(s => Cell(SamplesOf(run, s)));
            var gameplay = SamplesOf(run, SceneLoader.GameplaySceneName);
            var draws = gameplay.Count > 0 ? Invariant($"{Stats.Median(gameplay.Select(static s => (double)s.DrawCalls)):0}") : "–";
            var triangles = gameplay.Count > 0 ? Invariant($"{Stats.Median(gameplay.Select(static s => (double)s.Triangles)):#,0}") : "–";
            var menu = SamplesOf(run, SceneLoader.MainMenuSceneName);
            // Both branches of each choice must be strings to share a type with the dash, so the
            // numbers are formatted with the invariant culture right here; the outer call cannot
            // reformat a finished string.
            var batches = Invariant($"{(gameplay.Count > 0 ? Stats.Median(gameplay.Select(static s => (double)s.UiBatches)).ToString("0", CultureInfo.InvariantCulture) : "–")} / {(menu.Count > 0 ? Stats.Median(menu.Select(static s => (double)s.UiBatches)).ToString("0", CultureInfo.InvariantCulture) : "–")}");
            // Detail scenes are picked out of the loaded scenes by name ending. The list is filled
            // only when gameplay measuring completes, so an unfinished route leaves this cell
            // empty and its cap, still 0, shows as a dash.
            var details = run.GameplayScenes.Where(static s => s.EndsWith(SceneLoader.LowLevel, StringComparison.Ordinal) || s.EndsWith(SceneLoader.MediumLevel, StringComparison.Ordinal) || s.EndsWith(SceneLoader.HighLevel, StringComparison.Ordinal));
            o.WriteLine(Invariant($"| {run.Level} | {string.Join(" | ", cells)} | {draws} | {triangles} | {batches} | {(run.RequestedFrameRate > 0 ? run.RequestedFrameRate.ToString(CultureInfo.InvariantCulture) : "–")} | {string.Join(", ", details)} |"));
        }

        o.WriteLine();
        o.WriteLine("Loader visits and managed allocation (median bytes per frame, whole frame / drawing):");
        o.WriteLine();
        o.WriteLine("| Level | SceneLoader before menu | SceneLoader to gameplay | MainMenu bytes/frame | Gameplay bytes/frame |");
        o.WriteLine("|---|---|---|---|---|");
        foreach (var run in runs)
        {
            // Raw is used instead of SamplesOf to keep the loader's two visits in separate
            // columns.
            o.WriteLine(Invariant($"| {run.Level} | {Cell(Raw(run, SceneLoader.LoaderSceneName))} | {Cell(Raw(run, LevelRun.LoaderToGameplayKey))} | {Bytes(Raw(run, SceneLoader.MainMenuSceneName))} | {Bytes(Raw(run, SceneLoader.GameplaySceneName))} |"));
        }

        o.WriteLine();
        foreach (var run in runs)
        {
            if (run.Failure is not null)
            {
                o.WriteLine($"{run.Level}: ROUTE NOT FINISHED: {run.Failure}.");
            }

            if (run.LoggedErrors > 0)
            {
                o.WriteLine(Invariant($"{run.Level}: the game logged {run.LoggedErrors} error(s) during the run (see above)."));
            }

            o.WriteLine($"{run.Level} timeline: {string.Join("; ", run.Timeline)}; quality preset in gameplay {run.Quality ?? "?"}.");
        }

        if (launches > 0)
        {
            // The empty case is split off first because Min and Max throw on an empty list. The
            // target is checked before rounding: 0.42 s prints as 420 ms and is met, but 500.4 ms
            // prints as 500 and is not.
            o.WriteLine(startup.Count == 0
                ? Invariant($"process start to first frame: none of {launches} launches reported a first frame.")
                : Invariant($"process start to first frame ({startup.Count} of {launches} launches): median {Stats.Median(startup) * 1000:0} ms, min {startup.Min() * 1000:0} ms, max {startup.Max() * 1000:0} ms (target <= {StartupTargetMs:0} ms warm: {(Stats.Median(startup) * 1000 <= StartupTargetMs ? "met" : "NOT met")})"));
        }
    }

    /// <summary>A scene's samples; the loader's two visits count together.</summary>
    private static List<FrameSample> SamplesOf(LevelResult run, string scene) =>
        scene == SceneLoader.LoaderSceneName
            ? [.. Raw(run, SceneLoader.LoaderSceneName), .. Raw(run, LevelRun.LoaderToGameplayKey)]
            : Raw(run, scene);

    /// <summary>
    /// A missing key means the scene was never sampled, as in a run whose process was stopped, and
    /// yields an empty list. Otherwise the result's own list is returned, so callers must only read
    /// it.
    /// </summary>
    private static List<FrameSample> Raw(LevelResult run, string key) => run.Samples.TryGetValue(key, out var list) ? list : [];

    private static double Median(List<FrameSample> samples) => Stats.Median(samples.Select(static s => s.FramesPerSecond));

    /// <summary>
    /// The count stays beside the median so a figure resting on few samples is visible: 58, 60 and
    /// 61 fps give "60.0 (3)".
    /// </summary>
    private static string Cell(List<FrameSample> samples) =>
        samples.Count == 0 ? "– (0)" : Invariant($"{Stats.Median(samples.Select(static s => s.FramesPerSecond)):0.0} ({samples.Count})");

    private static string Bytes(List<FrameSample> samples) =>
        samples.Count == 0 ? "–" : Invariant($"{Stats.Median(samples.Select(static s => s.BytesPerFrame)):#,0} / {Stats.Median(samples.Select(static s => s.DrawBytesPerFrame)):#,0}");

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is fixed, so 59.5 does not
    /// become "59,5" on a machine with decimal commas. Pass the interpolated string directly; one
    /// already turned into a string does not fit the parameter.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
