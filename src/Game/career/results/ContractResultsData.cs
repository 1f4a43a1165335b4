using System.Text.Json.Serialization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>The results panel's designer values ("results" in data/panels.json): its states, the lines' states and the line infos.</summary>
public sealed class ContractResultsData
{
    public const string AssetPath = "data/panels.json";

    /// <summary>The content's states with their durations (real seconds) and end events.</summary>
    [JsonInclude]
    public List<AnimatorStateData> states = new();

    /// <summary>Each line's entry and exit states.</summary>
    [JsonInclude]
    public List<AnimatorStateData> lineStates = new();

    [JsonInclude]
    public List<ContractResultLineData> lineInfos = new();

    [JsonInclude]
    public float delayPerEntryLine = 1f;

    [JsonInclude]
    public float delayPerExitLine = 0.3f;

    [JsonInclude]
    public float animationTime = 2f;

    [JsonInclude]
    public int animationSteps = 10;

    /// <summary>The "results" section of the file; empty (with a logged error) when it is missing or broken.</summary>
    public static ContractResultsData Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (assets.TryLoad<Section>(AssetPath, out var section) && section.results is { } data)
        {
            return data;
        }

        Log.Error($"'{AssetPath}' has no results section; the results panel's stages end at once.");
        return new ContractResultsData();
    }

    private sealed class Section
    {
        [JsonInclude]
        public ContractResultsData? results = null;
    }
}
