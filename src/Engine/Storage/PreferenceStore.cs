using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Storage;

/// <summary>
/// Small typed settings (volume, key bindings, last menu tab...) kept under string keys.
/// Setters only mark the store dirty; <see cref="Save"/> writes the whole file atomically, so the frame loop
/// can call it once per frame without touching the disk when nothing changed.
/// Reading a key as another type than it was stored returns the default.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    public const int FormatVersion = 1;

    private readonly object gate = new();
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly string? filePath;
    private readonly Func<DateTime> utcNow;

    // Saves come every few seconds while driving (the truck's pose); the text is built in reused buffers.
    private readonly ArrayBufferWriter<byte> saveBuffer = new();
    private readonly List<string> sortedKeys = new();
    private Utf8JsonWriter? saveWriter;

    private bool dirty;
    private bool saveFailing;

    // Set when an unreadable file could not be moved aside: saving would overwrite the player's data.
    private bool writeBlocked;

    private PreferenceStore(string? filePath, Func<DateTime> utcNow)
    {
        this.filePath = filePath;
        this.utcNow = utcNow;
    }

    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>Full path of the backing file, or null for an in-memory store.</summary>
    public string? FilePath => filePath;

    /// <summary>True when there are changes <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    /// <summary>
    /// Loads the store from <paramref name="filePath"/>. A missing file gives an empty store. A file that
    /// cannot be read is moved aside (never deleted), the problem is logged and the store starts empty; this
    /// never throws for bad content.
    /// </summary>
    public static PreferenceStore Open(string filePath, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var store = new PreferenceStore(Path.GetFullPath(filePath), utcNow ?? (() => DateTime.UtcNow));
        store.Load();
        return store;
    }

    /// <summary>A store that is never written anywhere; <see cref="Save"/> only clears the dirty flag.</summary>
    public static PreferenceStore InMemory() => new(null, () => DateTime.UtcNow);

    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        lock (gate)
        {
            return entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        CheckKey(key);
        lock (gate)
        {
            return entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        CheckKey(key);
        lock (gate)
        {
            return entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        CheckKey(key);
        Put(key, new Entry(Kind.Int, value, 0f, null));
    }

    /// <summary>Stores a float. NaN and infinities are refused with a warning and the old value is kept.</summary>
    public void SetFloat(string key, float value)
    {
        CheckKey(key);
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference '{key}': refusing to store {value.ToString(CultureInfo.InvariantCulture)}; keeping the previous value.");
            return;
        }

        Put(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(Kind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (gate)
        {
            return entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (gate)
        {
            if (entries.Remove(key))
            {
                dirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count > 0)
            {
                entries.Clear();
                dirty = true;
            }
        }
    }

    /// <summary>
    /// Writes the file if anything changed since the last successful save. Returns false when the write
    /// failed; the changes stay pending and the next call retries. Never throws for IO problems.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty)
            {
                return true;
            }

            if (filePath is null)
            {
                dirty = false;
                return true;
            }

            if (writeBlocked)
            {
                return false;
            }

            try
            {
                var folder = Path.GetDirectoryName(filePath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                AtomicFile.WriteAllBytes(filePath, Serialize());
                dirty = false;
                if (saveFailing)
                {
                    saveFailing = false;
                    Log.Info($"Preferences saved to '{filePath}' again.");
                }

                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // Save runs every frame while dirty; say it once per failure streak, not sixty times a second.
                if (!saveFailing)
                {
                    saveFailing = true;
                    Log.Error($"Cannot save preferences to '{filePath}': {e.Message}. Will keep retrying.");
                }

                return false;
            }
        }
    }

    private static void CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
    }

    private void Put(string key, Entry entry)
    {
        lock (gate)
        {
            if (entries.TryGetValue(key, out var old) && old.SameAs(entry))
            {
                return;
            }

            entries[key] = entry;
            dirty = true;
        }
    }

    /// <summary>The file's text, in a buffer reused by the next save (callers hold the gate).</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        saveBuffer.ResetWrittenCount();
        var writer = saveWriter;
        if (writer is null)
        {
            writer = saveWriter = new Utf8JsonWriter(saveBuffer, new JsonWriterOptions
            {
                Indented = true,
                // The file is only read by this game and by players in a text editor; keep text readable.
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            });
        }
        else
        {
            writer.Reset(saveBuffer);
        }

        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("entries");

        // Sorted so the file diffs cleanly when a player compares or hand-edits it.
        sortedKeys.Clear();
        foreach (var key in entries.Keys)
        {
            sortedKeys.Add(key);
        }

        sortedKeys.Sort(OrdinalOrder);
        Span<char> number = stackalloc char[32];
        foreach (var key in sortedKeys)
        {
            var entry = entries[key];
            writer.WriteStartObject(key);
            switch (entry.Kind)
            {
                case Kind.Int:
                    writer.WriteString("t", "i");
                    writer.WriteNumber("v", entry.Int);
                    break;
                case Kind.Float:
                    writer.WriteString("t", "f");
                    writer.WritePropertyName("v");
                    // "R" is the shortest text that parses back to the same bits.
                    entry.Float.TryFormat(number, out var length, "R", CultureInfo.InvariantCulture);
                    writer.WriteRawValue(number[..length], skipInputValidation: false);
                    break;
                default:
                    writer.WriteString("t", "s");
                    writer.WriteString("v", entry.String);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        sortedKeys.Clear();
        return saveBuffer.WrittenSpan;
    }

    private void Load()
    {
        var path = filePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                if (Directory.Exists(path))
                {
                    QuarantineWhole(path, "it is a folder, not a file");
                }

                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            QuarantineWhole(path, "it cannot be read: " + e.Message);
            return;
        }

        var badKeys = new List<string>();
        string? problem;
        try
        {
            problem = Parse(bytes, badKeys);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = "it is not valid JSON: " + e.Message;
        }

        if (problem is not null)
        {
            entries.Clear();
            QuarantineWhole(path, problem);
            return;
        }

        if (badKeys.Count > 0)
        {
            // Keep what is usable; the original with the broken entries stays beside it for the player.
            var aside = TryMoveAside(path);
            var where = aside is null ? "left in place" : $"kept as '{aside}'";
            Log.Error($"Preferences file '{path}' has unusable entries ({string.Join(", ", badKeys.Select(k => "'" + k + "'"))}); they were dropped, the original is {where}.");
            dirty = aside is not null;
            writeBlocked = aside is null;
        }
    }

    /// <summary>Returns null when the file is usable, otherwise why the whole file is not.</summary>
    private string? Parse(byte[] bytes, List<string> badKeys)
    {
        // A BOM appears when a player hand-edits the file in some editors; it is not an error.
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the top level is not a JSON object";
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
        {
            return "it has no numeric \"version\"";
        }

        if (v != FormatVersion)
        {
            return $"it has version {v.ToString(CultureInfo.InvariantCulture)}, this game reads version {FormatVersion.ToString(CultureInfo.InvariantCulture)}";
        }

        if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            return "it has no \"entries\" object";
        }

        foreach (var property in list.EnumerateObject())
        {
            if (property.Name.Length > 0 && TryReadEntry(property.Value, out var entry))
            {
                entries[property.Name] = entry;
            }
            else
            {
                badKeys.Add(property.Name);
            }
        }

        return null;
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("t", out var type) || type.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("v", out var value))
        {
            return false;
        }

        switch (type.GetString())
        {
            case "i" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case "f" when value.ValueKind == JsonValueKind.Number
                          && float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                          && float.IsFinite(f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case "s" when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0f, value.GetString());
                return true;
            default:
                return false;
        }
    }

    private void QuarantineWhole(string path, string reason)
    {
        var aside = TryMoveAside(path);
        if (aside is not null)
        {
            Log.Error($"Preferences file '{path}' is unreadable ({reason}); moved it to '{aside}' and starting with defaults.");
        }
        else
        {
            writeBlocked = true;
            Log.Error($"Preferences file '{path}' is unreadable ({reason}) and could not be moved aside; starting with defaults and not saving over it this session.");
        }
    }

    private string? TryMoveAside(string path)
    {
        try
        {
            return AtomicFile.MoveAside(path, "unreadable", utcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Cannot move '{path}' aside: {e.Message}");
            return null;
        }
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String)
    {
        // Bitwise for floats so -0 replacing 0 still counts as a change.
        public bool SameAs(Entry other) =>
            Kind == other.Kind
            && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(String, other.String, StringComparison.Ordinal);
    }
}
