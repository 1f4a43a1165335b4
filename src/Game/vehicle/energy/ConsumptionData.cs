using System.Globalization;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Vehicle;

/// <summary>The energy warnings' designer values (data/consumption.json): saving interval, levels and messages.</summary>
public sealed class ConsumptionData
{
    public const string AssetPath = "data/consumption.json";

    /// <summary>Seconds of real time between two stores of the truck's energy; above 0.</summary>
    [JsonInclude, JsonRequired]
    public float savingInterval = 10f;

    /// <summary>The messages for an empty truck (its percent is not used).</summary>
    [JsonInclude, JsonRequired]
    public ConsumptionWarningLevel outOfConsumptionWarning = new();

    /// <summary>At least one level, in strictly descending order of percent, each within 0..100.</summary>
    [JsonInclude, JsonRequired]
    public ConsumptionWarningLevel[] warningLevels = [];

    /// <summary>
    /// Plain messages used when the shipped file cannot be used, so the player is still warned.
    /// </summary>
    public static ConsumptionData BuiltIn() => new()
    {
        savingInterval = 10f,
        outOfConsumptionWarning = Level(0f, "THE BATTERY IS FLAT", "THE TANK IS EMPTY"),
        warningLevels =
        [
            Level(20f, "BATTERY LOW", "FUEL LOW"),
            Level(10f, "BATTERY VERY LOW", "FUEL VERY LOW"),
            Level(5f, "BATTERY CRITICAL", "FUEL CRITICAL"),
        ],
    };

    /// <summary>The shipped values; the built-in ones, with a logged error, when the file is missing, broken or breaks a rule.</summary>
    public static ConsumptionData Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (assets.TryLoad<ConsumptionData>(AssetPath, out var data))
        {
            var problem = data.Problem();
            if (problem is null)
            {
                return data;
            }

            Log.Error($"Asset '{AssetPath}', {problem}");
        }

        Log.Error($"Using the built-in energy warnings in place of '{AssetPath}'.");
        return BuiltIn();
    }

    /// <summary>What breaks the file's rules ("field 'x': why"), or null when it is sound.</summary>
    public string? Problem()
    {
        if (!float.IsFinite(savingInterval) || savingInterval <= 0f)
        {
            return $"field 'savingInterval': {Number(savingInterval)} is not a positive number of seconds.";
        }

        if (outOfConsumptionWarning is null)
        {
            return "field 'outOfConsumptionWarning': missing.";
        }

        if (MissingText(outOfConsumptionWarning, "outOfConsumptionWarning") is { } emptyText)
        {
            return emptyText;
        }

        if (warningLevels is null || warningLevels.Length == 0)
        {
            return "field 'warningLevels': at least one level is needed.";
        }

        for (var i = 0; i < warningLevels.Length; i++)
        {
            var field = $"warningLevels[{i.ToString(CultureInfo.InvariantCulture)}]";
            var level = warningLevels[i];
            if (level is null)
            {
                return $"field '{field}': missing.";
            }

            if (!float.IsFinite(level.percent) || level.percent <= 0f || level.percent > 100f)
            {
                return $"field '{field}.percent': {Number(level.percent)} is not a percentage above 0 and at most 100.";
            }

            if (i > 0 && level.percent >= warningLevels[i - 1].percent)
            {
                return $"field '{field}.percent': {Number(level.percent)} is not below the level before it; the levels go in descending order.";
            }

            if (MissingText(level, field) is { } text)
            {
                return text;
            }
        }

        return null;
    }

    private static string? MissingText(ConsumptionWarningLevel level, string field)
    {
        if (string.IsNullOrWhiteSpace(level.electricWarning))
        {
            return $"field '{field}.electricWarning': the message is empty.";
        }

        return string.IsNullOrWhiteSpace(level.iceWarning) ? $"field '{field}.iceWarning': the message is empty." : null;
    }

    private static ConsumptionWarningLevel Level(float percent, string electric, string ice) =>
        new() { percent = percent, electricWarning = electric, iceWarning = ice };

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
