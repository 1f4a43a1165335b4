using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;

namespace Tharsa.Services;

/// <summary>
/// Saved games as files in one folder (which may be a synced directory): "&lt;name&gt;.json" holding
/// {"name", "description", "modifiedUtc", "data" (Base64)}. Each slot is replaced atomically; a slot file that
/// cannot be read is left as it is and its requests fail.
/// </summary>
public sealed partial class LocalSavedGameStore
{
    private readonly IWallClock clock;

    /// <param name="folder">The folder; null keeps saved games in memory only.</param>
    public LocalSavedGameStore(string? folder, IWallClock clock)
    {
        Folder = folder;
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public string? Folder { get; }

    private Dictionary<string, (string Description, byte[] Data)> Memory { get; } = new(StringComparer.Ordinal);

    /// <summary>Slot names are plain: letters, digits, '_' and '-', up to 64 characters.</summary>
    public static bool IsValidName(string? name) => name is not null && SlotName().IsMatch(name);

    /// <summary>The file of a slot; null when saved games are kept in memory.</summary>
    public string? PathOf(string name) => Folder is null ? null : Path.Combine(Folder, name + ".json");

    /// <summary>Reads a slot: Success with its description and data (empty when never written), or InternalError when its file cannot be used.</summary>
    public SavedGameStatus Read(string name, out string description, out byte[] data)
    {
        description = string.Empty;
        data = [];
        if (!IsValidName(name))
        {
            return SavedGameStatus.BadInputError;
        }

        var path = PathOf(name);
        if (path is null)
        {
            if (Memory.TryGetValue(name, out var kept))
            {
                (description, data) = kept;
            }

            return SavedGameStatus.Success;
        }

        if (!File.Exists(path))
        {
            return SavedGameStatus.Success;
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root
                || root["data"] is not JsonValue dataValue || !dataValue.TryGetValue<string>(out var base64))
            {
                throw new FormatException("it is not a saved-game object with a \"data\" text");
            }

            data = Convert.FromBase64String(base64);
            description = root["description"] is JsonValue d && d.TryGetValue<string>(out var text) ? text : string.Empty;
            return SavedGameStatus.Success;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The saved game '{path}' cannot be read ({e.Message}); it is left as it is.");
            description = string.Empty;
            data = [];
            return SavedGameStatus.InternalError;
        }
    }

    /// <summary>Replaces a slot whole; InternalError when the file could not be written (the old one then stays).</summary>
    public SavedGameStatus Write(string name, string description, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(data);
        if (!IsValidName(name))
        {
            return SavedGameStatus.BadInputError;
        }

        var path = PathOf(name);
        if (path is null)
        {
            Memory[name] = (description, data.ToArray());
            return SavedGameStatus.Success;
        }

        var root = new JsonObject
        {
            ["name"] = name,
            ["description"] = description,
            ["modifiedUtc"] = clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["data"] = Convert.ToBase64String(data),
        };
        try
        {
            Directory.CreateDirectory(Folder!);
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return SavedGameStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The saved game '{path}' could not be written: {e.Message}");
            return SavedGameStatus.InternalError;
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SlotName();
}
