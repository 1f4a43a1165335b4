/*
 * Checks that catalogue data is read from JSON, filtered and searched correctly, and that bad data
 * is reported by file and field. Loading tests write small files below a temporary assets folder
 * and read them through AssetCatalog or DesignerData. The two report differently:
 * AssetCatalog.Load throws an AssetException on a malformed field, while DesignerData logs errors
 * and still returns a catalogue. The remaining tests build their records in memory and touch no
 * files.
 */
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

/// <summary>Catalogue records and their loading from data files (a temp assets folder per test).</summary>
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly AssetCatalog assets;

    public CatalogueTests()
    {
        // File.WriteAllText does not create folders, so the data folder has to exist before a test
        // writes into it.
        Directory.CreateDirectory(folder.PathOf("data"));
        assets = new AssetCatalog(folder.Root);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void FilterLists_KeepsTheRegularOnesInCatalogueOrder_AndCanRunTwice()
    {
        var avatars = TestData.Avatars(ProfileImageType.regular, ProfileImageType.premium, ProfileImageType.regular, ProfileImageType.premium, ProfileImageType.regular);
        avatars.FilterLists();
        // The second call would double the entries if the filter added to the old list instead of
        // starting afresh.
        avatars.FilterLists();
        Assert.Equal([avatars.avatarList[0], avatars.avatarList[2], avatars.avatarList[4]], avatars.regular);

        var logos = TestData.Logos(ProfileImageType.premium, ProfileImageType.regular);
        logos.FilterLists();
        Assert.Equal([logos.logoList[1]], logos.regular);
    }

    [Fact]
    public void IndexOf_GivesThePositionInTheWholeList_OrMinusOne()
    {
        var avatars = TestData.Avatars(ProfileImageType.regular, ProfileImageType.premium);
        Assert.Equal(1, avatars.IndexOfAvatar(avatars.avatarList[1]));
        // A new Avatar that was never put in the list gives -1, and so does null.
        Assert.Equal(-1, avatars.IndexOfAvatar(new Avatar()));
        Assert.Equal(-1, avatars.IndexOfAvatar(null));
        var logos = TestData.Logos(ProfileImageType.regular);
        Assert.Equal(0, logos.IndexOfLogo(logos.logoList[0]));
        Assert.Equal(-1, logos.IndexOfLogo(new Logo()));
    }

    /// <summary>
    /// Each row holds the text to find in a good record, its replacement, and the field path the
    /// error must name. Only the second record is spoiled, so the path must carry index 1, which
    /// shows that the position is really counted.
    /// </summary>
    [Theory]
    [InlineData("\"truckName\":\"T\",", "", "vehicleData[1]")]
    [InlineData("\"dataIndex\":0", "\"dataIndex\":\"two\"", "vehicleData[1].dataIndex")]
    [InlineData("\"engine\":5", "\"engine\":5,\"tk\":\"cheap\"", "vehicleData[1].tk")]
    [InlineData("\"aquisitionType\":\"free\"", "\"aquisitionType\":\"stolen\"", "vehicleData[1].aquisitionType")]
    [InlineData("[0,0.4,0]", "[0,1]", "vehicleData[1].mainMenuSpawnOffset")]
    [InlineData("\"background\":\"#000000\"", "\"background\":\"black\"", "vehicleData[1].icon.background")]
    [InlineData("\"path\":\"models/trucks/t.json\"", "\"path\":null", "vehicleData[1].path")]
    public void BadVehicleData_IsReportedWithTheFileAndTheField(string from, string to, string field)
    {
        var good = TruckJson();
        var bad = good.Replace(from, to, StringComparison.Ordinal);
        // Guards the test itself: if TruckJson changes and the search text is no longer in it,
        // Replace returns the same string and the case would load valid data.
        Assert.NotEqual(good, bad);
        File.WriteAllText(folder.PathOf("data/vehicles.json"), "{\"vehicleData\":[{" + good + "},{" + bad + "}]}");

        var e = Assert.Throws<AssetException>(() => assets.Load<VehicleDataHolder>("data/vehicles.json"));
        Assert.Contains("data/vehicles.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SingleValues_ReadAsBareValuesOrObjects()
    {
        // The second record gets its own dataIndex, a path written as an object with "text", and a
        // tk written as an object with "integer". The first keeps the bare path and has no tk,
        // which must load as null.
        File.WriteAllText(folder.PathOf("data/vehicles.json"), "{\"vehicleData\":[{" + TruckJson() + "}," + "{" + TruckJson().Replace("\"dataIndex\":0", "\"dataIndex\":1").Replace("\"path\":\"models/trucks/t.json\"", "\"path\":{\"text\":\"models/trucks/u.json\"},\"tk\":{\"integer\":900}") + "}]}");
        var holder = assets.Load<VehicleDataHolder>("data/vehicles.json");

        Assert.Equal("models/trucks/t.json", holder.vehicleData[0].path.text);
        Assert.Null(holder.vehicleData[0].tk);
        Assert.Equal("models/trucks/u.json", holder.vehicleData[1].path.text);
        Assert.Equal(900, holder.vehicleData[1].tk!.integer);
        Assert.Equal(new System.Numerics.Vector3(0f, 0.4f, 0f), holder.vehicleData[0].mainMenuSpawnOffset);
    }

    [Fact]
    public void DesignerData_MissingFile_LogsAndStandsInAnEmptyCatalogue()
    {
        using var logs = new LogCapture();
        var data = new DesignerData(assets);

        // The data folder exists but is empty here, so maps.json is the missing file.
        var maps = data.LoadMaps();

        Assert.Empty(maps.mapData);
        Assert.True(data.HasErrors);
        Assert.True(logs.Has(LogLevel.Error, "data/maps.json"));
    }

    [Fact]
    public void DesignerData_JobsPointingAtUnknownCargo_AreLoggedAndLeftWithoutTrailer()
    {
        using var logs = new LogCapture();
        // Only "Water" is defined. Jobs name their trailer by this text, so the second job's "Ice"
        // matches nothing.
        File.WriteAllText(folder.PathOf("data/trailers.json"), "{\"trailers\":[{\"name\":\"Water\",\"poolIndex\":1,\"mass\":9000,\"trailerLoad\":\"\",\"trailerSpecs\":[]}]}");
        File.WriteAllText(folder.PathOf("data/jobs.json"), "{\"mapJobs\":[{\"jobList\":[" +
            "{\"jobIndex\":0,\"jobName\":\"A\",\"startWarehouse\":\"WaterPit\",\"destinationWarehouse\":\"Biodome\",\"trailer\":\"Water\"}," +
            "{\"jobIndex\":1,\"jobName\":\"B\",\"startWarehouse\":\"WaterPit\",\"destinationWarehouse\":\"Scrapyard\",\"trailer\":\"Ice\"}]}]}");
        var data = new DesignerData(assets);

        // No trailers are loaded beforehand, so LoadJobs has to bring them in itself to turn the
        // names into records.
        var jobs = data.LoadJobs();

        Assert.Equal("Water", jobs.mapJobs[0].jobList[0].trailer!.name);
        Assert.Null(jobs.mapJobs[0].jobList[1].trailer);
        Assert.True(logs.Has(LogLevel.Error, "mapJobs[0].jobList[1].trailer"));
        // The warehouse is written by name in the file and comes out as a number, 4 for Biodome.
        Assert.Equal(4, jobs.mapJobs[0].jobList[0].DestinationWarehouseIndex);
    }

    [Fact]
    public void DesignerData_DuplicateDataIndexAndBadRating_AreLogged()
    {
        using var logs = new LogCapture();
        // One record carries two mistakes: it repeats dataIndex 0 and has an engine rating of 17.
        // Both must be logged by a single load, so checking may not stop at the first.
        File.WriteAllText(folder.PathOf("data/vehicles.json"), "{\"vehicleData\":[{" + TruckJson() + "},{" + TruckJson().Replace("\"engine\":5", "\"engine\":17") + "}]}");
        var data = new DesignerData(assets);

        data.LoadVehicles();

        Assert.True(logs.Has(LogLevel.Error, "vehicleData[1].dataIndex"));
        Assert.True(logs.Has(LogLevel.Error, "vehicleData[1].engine"));
    }

    [Fact]
    public void Validator_ReportsRepeatedIndicesSameEndsAndMissingCargo()
    {
        using var logs = new LogCapture();
        var runtime = new Tharsa.Engine.Hosting.GameRuntime();
        var validator = runtime.CreateObject("Dev").AddComponent<CareerJobValidator>();
        var cargo = new CareerTrailer { name = "Crates" };
        // job-b repeats index 0 and also starts and ends at Biodome, job-c has no trailer, and
        // job-a is correct. Each check below therefore has exactly one job to report.
        validator.jobs.AddRange([
            new CareerJob { jobIndex = 0, assetName = "job-a", startWarehouse = Warehouse.firstColony, destinationWarehouse = Warehouse.Biodome, trailer = cargo },
            new CareerJob { jobIndex = 0, assetName = "job-b", startWarehouse = Warehouse.Biodome, destinationWarehouse = Warehouse.Biodome, trailer = cargo },
            new CareerJob { jobIndex = 1, assetName = "job-c", startWarehouse = Warehouse.WaterPit, destinationWarehouse = Warehouse.Scrapyard },
        ]);

        validator.CheckForIndexes();
        validator.CheckForSameStartAndDestination();
        validator.CheckForEmptyTrailer();

        // Warnings come in the order of the three calls and are compared as whole strings, so any
        // change of wording in the validator must be made here too.
        Assert.Equal(
            ["Warning! job-b has invalid index", "Warning! job-b has the same start and destination", "Warning! job-c has no trailer assined"],
            logs.At(LogLevel.Warning));
        // The repeated 0 of job-b is reported but not added a second time.
        Assert.Equal([0, 1], validator.indexes);
        validator.ClearAll();
        Assert.Empty(validator.jobs);
        Assert.Empty(validator.indexes);
    }

    [Fact]
    public void CareerData_Dump_ListsEveryFieldInPlainDecimal()
    {
        // 75.25 and 18500.5 have exact binary forms, so the text shows no rounding. The whole
        // number 320 must print without decimals, and 18500.5 without a thousands separator.
        var record = new CareerData(3, 1, 4, 2150, 2, 75.25f, 320f, 18500.5f, true, false, true, new CareerJob { jobName = "Water Tanks to Biodome" });
        Assert.Equal(
            "CAREER DATA: Job Index: 3, Vehicle Index: 1, Warehouse Index: 4, Job Tk: 2150, Rank: 2, Elapsed Time: 75.25, Total Time: 320, Distance: 18500.5, Connected: True, Parked: False, Succes: True, Name: Water Tanks to Biodome",
            record.ToString());
    }

    /// <summary>
    /// Gives the fields of one truck without the outer braces, so that callers can join several
    /// records into one file. The tests edit it by exact text search, so spacing and field order
    /// matter. Replace changes every match: the background colour occurs in both icon and logo,
    /// both are spoiled, and the error is expected to name the icon.
    /// </summary>
    private static string TruckJson() =>
        "\"dataIndex\":0,\"truckName\":\"T\",\"dataName\":\"D\",\"isElectric\":true,\"aquisitionType\":\"free\",\"path\":\"models/trucks/t.json\"," +
        "\"icon\":{\"shape\":\"circle\",\"background\":\"#000000\",\"foreground\":\"#FFFFFF\",\"glyph\":\"T\"}," +
        "\"logo\":{\"shape\":\"circle\",\"background\":\"#000000\",\"foreground\":\"#FFFFFF\",\"glyph\":\"T\"}," +
        "\"engine\":5,\"transmission\":5,\"tanker\":5,\"suspension\":5,\"mainMenuSpawnOffset\":[0,0.4,0],\"cameraTargetHeight\":1," +
        "\"lightIntensity\":1.5,\"interiorAttenuation\":0.65,\"consumptionPer100Km\":10,\"cameraPresets\":[\"exterior-near\"]," +
        "\"trailerPaths\":[\"models/trailers/a.json\",\"models/trailers/b.json\"],\"truckSpecs\":[]";
}
