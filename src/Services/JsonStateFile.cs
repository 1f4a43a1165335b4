using System.Text.Json;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;

namespace Tharsa.Services;

/// <summary>
/// A small JSON object kept in one file and replaced atomically. A file that cannot be parsed is moved aside
/// with a timestamp and a fresh object starts; without a path the object lives in memory only.
/// </summary>
internal sealed class JsonStateFile
{
    private readonly string? path;
    private readonly IWallClock clock;

    public JsonStateFile(string? path, IWallClock clock)
    {
        this.path = path;
        this.clock = clock;
        Root = Read();
    }

    public JsonObject Root { get; private set; }

    /// <summary>Writes the object; false (after a warning) when the file could not be written.</summary>
    public bool Save()
    {
        if (path is null)
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, Root.ToJsonString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The services could not write '{path}': {e.Message}");
            return false;
        }
    }

    private JsonObject Read()
    {
        if (path is null || !File.Exists(path))
        {
            return new JsonObject();
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject root)
            {
                return root;
            }

            throw new JsonException("the file does not hold a JSON object");
        }
        catch (JsonException e)
        {
            try
            {
                var aside = AtomicFile.MoveAside(path, "corrupt", clock.UtcNow);
                Log.Warning($"'{path}' could not be read ({e.Message}); it was kept as '{aside}' and a fresh one starts.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"'{path}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); a fresh one starts in memory.");
            }

            return new JsonObject();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{path}' cannot be read ({e.Message}); a fresh one starts in memory.");
            return new JsonObject();
        }
    }
}
