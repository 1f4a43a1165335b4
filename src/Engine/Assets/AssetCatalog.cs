using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Assets;

/// <summary>
/// Read-only access to the designer data shipped in the assets folder. Paths are relative with forward
/// slashes ("data/vehicles.json"); anything that could leave the folder is refused.
/// JSON loads are validated against the target type (required members, nullability) and cached per path
/// and type, so loaded objects should be immutable records.
/// </summary>
public sealed class AssetCatalog
{
    private static readonly JsonSerializerOptions JsonOptions = CreateJsonOptions();

    private readonly ConcurrentDictionary<(string Path, Type Type), object> cache = new();

    public AssetCatalog(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>Where the shipped game keeps its assets: beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Full path of the assets folder.</summary>
    public string Root { get; }

    /// <summary>Options used by <see cref="Load{T}"/>; exposed so tools can serialize data the same way.</summary>
    public static JsonSerializerOptions SerializerOptions => JsonOptions;

    /// <summary>True when a file exists at <paramref name="path"/>. Refused paths throw <see cref="AssetException"/>.</summary>
    public bool Exists(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return File.Exists(AssetPath.Resolve(Root, path));
    }

    /// <summary>Reads a UTF-8 text asset (a byte order mark is accepted).</summary>
    public string ReadText(string path)
    {
        var bytes = ReadBytes(path);
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true)
                .GetString(SkipBom(bytes));
        }
        catch (DecoderFallbackException e)
        {
            throw new AssetException(path, $"Asset '{AssetPath.Printable(path)}' is not valid UTF-8 text.", e);
        }
    }

    public byte[] ReadBytes(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = AssetPath.Resolve(Root, path);
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetException(path, $"Asset '{AssetPath.Printable(path)}' not found in '{Root}'.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(path, $"Asset '{AssetPath.Printable(path)}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads a JSON asset into <typeparamref name="T"/>. Throws <see cref="AssetException"/> naming the file
    /// and the field when the content does not fit. The result is cached; later calls return the same object.
    /// </summary>
    public T Load<T>(string path)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(path);
        if (cache.TryGetValue((path, typeof(T)), out var cached))
        {
            return (T)cached;
        }

        var bytes = ReadBytes(path);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(SkipBom(bytes), JsonOptions);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            throw new AssetException(
                path,
                field,
                $"Asset '{AssetPath.Printable(path)}', field '{field}': {e.Message}",
                e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // A type the serializer cannot build (no usable constructor, unsupported member) is still reported per file.
            throw new AssetException(path, $"Asset '{AssetPath.Printable(path)}' cannot be read as {typeof(T).Name}: {e.Message}", e);
        }

        if (value is null)
        {
            throw new AssetException(path, "$", $"Asset '{AssetPath.Printable(path)}', field '$': the file holds null, expected {typeof(T).Name}.", null);
        }

        return (T)cache.GetOrAdd((path, typeof(T)), value);
    }

    /// <summary>Like <see cref="Load{T}"/> but logs the problem and returns false instead of throwing.</summary>
    public bool TryLoad<T>(string path, [NotNullWhen(true)] out T? value)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            value = Load<T>(path);
            return true;
        }
        catch (AssetException e)
        {
            Log.Error(e.Message);
            value = default;
            return false;
        }
    }

    /// <summary>
    /// Asset paths of the files directly in <paramref name="folder"/> ending in <paramref name="extension"/>
    /// ("json" or ".json"), sorted so load order is the same on every machine. "" lists the root.
    /// A missing folder gives an empty list.
    /// </summary>
    public IReadOnlyList<string> List(string folder, string extension)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(extension);
        var suffix = extension.StartsWith('.') ? extension : "." + extension;
        if (suffix.Length < 2 || suffix.IndexOfAny(['/', '\\', '*', '?', '\0']) >= 0)
        {
            throw new ArgumentException($"'{extension}' is not a file extension.", nameof(extension));
        }

        var trimmed = folder.TrimEnd('/');
        var full = AssetPath.Resolve(Root, trimmed, allowEmpty: true);
        if (!Directory.Exists(full))
        {
            return [];
        }

        try
        {
            var prefix = trimmed.Length == 0 ? "" : trimmed + "/";
            return Directory.EnumerateFiles(full)
                .Select(Path.GetFileName)
                .OfType<string>()
                .Where(name => name.EndsWith(suffix, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
                .Select(name => prefix + name)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(folder, $"Asset folder '{AssetPath.Printable(folder)}' cannot be listed: {e.Message}", e);
        }
    }

    private static ReadOnlySpan<byte> SkipBom(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        return span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? span[3..] : span;
    }

    private static JsonSerializerOptions CreateJsonOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            // A key written twice is almost always a copy-paste slip; the second would silently win.
            AllowDuplicateProperties = false,
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        };
        // Designers write enum names; a bare number is more likely a mistake than intent.
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
