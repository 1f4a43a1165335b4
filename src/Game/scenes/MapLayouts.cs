using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>
/// Reads a map's layout from assets/maps/&lt;map&gt;.json and checks it. A file that cannot be read gives an
/// empty layout (bare ground) and an error naming the file; an element that makes no sense (a road of one
/// point, a size that is not positive, an unknown detail level) is logged with its field and left out.
/// </summary>
public static class MapLayouts
{
    public static string PathOf(GameplayMaps map) => "maps/" + map + ".json";

    /// <summary>The asset path a layout is read from, for messages: a shipped map's file, else the layout's own name.</summary>
    public static string PathOf(MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return Enum.TryParse<GameplayMaps>(layout.name, out var map) ? PathOf(map) : layout.name;
    }

    public static MapLayout Load(GameRuntime runtime, GameplayMaps map)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var path = PathOf(map);
        if (!runtime.Assets.TryLoad<MapLayout>(path, out var layout))
        {
            Log.Error($"Map '{map}' has no usable layout; its scenes show bare ground.");
            return new MapLayout { name = map.ToString() };
        }

        return Checked(layout, path, map);
    }

    private static MapLayout Checked(MapLayout layout, string path, GameplayMaps map)
    {
        if (!string.Equals(layout.name, map.ToString(), StringComparison.Ordinal))
        {
            Problem(path, "name", $"is '{layout.name}', not '{map}'");
        }

        var groundSize = layout.groundSize > 0f && float.IsFinite(layout.groundSize) ? layout.groundSize : 4000f;
        if (groundSize != layout.groundSize)
        {
            Problem(path, "groundSize", "must be a positive number of metres; 4000 is used");
        }

        return new MapLayout
        {
            name = layout.name,
            palette = layout.palette,
            atmosphere = layout.atmosphere,
            groundSize = groundSize,
            camera = layout.camera,
            patches = Keep(layout.patches, path, "patches", p => p.radius > 0f ? null : "radius must be positive"),
            roads = Keep(layout.roads, path, "roads", r => r.width <= 0f ? "width must be positive" : r.points.Length < 2 ? "a road needs two points or more" : null),
            warehouses = Keep(layout.warehouses, path, "warehouses", w => Positive(w.size) ? null : "size must be positive"),
            domes = Keep(layout.domes, path, "domes", d => d.radius > 0f ? null : "radius must be positive"),
            props = Keep(layout.props, path, "props", p =>
                !Positive(p.size) ? "size must be positive"
                : p.detail is not (SceneLoader.MediumLevel or SceneLoader.HighLevel) ? $"detail is '{p.detail}'; props belong to \"Medium\" or \"High\""
                : null),
            stations = Keep(layout.stations, path, "stations", s =>
                s.kind is not (MapStation.Electric or MapStation.Combustion) ? $"kind is '{s.kind}'; a station is \"electric\" or \"combustion\""
                : !Tharsa.Engine.Mathematics.MathUtil.IsFinite(s.pose.position) ? "position must be finite"
                : null),
            startPoint = layout.startPoint,

            // Checked where they are built, which logs and leaves out a bad one with its index.
            gates = layout.gates ?? [],
            holograms = layout.holograms ?? [],
            lifts = layout.lifts ?? [],
            parkedVehicles = layout.parkedVehicles ?? [],
            domeLifts = layout.domeLifts ?? [],
        };
    }

    private static T[] Keep<T>(T[]? items, string path, string field, Func<T, string?> problem)
    {
        if (items is null)
        {
            return [];
        }

        var kept = new List<T>(items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var why = item is null ? "is empty" : problem(item);
            if (why is null)
            {
                kept.Add(item!);
            }
            else
            {
                Problem(path, string.Create(CultureInfo.InvariantCulture, $"{field}[{i}]"), why + "; it is left out");
            }
        }

        return kept.ToArray();
    }

    private static bool Positive(System.Numerics.Vector3 v) => v.X > 0f && v.Y > 0f && v.Z > 0f;

    private static void Problem(string path, string field, string problem) => Log.Error($"Asset '{path}', field '{field}': {problem}.");
}
