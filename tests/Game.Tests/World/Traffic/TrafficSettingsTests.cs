/*
 * Checks that a bad traffic setting is replaced by its default and reported, and that the shipped
 * file loads without such reports. The theory changes one field of a default object by name
 * through reflection, runs Checked and reads one field back.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World.Traffic;

public sealed class TrafficSettingsTests : GameTest
{
    [Theory]
    [InlineData("speed", float.NaN, "speed", 11f)]
    [InlineData("speed", -2f, "speed", 11f)]
    [InlineData("speed", 15f, "speed", 15f)]
    [InlineData("braking", 0f, "braking", 7f)]
    [InlineData("acceleration", float.PositiveInfinity, "acceleration", 2.5f)]
    [InlineData("vehiclesHigh", 33f, "vehiclesHigh", 12f)]
    [InlineData("vehiclesLow", -1f, "vehiclesLow", 4f)]
    [InlineData("vehiclesLow", 0f, "vehiclesLow", 0f)]
    [InlineData("spawnRadius", 400f, "despawnRadius", 340f)]
    [InlineData("spawnRadius", 400f, "spawnRadius", 260f)]
    [InlineData("minSpawnRadius", 300f, "minSpawnRadius", 90f)]
    [InlineData("lookAhead", 3f, "lookAhead", 24f)]
    [InlineData("stopGap", 30f, "stopGap", 4f)]
    public void Checked_OneValue_KeepsItInRangeOrFallsBackToTheDefault(string field, float value, string read, float expected)
    {
        var raw = new TrafficSettings();
        Set(raw, field, value);

        var s = TrafficSettings.Checked(raw);

        Assert.Equal(expected, Get(s, read));
        // An error is due unless the value came back unchanged: speed 15 stays 15 and logs
        // nothing. NaN differs from any number, so that row expects one.
        var fallback = expected != value || field != read;
        // The quotes matter: a bare spawnRadius would also match inside despawnRadius.
        Assert.Equal(fallback, Logs.At(LogLevel.Error).Any(l => l.Contains(TrafficSettings.Path, StringComparison.Ordinal) && l.Contains($"'{field}'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Load_ShippedFile_ReadsWithoutErrors()
    {
        var s = TrafficSettings.Load(Runtime.Assets);

        Assert.Equal([4, 8, 12], new[] { s.vehiclesLow, s.vehiclesMedium, s.vehiclesHigh });
        Assert.Equal(11f, s.speed);
        Assert.DoesNotContain(Logs.At(LogLevel.Error), l => l.Contains(TrafficSettings.Path, StringComparison.Ordinal));
    }

    private static void Set(TrafficSettings s, string field, float value)
    {
        var f = typeof(TrafficSettings).GetField(field)!;
        // The cast to object keeps the int boxed as an int. Without it both branches would become
        // float, and SetValue rejects a boxed float for an int field.
        f.SetValue(s, f.FieldType == typeof(int) ? (object)(int)value : value);
    }

    private static float Get(TrafficSettings s, string field) => Convert.ToSingle(typeof(TrafficSettings).GetField(field)!.GetValue(s), System.Globalization.CultureInfo.InvariantCulture);
}
