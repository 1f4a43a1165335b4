namespace Tharsa.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Tharsa";

    /// <summary>Folder with the UI's TTF files and their licence.</summary>
    public string FontFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// Asks for 4x multisampling of the window. Off by default: the UI smooths its own edges and the 3D
    /// picture is drawn off-screen, so multisampling would only add the cost of four samples a pixel.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>Real seconds after which the window closes by itself; null runs until the game quits.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>Where to save one screenshot, taken once <see cref="ScreenshotAfterSeconds"/> real seconds have passed.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfterSeconds { get; init; }

    /// <summary>
    /// The process exit code when the window library fails while the window opens. Raylib cannot be stopped
    /// half-way through opening a window, so the host ends the process there with a logged reason.
    /// </summary>
    public int WindowFailureExitCode { get; init; } = 3;
}
