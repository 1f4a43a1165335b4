/*
 * Checks that VehicleFactory turns a bad model file or path into a null result and a logged error,
 * while a non-finite or zero-length pose throws. Tests that need an altered model copy a shipped
 * one into a TempAssets folder, edit its text and point Runtime.Assets at that catalogue before
 * calling Create. CapturedLog must be attached before Create as well, since it records only lines
 * written while it is attached.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Robustness;

public sealed class ModelLoadingTests : VehicleTest
{
    [Fact]
    public void Create_MissingModel_LogsTheFileAndMakesNothing()
    {
        using var log = new CapturedLog();
        // Counting objects before and after reveals a half-built vehicle left in the scene, which
        // the null result alone would hide.
        var before = Runtime.AllObjects().Count();
        var made = VehicleFactory.Create(Runtime, "models/trucks/no-such-truck-7731.json");
        Assert.Null(made);
        Assert.Equal(before, Runtime.AllObjects().Count());
        Assert.True(log.Has(LogLevel.Error, "no-such-truck-7731.json"), log.Dump());
    }

    /// <summary>
    /// The second case enters models, returns to the root and then climbs above it. The backslash
    /// case has no parent step; there the separator itself is enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData("../escape-5512.json")]
    [InlineData("models/../../escape-5513.json")]
    [InlineData("/etc/escape-5514.json")]
    [InlineData("C:/escape-5515.json")]
    [InlineData("models\\trucks\\escape-5516.json")]
    [InlineData("")]
    public void Create_PathLeavingTheAssets_IsRefusedWithALoggedError(string path)
    {
        using var log = new CapturedLog();
        var before = Runtime.AllObjects().Count();
        Assert.Null(VehicleFactory.Create(Runtime, path));
        Assert.Null(VehicleFactory.CreateProp(Runtime, path));
        Assert.Equal(before, Runtime.AllObjects().Count());
        Assert.True(log.Has(LogLevel.Error, "refused"), log.Dump());
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and the fragment the error must contain.
    /// Renaming the key to _engine makes the engine section missing rather than malformed.
    /// </summary>
    [Theory]
    [InlineData("\"mass\": 7400", "\"mass\": \"heavy\"", "body.mass")]
    [InlineData("\"engine\":", "\"_engine\":", "'engine'")]
    [InlineData("\"radius\": 0.52", "\"radius\": -0.52", "wheels[0].radius")]
    [InlineData("\"maxRpm\": 3100", "\"maxRpm\": 0", "engine.maxRpm")]
    [InlineData("\"material\": \"lampHead\"", "\"material\": \"noSuchMaterial\"", "noSuchMaterial")]
    [InlineData("\"capacity\": 240", "\"capacity\": 0", "energy.capacity")]
    [InlineData("\"speedLimit\": 90", "\"speedLimit\": -5", "speedLimit")]
    public void Create_ModelWithABadValue_NamesTheField(string find, string replace, string field)
    {
        using var assets = new TempAssets();
        var file = "models/trucks/bad-" + Guid.NewGuid().ToString("N") + ".json";
        assets.CopyShipped(Catalogue.Kestrel, t =>
        {
            // If the shipped model no longer contained this text, Replace would change nothing and
            // a valid truck would load, so the test stops here with a clearer failure.
            Assert.Contains(find, t);
            return t.Replace(find, replace);
        }, file);
        Runtime.Assets = assets.Catalog;
        using var log = new CapturedLog();
        Assert.Null(VehicleFactory.Create(Runtime, file));
        // The file and the field must appear in the same error line.
        Assert.True(log.Has(LogLevel.Error, file, field), log.Dump());
    }

    [Fact]
    public void Create_NonFinitePose_IsRefused()
    {
        Assert.Throws<ArgumentException>(() => VehicleFactory.Create(Runtime, Catalogue.Kestrel, new System.Numerics.Vector3(float.NaN, 0f, 0f), System.Numerics.Quaternion.Identity));
        // A default quaternion is all zeros, so it has no direction to turn to.
        Assert.Throws<ArgumentException>(() => VehicleFactory.Create(Runtime, Catalogue.Kestrel, System.Numerics.Vector3.Zero, default));
    }

    [Fact]
    public void MissingSoundDescriptor_CostsTheSoundNotTheTruck()
    {
        using var assets = new TempAssets();
        assets.CopyShipped(Catalogue.Kestrel, t => t.Replace("\"horn\": \"TruckHorn\"", "\"horn\": \"NoSuchHorn8821\""), "models/trucks/odd-horn.json");
        Runtime.Assets = assets.Catalog;
        using var log = new CapturedLog();
        var truck = VehicleFactory.Create(Runtime, "models/trucks/odd-horn.json");
        Assert.NotNull(truck);
        Assert.True(log.Has(LogLevel.Error, "NoSuchHorn8821"), log.Dump());
    }
}
