/*
 * Checks how the energy warning data is loaded and validated. Load reads the JSON through an
 * AssetCatalog, rooted at the shipped assets in one test and at a temporary folder in the other,
 * and falls back to BuiltIn when the content is bad. Problem is the validator behind the checks:
 * null means sound, otherwise its text names the offending field. A LogCapture records the errors,
 * so a fallback can be told from a clean load.
 */
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Energy;

public sealed class ConsumptionDataTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture logs = new();

    public void Dispose()
    {
        logs.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Load_ShippedFile_IsSoundWithThreeLevelsAndTextsForBothEngines()
    {
        var data = ConsumptionData.Load(new AssetCatalog(AssetCatalog.DefaultRoot));

        Assert.Null(data.Problem());
        Assert.Empty(logs.At(LogLevel.Error));
        Assert.True(data.warningLevels.Length >= 3, "The developer entries need at least three levels.");
        // The built-in levels are sound too, so a differing text is what shows that the values
        // came from the file.
        Assert.NotEqual(ConsumptionData.BuiltIn().warningLevels[0].electricWarning, data.warningLevels[0].electricWarning);
    }

    /// <summary>
    /// In order: broken JSON, no level list, levels that rise from 10 to 20 where they must fall, a
    /// zero interval, and a text of one space, which counts as missing.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "consumption.json")]
    [InlineData("""{"savingInterval": 10, "outOfConsumptionWarning": {"percent": 0, "electricWarning": "E", "iceWarning": "I"}}""", "warningLevels")]
    [InlineData("""{"savingInterval": 10, "outOfConsumptionWarning": {"percent": 0, "electricWarning": "E", "iceWarning": "I"}, "warningLevels": [{"percent": 10, "electricWarning": "A", "iceWarning": "B"}, {"percent": 20, "electricWarning": "C", "iceWarning": "D"}]}""", "warningLevels[1].percent")]
    [InlineData("""{"savingInterval": 0, "outOfConsumptionWarning": {"percent": 0, "electricWarning": "E", "iceWarning": "I"}, "warningLevels": [{"percent": 10, "electricWarning": "A", "iceWarning": "B"}]}""", "savingInterval")]
    [InlineData("""{"savingInterval": 10, "outOfConsumptionWarning": {"percent": 0, "electricWarning": "E", "iceWarning": " "}, "warningLevels": [{"percent": 10, "electricWarning": "A", "iceWarning": "B"}]}""", "outOfConsumptionWarning.iceWarning")]
    public void Load_BadFile_LogsTheFieldAndUsesTheBuiltInLevels(string json, string field)
    {
        // File.WriteAllText does not create folders, so the data folder has to exist first.
        Directory.CreateDirectory(folder.PathOf("data"));
        File.WriteAllText(folder.PathOf(ConsumptionData.AssetPath), json);

        var data = ConsumptionData.Load(new AssetCatalog(folder.Root));

        var builtIn = ConsumptionData.BuiltIn();
        Assert.Equal(builtIn.warningLevels, data.warningLevels);
        Assert.Equal(builtIn.outOfConsumptionWarning, data.outOfConsumptionWarning);
        Assert.True(logs.Has(LogLevel.Error, field), $"The error should name '{field}': {string.Join(" | ", logs.At(LogLevel.Error))}");
    }

    /// <summary>
    /// The range excludes 0 and ends at 100. NaN needs its own case because it compares false with
    /// both limits.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(100.5f)]
    public void Problem_LevelPercentOutsideTheRange_IsReported(float percent)
    {
        var data = ConsumptionData.BuiltIn();
        data.warningLevels[1] = data.warningLevels[1] with { percent = percent };

        Assert.Contains("warningLevels[1].percent", data.Problem() ?? string.Empty, StringComparison.Ordinal);
    }

    [Fact]
    public void BuiltIn_IsSound()
    {
        Assert.Null(ConsumptionData.BuiltIn().Problem());
    }
}
