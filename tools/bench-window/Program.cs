using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tharsa.App;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Raylib;
using Tharsa.Tools.BenchWindow;

// Window benchmark: frames per second of the first scene at 1280x720, and time from process start
// to the first frame on screen. Run it through run.sh, which provides Xvfb and software GL.
// Arguments: [SECONDS=8] [LAUNCHES=5] [QUALITY=High] [msaa|nomsaa]
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 8.0;
var launches = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
var quality = args.Length > 2 ? args[2] : "High";
var msaa = args.Length <= 3 || args[3] != "nomsaa";

var fps = MeasureFrameRate(seconds, quality, msaa);
var startup = MeasureStartup(launches);

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames per second ({quality}, 1280x720, {fps.Samples.Count} one-second samples): median {Median(fps.Samples):0.0}, min {fps.Samples.Min():0.0}, max {fps.Samples.Max():0.0}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw calls per frame: {fps.DrawCalls}, triangles per frame: {fps.Triangles}, scene picture {fps.Scene.Width}x{fps.Scene.Height}, managed allocation {fps.BytesPerFrame:0} bytes/frame ({fps.DrawBytesPerFrame:0} of them drawing), window MSAA {(msaa ? "on" : "off")}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"process start to first frame ({startup.Count} launches): median {Median(startup) * 1000:0} ms, min {startup.Min() * 1000:0} ms, max {startup.Max() * 1000:0} ms (target < 1500 ms)"));
return 0;

static (List<double> Samples, int DrawCalls, int Triangles, (int Width, int Height) Scene, double BytesPerFrame, double DrawBytesPerFrame) MeasureFrameRate(double seconds, string quality, bool msaa)
{
    var runtime = new GameRuntime();
    runtime.Quality.SetLevel(quality);
    GameLauncher.RegisterScenes(runtime.Scenes);
    runtime.SceneLoads.LoadAsync(GameLauncher.FirstScene);
    var meterObject = runtime.CreateObject("FrameMeter");
    runtime.SceneLoads.KeepAcrossLoads(meterObject);
    var meter = meterObject.AddComponent<FrameMeter>();
    var host = new RaylibHost(runtime, new RaylibHostOptions { ExitAfterSeconds = meter.WarmUpSeconds + seconds + 0.5, Msaa = msaa });
    int drawCalls = 0, triangles = 0;
    (int, int) scene = default;
    MeteredRenderer? metered = null;
    runtime.AddEndOfFrameHook(() =>
    {
        if (host.Renderer is { } r)
        {
            drawCalls = r.DrawCalls;
            triangles = r.Triangles;
            scene = r.SceneSize;
            if (metered is null)
            {
                metered = new MeteredRenderer(r);
                runtime.Renderer = metered;
            }

            metered.Measuring = runtime.Clock.RealTimeAsDouble >= meter.WarmUpSeconds;
        }
    });
    if (!host.Run())
    {
        throw new InvalidOperationException("The window did not open; run this through run.sh.");
    }

    var drawBytes = metered is { Frames: > 0 } m ? m.Bytes / (double)m.Frames : double.NaN;
    return (meter.FramesPerSecond, drawCalls, triangles, scene, meter.BytesPerFrame, drawBytes);
}

static List<double> MeasureStartup(int launches)
{
    var game = Path.Combine(AppContext.BaseDirectory, "Tharsa.dll");
    var pattern = new Regex(@"First frame shown (\d+) ms after process start", RegexOptions.CultureInvariant);
    var results = new List<double>();
    for (var i = 0; i < launches; i++)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tharsa-bench-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--data-dir", dataDir, "--exit-after", "0.5" })
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var log = process.StandardError.ReadToEnd();
        process.WaitForExit();
        _ = stdout.Result;
        Directory.Delete(dataDir, recursive: true);
        var match = pattern.Match(log);
        if (match.Success)
        {
            results.Add(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) / 1000.0);
        }
        else
        {
            Console.Error.WriteLine($"Launch {i + 1} reported no first frame (exit code {process.ExitCode}).");
        }
    }

    return results.Count > 0 ? results : [double.NaN];
}

static double Median(List<double> values)
{
    if (values.Count == 0)
    {
        return double.NaN;
    }

    var sorted = values.OrderBy(static v => v).ToList();
    var mid = sorted.Count / 2;
    return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
}
