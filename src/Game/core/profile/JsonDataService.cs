using System.Text;
using System.Text.Json;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;

namespace Tharsa.Game.Core;

/// <summary>
/// Writes and reads one record per file in the data folder: compact JSON as 7-bit ASCII, encrypted with AES-CBC
/// when asked. Files are replaced atomically, so a failure during a save leaves the last good file.
/// The key and IV are asked for anew at every read and write and are never logged.
/// </summary>
/// <remarks>
/// Reading decodes the text as UTF-8 and puts the replacement character in place of a byte that is not valid
/// UTF-8, so one damaged byte costs one character, not the whole profile; a file that does not decrypt or
/// parse still fails.
/// </remarks>
public sealed class JsonDataService : IDataService
{
    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Func<string?> key;
    private readonly Func<string?> iv;
    private bool saveFailing;

    /// <param name="folder">The data folder; null when the run keeps nothing on disk (every save then fails).</param>
    /// <param name="key">Gives the Base64 AES key text.</param>
    /// <param name="iv">Gives the Base64 IV text.</param>
    public JsonDataService(DataFolder? folder, Func<string?> key, Func<string?> iv)
    {
        Folder = folder;
        this.key = key ?? throw new ArgumentNullException(nameof(key));
        this.iv = iv ?? throw new ArgumentNullException(nameof(iv));
    }

    public DataFolder? Folder { get; }

    /// <summary>The full path of <paramref name="relativePath"/> ("/playerData.json") in the data folder.</summary>
    public string PathOf(string relativePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(relativePath);
        if (Folder is null)
        {
            throw new InvalidOperationException("There is no data folder in this run.");
        }

        // The relative path begins with the separator; only a plain file name inside the folder is accepted.
        return Folder.PathOf(relativePath.TrimStart('/'));
    }

    public bool SaveData<T>(string RelativePath, T Data, bool Encrypted)
    {
        try
        {
            var path = PathOf(RelativePath);
            CustomDebug.Log(File.Exists(path) ? "DM: Deleting old > write new!" : "DM: Creating 1st time json", CustomDebug.DebugType.neutral);
            var plain = ToJsonBytes(Data);
            var bytes = Encrypted ? ProfileCipher.Encrypt(plain, key(), iv()) : plain;
            Directory.CreateDirectory(Folder!.Root);
            AtomicFile.WriteAllBytes(path, bytes);
            if (saveFailing)
            {
                saveFailing = false;
                Log.Info($"Data is saved to '{path}' again.");
            }

            return true;
        }
        catch (Exception e)
        {
            // Printed whatever the debug flag: a profile that silently stops saving loses the player's progress.
            // The stack trace says nothing new after the first failure of a streak, so only that one carries it.
            Log.Error("Unable to save data due to: " + e.Message + (saveFailing ? string.Empty : " " + e.StackTrace));
            saveFailing = true;
            return false;
        }
    }

    public T LoadData<T>(string RelativePath, bool Encrypted)
    {
        try
        {
            var bytes = File.ReadAllBytes(PathOf(RelativePath));
            var plain = Encrypted ? ProfileCipher.Decrypt(bytes, key(), iv()) : bytes;
            return FromJson<T>(LenientUtf8.GetString(plain));
        }
        catch (Exception e)
        {
            Log.Error("Failed to load data due to: " + e.Message + " " + e.StackTrace);
            throw;
        }
    }

    /// <summary>The JSON text the file holds before encryption; 7-bit ASCII, other characters as "\uXXXX" escapes.</summary>
    public static string ToJson<T>(T data) => JsonSerializer.Serialize(data, ProfileJson.Options);

    /// <summary>The bytes of <see cref="ToJson{T}"/>: what the file encrypts and what a cloud copy carries.</summary>
    public static byte[] ToJsonBytes<T>(T data) => Encoding.ASCII.GetBytes(ToJson(data));

    /// <summary>Parses JSON written by <see cref="ToJson{T}"/> (or a cloud copy of it).</summary>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, ProfileJson.Options) ?? throw new JsonException("The file holds null instead of a record.");
    }
}
