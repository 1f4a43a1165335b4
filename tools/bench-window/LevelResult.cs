namespace Tharsa.Tools.BenchWindow;

/// <summary>What one window run at one device level measured; passed from the run's process to the report as JSON.</summary>
public sealed class LevelResult
{
    public required string Level { get; init; }

    /// <summary>Quality preset in use in gameplay.</summary>
    public string? Quality { get; set; }

    /// <summary>Frame rate the game asked for at this level.</summary>
    public int RequestedFrameRate { get; set; }

    public bool Capped { get; init; }

    public bool Msaa { get; init; }

    /// <summary>Window size, "WxH".</summary>
    public string Size { get; init; } = "1280x720";

    /// <summary>Scenes loaded while gameplay was measured (gameplay and the map's detail scenes).</summary>
    public List<string> GameplayScenes { get; set; } = new();

    /// <summary>Samples by location key (see <see cref="LevelRun"/>).</summary>
    public Dictionary<string, List<FrameSample>> Samples { get; set; } = new();

    /// <summary>Real second of each location change, for reading a run back.</summary>
    public List<string> Timeline { get; set; } = new();

    /// <summary>Why the route did not finish; null when it did.</summary>
    public string? Failure { get; set; }

    /// <summary>Errors the game logged during the run.</summary>
    public int LoggedErrors { get; set; }
}
