using System.Text.Json;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;

namespace Tharsa.Game.Core;

/// <summary>
/// Where the profile's AES key and IV come from: the designer text assets, overridden by the environment
/// (THARSA_PROFILE_KEY, THARSA_PROFILE_IV) or by "settings.json" in the data folder
/// ({"profileKey": "...", "profileIv": "..."}), the environment first. An override that is not a valid Base64
/// key or IV is reported and ignored. The values themselves are never logged.
/// </summary>
public static class ProfileKeySettings
{
    public const string KeyEnvironmentVariable = "THARSA_PROFILE_KEY";
    public const string IvEnvironmentVariable = "THARSA_PROFILE_IV";
    public const string SettingsFileName = "settings.json";
    public const string KeySetting = "profileKey";
    public const string IvSetting = "profileIv";

    /// <summary>The key and IV texts to use.</summary>
    /// <param name="assetKey">The designer key text.</param>
    /// <param name="assetIv">The designer IV text.</param>
    /// <param name="folder">The data folder holding the settings file; null when there is none.</param>
    /// <param name="getEnv">Reads an environment variable; the process environment when null.</param>
    public static (string Key, string Iv) Resolve(string assetKey, string assetIv, DataFolder? folder, Func<string, string?>? getEnv = null)
    {
        ArgumentNullException.ThrowIfNull(assetKey);
        ArgumentNullException.ThrowIfNull(assetIv);
        getEnv ??= Environment.GetEnvironmentVariable;
        var (fileKey, fileIv, filePath) = ReadSettingsFile(folder);

        var keyText = Pick(assetKey, [(getEnv(KeyEnvironmentVariable), KeyEnvironmentVariable), (fileKey, $"'{KeySetting}' in '{filePath}'")], isKey: true);
        var ivText = Pick(assetIv, [(getEnv(IvEnvironmentVariable), IvEnvironmentVariable), (fileIv, $"'{IvSetting}' in '{filePath}'")], isKey: false);
        return (keyText, ivText);
    }

    private static string Pick(string fallback, (string? Value, string Source)[] overrides, bool isKey)
    {
        foreach (var (value, source) in overrides)
        {
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            var text = value.Trim();
            var problem = isKey ? ProfileCipher.CheckKey(text) : ProfileCipher.CheckIv(text);
            if (problem is null)
            {
                return text;
            }

            Log.Error($"The setting {source} is ignored: {problem}.");
        }

        return fallback.Trim();
    }

    private static (string? Key, string? Iv, string? Path) ReadSettingsFile(DataFolder? folder)
    {
        if (folder is null)
        {
            return (null, null, null);
        }

        var path = folder.PathOf(SettingsFileName);
        if (!File.Exists(path))
        {
            return (null, null, path);
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Settings file '{path}' is not a JSON object; its settings are ignored.");
                return (null, null, path);
            }

            return (Text(doc.RootElement, KeySetting, path), Text(doc.RootElement, IvSetting, path), path);
        }
        catch (JsonException e)
        {
            // The parser's message can quote the text around the fault, which may be the key: give the place only.
            Log.Error($"Settings file '{path}' is not valid JSON (line {e.LineNumber + 1}); its settings are ignored.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{path}' cannot be read: {e.Message}; its settings are ignored.");
        }

        return (null, null, path);
    }

    private static string? Text(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Log.Error($"Settings file '{path}': '{name}' must be a text; it is ignored.");
            return null;
        }

        return value.GetString();
    }
}
