using System.Diagnostics;
using Raylib_cs;

namespace Tharsa.Tools.BenchWindow;

/// <summary>
/// The machine's floor: an empty window of the same size and flags, cleared and shown as fast as it
/// goes. Every figure is also given as a share of it, so runs on different machines compare.
/// </summary>
public static class FloorRun
{
    /// <summary>Median frames per second over one-second samples, after a second of warm-up.</summary>
    public static double Measure(BenchOptions options, int samples)
    {
        ArgumentNullException.ThrowIfNull(options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(options.Width, options.Height, "Tharsa floor");
        if (!Raylib.IsWindowReady())
        {
            return double.NaN;
        }

        Raylib.SetTargetFPS(0);
        var rates = new List<double>();
        var clock = Stopwatch.StartNew();
        var bucketStart = 1.0;
        var frames = 0;
        while (rates.Count < samples && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            var now = clock.Elapsed.TotalSeconds;
            if (now < 1.0)
            {
                continue;
            }

            frames++;
            if (now - bucketStart >= 1.0)
            {
                rates.Add(frames / (now - bucketStart));
                bucketStart = now;
                frames = 0;
            }
        }

        Raylib.CloseWindow();
        return Stats.Median(rates);
    }
}
