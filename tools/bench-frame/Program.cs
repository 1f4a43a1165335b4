/*
 * Times single Tick calls of a headless host filled with Spinner components, after an untimed
 * warm-up that keeps start-up cost out of the samples.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;

// Headless frame cost: many components each doing a small per-frame step, plus a routine each
// tenth one. Prints the median and the 95th percentile over several rounds.
var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5000;
const int WarmupFrames = 300;
const int Frames = 2000;

using var host = new HeadlessHost();
for (var i = 0; i < count; i++)
{
    var obj = host.Runtime.CreateObject("Spinner" + i);
    var spinner = obj.AddComponent<Spinner>();
    // Indices 0, 10, 20 and so on get a routine, so 5000 components run 500.
    if (i % 10 == 0)
    {
        spinner.StartRoutine(Spinner.Pulse());
    }
}

host.Tick(WarmupFrames);
var samples = new double[Frames];
var watch = new Stopwatch();
for (var i = 0; i < Frames; i++)
{
    watch.Restart();
    host.Tick();
    samples[i] = watch.Elapsed.TotalMilliseconds;
}

Array.Sort(samples);
// Sorted ascending, index 1000 of 2000 is the median and index 1900 the 95th percentile.
var median = samples[Frames / 2];
var p95 = samples[(int)(Frames * 0.95)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"headless frame, {count} components: median {median:0.000} ms, p95 {p95:0.000} ms (target: under 1 ms)"));

internal sealed class Spinner : Component
{
    private float angle;

    public static System.Collections.IEnumerator Pulse()
    {
        // Never finishes, so every routine is resumed throughout the measurement.
        while (true)
        {
            yield return null;
        }
    }

    protected override void OnUpdate()
    {
        angle += 90f * Clock.DeltaTime;
        // One subtraction is enough while a frame adds no more than 360 degrees, which at 90 per
        // second means up to four seconds.
        if (angle > 360f)
        {
            angle -= 360f;
        }

        Transform.LocalPosition = new Vector3(angle * 0.001f, 0f, 0f);
    }
}
