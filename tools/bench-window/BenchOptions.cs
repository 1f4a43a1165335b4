namespace Tharsa.Tools.BenchWindow;

/// <summary>How the window runs are made; passed to each child process as JSON.</summary>
public sealed record BenchOptions
{
    /// <summary>Clean one-second samples wanted in the main menu and in gameplay.</summary>
    public double Seconds { get; init; } = 6;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>4x multisampling of the window (the game runs without it).</summary>
    public bool Msaa { get; init; }

    /// <summary>Keeps the game's frame cap per level instead of lifting it.</summary>
    public bool Capped { get; init; }

    /// <summary>Waits for the GPU after each pass, so the split shows each pass's filling (slows the frame).</summary>
    public bool FinishPasses { get; init; }

    /// <summary>Draws opaque surfaces in the order they were enabled instead of nearest first (to see overdraw).</summary>
    public bool Unsorted { get; init; }

    /// <summary>Turns the HUD minimap off in gameplay (its camera draws nothing), to measure what it costs.</summary>
    public bool NoMinimap { get; init; }

    public string Size => $"{Width}x{Height}";
}
