namespace Tharsa.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>--data-dir: where preferences, saves and the log go; null for the default folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>--window WxH.</summary>
    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>--headless: no window; frames of exactly 1/60 s run as fast as they can.</summary>
    public bool Headless { get; init; }

    /// <summary>--exit-after: seconds after which the game closes (simulated when headless, real in the window).</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>--screenshot: where to save one screenshot (window only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>--screenshot-after: real seconds before that screenshot.</summary>
    public double ScreenshotAfterSeconds { get; init; } = 1.0;

    /// <summary>--script: a run script to play.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>--dev: developer menu and options.</summary>
    public bool Developer { get; init; }

    /// <summary>The scene to start in instead of the loader (developer views and tests); null for the loader.</summary>
    public string? FirstScene { get; init; }
}
