using System.Globalization;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// The road traffic's designer values (assets/data/traffic.json): how many vehicles each quality level runs, how
/// they drive, and the rings around the truck where they appear and are taken back. <see cref="Checked"/> replaces
/// every value out of its range by the default, logged with the file and the field.
/// </summary>
public sealed class TrafficSettings
{
    public const string Path = "data/traffic.json";

    /// <summary>The most vehicles one pool holds, whatever the data asks for.</summary>
    public const int MaxVehicles = 32;

    /// <summary>Vehicles on the roads at the Low, Medium and High device levels.</summary>
    [JsonInclude]
    public int vehiclesLow = 4;

    [JsonInclude]
    public int vehiclesMedium = 8;

    [JsonInclude]
    public int vehiclesHigh = 12;

    /// <summary>Cruising speed, m/s.</summary>
    [JsonInclude]
    public float speed = 11f;

    /// <summary>Speeding up and braking, m/s².</summary>
    [JsonInclude]
    public float acceleration = 2.5f;

    [JsonInclude]
    public float braking = 7f;

    /// <summary>Metres left between a stopped vehicle's nose and what it stopped behind.</summary>
    [JsonInclude]
    public float stopGap = 4f;

    /// <summary>Metres ahead of its nose a vehicle watches for something in its lane.</summary>
    [JsonInclude]
    public float lookAhead = 24f;

    /// <summary>New vehicles appear between these distances of the truck, metres; beyond the last they are taken back.</summary>
    [JsonInclude]
    public float minSpawnRadius = 90f;

    [JsonInclude]
    public float spawnRadius = 260f;

    [JsonInclude]
    public float despawnRadius = 340f;

    /// <summary>Least distance between a new vehicle and any other one (or the truck), metres.</summary>
    [JsonInclude]
    public float spacing = 30f;

    /// <summary>Metres ahead of the truck the developer shortcut puts a vehicle.</summary>
    [JsonInclude]
    public float aheadDistance = 40f;

    /// <summary>Seed of the traffic's random choices (where vehicles appear, which way they turn).</summary>
    [JsonInclude]
    public int seed = 7;

    /// <summary>The vehicles running at <paramref name="level"/> (no level yet counts as Medium).</summary>
    public int CountFor(DeviceLevels level) => level switch
    {
        DeviceLevels.Low => vehiclesLow,
        DeviceLevels.High => vehiclesHigh,
        _ => vehiclesMedium,
    };

    /// <summary>The pool's size: enough for the highest level.</summary>
    public int PoolSize => Math.Max(vehiclesLow, Math.Max(vehiclesMedium, vehiclesHigh));

    /// <summary>Reads the file; a file that cannot be read gives the defaults, logged.</summary>
    public static TrafficSettings Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (!assets.TryLoad<TrafficSettings>(Path, out var raw))
        {
            Log.Error($"Asset '{Path}': the traffic runs on its default values.");
            return new TrafficSettings();
        }

        return Checked(raw);
    }

    /// <summary>A copy of <paramref name="raw"/> with every value out of range replaced by its default, each one logged.</summary>
    public static TrafficSettings Checked(TrafficSettings raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        var d = new TrafficSettings();
        var s = new TrafficSettings
        {
            vehiclesLow = Count(raw.vehiclesLow, d.vehiclesLow, nameof(vehiclesLow)),
            vehiclesMedium = Count(raw.vehiclesMedium, d.vehiclesMedium, nameof(vehiclesMedium)),
            vehiclesHigh = Count(raw.vehiclesHigh, d.vehiclesHigh, nameof(vehiclesHigh)),
            speed = Positive(raw.speed, d.speed, nameof(speed), 60f),
            acceleration = Positive(raw.acceleration, d.acceleration, nameof(acceleration), 50f),
            braking = Positive(raw.braking, d.braking, nameof(braking), 50f),
            stopGap = Positive(raw.stopGap, d.stopGap, nameof(stopGap), 50f),
            lookAhead = Positive(raw.lookAhead, d.lookAhead, nameof(lookAhead), 200f),
            minSpawnRadius = Positive(raw.minSpawnRadius, d.minSpawnRadius, nameof(minSpawnRadius), 5000f),
            spawnRadius = Positive(raw.spawnRadius, d.spawnRadius, nameof(spawnRadius), 5000f),
            despawnRadius = Positive(raw.despawnRadius, d.despawnRadius, nameof(despawnRadius), 5000f),
            spacing = Positive(raw.spacing, d.spacing, nameof(spacing), 500f),
            aheadDistance = Positive(raw.aheadDistance, d.aheadDistance, nameof(aheadDistance), 500f),
            seed = raw.seed,
        };

        // The rings must nest, or vehicles would be taken back as soon as they appear.
        if (!(s.minSpawnRadius < s.spawnRadius && s.spawnRadius < s.despawnRadius))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Asset '{Path}', fields 'minSpawnRadius', 'spawnRadius', 'despawnRadius': {s.minSpawnRadius} < {s.spawnRadius} < {s.despawnRadius} does not hold; the defaults are used."));
            s.minSpawnRadius = d.minSpawnRadius;
            s.spawnRadius = d.spawnRadius;
            s.despawnRadius = d.despawnRadius;
        }

        // A vehicle that cannot see its own stopping distance would drive into what it stops for.
        if (s.lookAhead <= s.stopGap)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Asset '{Path}', field 'lookAhead': {s.lookAhead} is not beyond 'stopGap' {s.stopGap}; the defaults are used."));
            s.lookAhead = d.lookAhead;
            s.stopGap = d.stopGap;
        }

        return s;
    }

    private static int Count(int value, int fallback, string field)
    {
        if (value is >= 0 and <= MaxVehicles)
        {
            return value;
        }

        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Asset '{Path}', field '{field}': {value} is outside 0..{MaxVehicles}; {fallback} is used."));
        return fallback;
    }

    private static float Positive(float value, float fallback, string field, float max)
    {
        if (float.IsFinite(value) && value > 0f && value <= max)
        {
            return value;
        }

        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Asset '{Path}', field '{field}': {value} is not above 0 and at most {max}; {fallback} is used."));
        return fallback;
    }
}
