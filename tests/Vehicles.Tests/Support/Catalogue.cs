/*
 * Supplies model paths to the vehicle tests, from constants for the trucks and trailers used by
 * name and from the shipped JSON for theories that cover the whole catalogue. The truck list is
 * parsed once, on first use, and shared through Entries, while LoadPaths reads the separate
 * trailer file on each call.
 */
using System.Text.Json;
using Tharsa.Engine.Assets;

namespace Tharsa.Vehicles.Tests.Support;

/// <summary>The shipped truck catalogue, read straight from assets/data/vehicles.json.</summary>
public static class Catalogue
{
    public const string Kestrel = "models/trucks/kestrel-e1.json";
    public const string Marrow = "models/trucks/marrow-hauler.json";
    public const string FlatbedMedium = "models/trailers/flatbed-medium.json";
    public const string FlatbedShort = "models/trailers/flatbed-short.json";

    private static readonly Lazy<JsonElement[]> Trucks = new(() =>
    {
        var text = File.ReadAllText(Path.Combine(AssetCatalog.DefaultRoot, "data", "vehicles.json"));
        using var doc = JsonDocument.Parse(text);
        // Clone detaches each element from the document, which is disposed when this method
        // returns; uncloned elements would throw when read later.
        return doc.RootElement.GetProperty("vehicleData").EnumerateArray().Select(e => e.Clone()).ToArray();
    });

    public static IReadOnlyList<JsonElement> Entries => Trucks.Value;

    public static TheoryData<string> TruckPaths()
    {
        var data = new TheoryData<string>();
        foreach (var e in Entries)
        {
            data.Add(e.GetProperty("path").GetString()!);
        }

        return data;
    }

    public static TheoryData<string> TrailerPaths()
    {
        var data = new TheoryData<string>();
        // Several trucks may list the same trailer, so Distinct keeps it from becoming a repeated
        // test case.
        foreach (var path in Entries.SelectMany(e => e.GetProperty("trailerPaths").EnumerateArray()).Select(p => p.GetString()!).Distinct())
        {
            data.Add(path);
        }

        return data;
    }

    public static TheoryData<string> LoadPaths()
    {
        var text = File.ReadAllText(Path.Combine(AssetCatalog.DefaultRoot, "data", "trailers.json"));
        using var doc = JsonDocument.Parse(text);
        var data = new TheoryData<string>();
        // An empty trailerLoad gives no path to load and is dropped.
        foreach (var path in doc.RootElement.GetProperty("trailers").EnumerateArray()
                     .Select(t => t.GetProperty("trailerLoad").GetString()!).Where(p => p.Length > 0).Distinct())
        {
            data.Add(path);
        }

        return data;
    }

    /// <summary>
    /// First throws when no entry has this path, so a mistyped path fails here.
    /// </summary>
    public static JsonElement EntryFor(string path) => Entries.First(e => e.GetProperty("path").GetString() == path);
}
