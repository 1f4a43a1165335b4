/*
 * Decodes each named screenshot, counts its colours and tests them against the limits, with an
 * optional test of the image size. A file that fails or cannot be read does not stop the run, so
 * each one gets its own line, on standard output when it passes and on standard error otherwise.
 * The exit code is 0 when all pass, 1 when any fails and 2 when no file is named.
 */
using System.Globalization;
using Tharsa.Tools.ScreenshotCheck;

// Fails (exit code 1) when a screenshot is blank: nearly all one colour, or too few colours to be a
// drawn scene. Usage: ScreenshotCheck [--min-other SHARE] [--expect WxH] FILE...
var minOther = 0.2;
string? expect = null;
var files = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--min-other" when i + 1 < args.Length:
            minOther = double.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--expect" when i + 1 < args.Length:
            expect = args[++i];
            break;
        default:
            files.Add(args[i]);
            break;
    }
}

if (files.Count == 0)
{
    Console.Error.WriteLine("usage: ScreenshotCheck [--min-other SHARE] [--expect WxH] FILE...");
    return 2;
}

const int MinColours = 64;
var failed = false;
foreach (var file in files)
{
    PngImage image;
    try
    {
        image = PngImage.Load(file);
    }
    catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"FAIL {file}: {e.Message}");
        failed = true;
        continue;
    }

    var counts = new Dictionary<uint, int>();
    for (var y = 0; y < image.Height; y++)
    {
        for (var x = 0; x < image.Width; x++)
        {
            var p = image.Pixel(x, y);
            // Alpha is part of the key, so equal RGB values with different alpha count as separate
            // colours.
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
    }

    var total = image.Width * image.Height;
    // Load rejects images without a positive width and height, so there is at least one colour to
    // pick.
    var (commonColour, commonCount) = counts.MaxBy(static kv => kv.Value);
    // With 850 of 1000 pixels in one colour this is 0.15, which fails the default minimum of 0.2.
    var other = 1.0 - ((double)commonCount / total);
    var size = $"{image.Width}x{image.Height}";
    var problems = new List<string>();
    if (other < minOther)
    {
        problems.Add(string.Create(CultureInfo.InvariantCulture, $"only {other:P1} of pixels differ from the most common colour #{commonColour:X8} (need {minOther:P0})"));
    }

    // Catches what the share test lets through: an image split evenly between two colours has a
    // share of 0.5 but is still no drawn scene.
    if (counts.Count < MinColours)
    {
        problems.Add($"only {counts.Count} distinct colours (need {MinColours})");
    }

    if (expect is not null && !string.Equals(size, expect, StringComparison.OrdinalIgnoreCase))
    {
        problems.Add($"size {size}, expected {expect}");
    }

    if (problems.Count > 0)
    {
        Console.Error.WriteLine($"FAIL {file}: {string.Join("; ", problems)}");
        failed = true;
    }
    else
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ok   {file}: {size}, {counts.Count} colours, {other:P1} differ from the most common"));
    }
}

return failed ? 1 : 0;
