/*
 * Checks that the asset catalogue reads typed JSON, text and folder listings from beneath one
 * root, and refuses bad data and bad paths with errors that name the culprit. Each test writes
 * real files into its own temporary folder, then points a catalogue at a folder inside it or at
 * the folder itself. The nested types give the JSON reader records, defaults, an enum, a nullable
 * field and a required property to deal with.
 */
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Assets;

public sealed class AssetCatalogTests
{
    /// <summary>
    /// Data must give these by name: the number 1 is refused below, although it is the value of
    /// Electric.
    /// </summary>
    public enum Fuel
    {
        Diesel,
        Electric,
    }

    /// <summary>
    /// The default makes the cylinder count optional, while a missing torque is an error.
    /// </summary>
    public sealed record EngineData(float Torque, int Cylinders = 6);

    public sealed record Vehicle(string Name, float Speed, EngineData Engine, IReadOnlyList<string> Tags, Fuel Fuel, string? Nickname = null);

    public sealed class Depot
    {
        public required string City { get; init; }

        public int Bays { get; init; }
    }

    /// <summary>
    /// Packs the tolerated liberties into one sample: a comment, trailing commas, a key in the
    /// wrong case and an unknown field. It also omits the nickname and the cylinder count, so their
    /// defaults get tested.
    /// </summary>
    private const string ValidVehicle = """
        // Designers comment their data.
        {
          "NAME": "Hauler",
          "speed": 27.5,
          "engine": { "torque": 1800.25, },
          "tags": ["heavy", "long"],
          "fuel": "Diesel",
          "unknownField": 1,
        }
        """;

    /// <summary>
    /// The root lies one level below the temporary folder, which leaves room for files outside it.
    /// The caller owns the folder and must keep it until the catalogue is no longer used.
    /// </summary>
    private static AssetCatalog CatalogWith(TempFolder temp, string assetPath, string json)
    {
        temp.Write("assets/" + assetPath, json);
        return new AssetCatalog(temp.PathOf("assets"));
    }

    [Fact]
    public void Load_ValidNestedRecord_ReadsItAndCachesIt()
    {
        using var temp = new TempFolder();
        var catalog = CatalogWith(temp, "data/vehicles.json", ValidVehicle);

        var vehicle = catalog.Load<Vehicle>("data/vehicles.json");

        Assert.Equal("Hauler", vehicle.Name);
        Assert.Equal(27.5f, vehicle.Speed);
        // Records compare by value, so this covers the torque read from the file and the default
        // of 6 together.
        Assert.Equal(new EngineData(1800.25f, 6), vehicle.Engine);
        Assert.Equal(["heavy", "long"], vehicle.Tags);
        Assert.Equal(Fuel.Diesel, vehicle.Fuel);
        Assert.Null(vehicle.Nickname);
        // A second load must hand back the same instance, not an equal copy.
        Assert.Same(vehicle, catalog.Load<Vehicle>("data/vehicles.json"));
    }

    /// <summary>
    /// A missing field is reported by its member name, such as 'Torque', because there is no place
    /// in the JSON to point at. A present but wrong one is reported by its JSON path, such as
    /// '$.tags[0]'. Null in a non-nullable field and a key given twice are errors too.
    /// </summary>
    [Theory]
    [InlineData("""{ "speed": 1, "engine": { "torque": 1 }, "tags": [], "fuel": "Diesel" }""", "'Name'")]
    [InlineData("""{ "name": "A", "speed": 1, "engine": { }, "tags": [], "fuel": "Diesel" }""", "'Torque'")]
    [InlineData("""{ "name": "A", "speed": "fast", "engine": { "torque": 1 }, "tags": [], "fuel": "Diesel" }""", "'$.speed'")]
    [InlineData("""{ "name": null, "speed": 1, "engine": { "torque": 1 }, "tags": [], "fuel": "Diesel" }""", "'$.name'")]
    [InlineData("""{ "name": "A", "speed": 1, "engine": { "torque": 1 }, "tags": [3], "fuel": "Diesel" }""", "'$.tags[0]'")]
    [InlineData("""{ "name": "A", "speed": 1, "engine": { "torque": 1 }, "tags": [], "fuel": "Plutonium" }""", "'$.fuel'")]
    [InlineData("""{ "name": "A", "speed": 1, "engine": { "torque": 1 }, "tags": [], "fuel": 1 }""", "'$.fuel'")]
    [InlineData("""{ "name": "A", "speed": 1, "speed": 2, "engine": { "torque": 1 }, "tags": [], "fuel": "Diesel" }""", "'$.speed'")]
    [InlineData("""{ "bays": 4 }""", "City", typeof(Depot))]
    public void Load_BadField_ThrowsNamingFileAndField(string json, string field, Type? type = null)
    {
        using var temp = new TempFolder();
        var catalog = CatalogWith(temp, "data/broken-vehicle.json", json);

        // Records fill constructor parameters; a depot has a required property instead.
        var error = Assert.Throws<AssetException>(() => type == typeof(Depot) ? catalog.Load<Depot>("data/broken-vehicle.json") : catalog.Load<Vehicle>("data/broken-vehicle.json"));

        Assert.Contains("data/broken-vehicle.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Equal("data/broken-vehicle.json", error.AssetPath);
    }

    /// <summary>
    /// The spelling counts as well as the destination: "./data/vehicles.json" and
    /// "data//vehicles.json" would lead to the file that exists, and are refused all the same.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("data/../../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("data\\vehicles.json")]
    [InlineData("./data/vehicles.json")]
    [InlineData("data//vehicles.json")]
    [InlineData("")]
    public void Paths_EscapingOrMalformed_AreRefused(string path)
    {
        using var temp = new TempFolder();
        var catalog = CatalogWith(temp, "data/vehicles.json", ValidVehicle);
        // A real file outside the root, so a refusal that failed would show up as a successful read.
        temp.Write("outside.json", ValidVehicle);

        var onLoad = Assert.Throws<AssetException>(() => catalog.Load<Vehicle>(path));
        Assert.Throws<AssetException>(() => catalog.ReadBytes(path));
        // A malformed path throws even here, where a well-formed path to a missing file simply
        // gives false.
        Assert.Throws<AssetException>(() => catalog.Exists(path));

        // The error carries the path just as the caller gave it, including an empty one.
        Assert.Equal(path, onLoad.AssetPath);
        Assert.Contains("'" + path + "'", onLoad.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TryLoad_MissingFile_LogsAndReturnsFalse()
    {
        using var temp = new TempFolder();
        using var log = new CapturedLog();
        var catalog = new AssetCatalog(temp.Root);
        // The path is well formed, so this is the plain missing-file case, and its random name
        // lets the log assertion match this load only.
        var path = "maps/" + Guid.NewGuid().ToString("N") + ".json";

        var loaded = catalog.TryLoad<Vehicle>(path, out var value);

        Assert.False(loaded);
        Assert.Null(value);
        Assert.False(catalog.Exists(path));
        Assert.True(log.Has(LogLevel.Error, path));
    }

    /// <summary>
    /// A trailing slash on the folder and a leading dot on the extension make no difference.
    /// </summary>
    [Theory]
    [InlineData("maps", "json")]
    [InlineData("maps/", ".json")]
    public void List_Folder_ReturnsMatchingFilesSorted(string folder, string extension)
    {
        using var temp = new TempFolder();
        // Written with b before a to put the sorting to the test. The text file, the .bak file and
        // the file in the subfolder must all be left out.
        foreach (var file in new[] { "maps/b.json", "maps/a.json", "maps/notes.txt", "maps/a.json.bak", "maps/sub/c.json" })
        {
            temp.Write("assets/" + file, "{}");
        }

        var catalog = new AssetCatalog(temp.PathOf("assets"));

        Assert.Equal(["maps/a.json", "maps/b.json"], catalog.List(folder, extension));
        // A folder that doesn't exist lists as empty, whereas one that climbs out of the root
        // throws.
        Assert.Empty(catalog.List("missing", "json"));
        Assert.Throws<AssetException>(() => catalog.List("../", "json"));
    }

    [Fact]
    public void ReadText_BomAndUtf8_ReturnsTextWithoutBom()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf("assets/text/intro.txt");
        // Writing raw bytes doesn't create parent folders, so this has to come first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The first three bytes are the UTF-8 byte order mark, which must not show up as a
        // character. The two non-ASCII letters take two bytes each, so a wrong decoding would
        // show.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "Grüße"u8.ToArray()]);

        Assert.Equal("Grüße", new AssetCatalog(temp.PathOf("assets")).ReadText("text/intro.txt"));
    }
}
