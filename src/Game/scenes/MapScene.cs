using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The detail scenes "&lt;map&gt;Low", "&lt;map&gt;Medium" and "&lt;map&gt;High" from the map's layout. Low also sets
/// the map's sky, fog and sun. Static shapes are merged per material and cell (see <see cref="CellSize"/>), so each scene draws in a few dozen calls and a camera skips the cells out of its view.
/// </summary>
public static class MapScene
{
    /// <summary>
    /// Side in metres of the cells a map's static world is baked in: a camera leaves out the cells behind
    /// and beside it, and each cell is still large enough that the world stays a few dozen draws.
    /// </summary>
    public const float CellSize = 500f;

    public static void Build(SceneBuildContext ctx, GameplayMaps map, string level)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var layout = MapLayouts.Load(ctx.Runtime, map);
        var root = ctx.Create(map + level);
        var materials = new MapMaterials(layout.palette);
        var batch = new StaticBatch(CellSize);
        switch (level)
        {
            case SceneLoader.LowLevel:
                Atmosphere(ctx, layout.atmosphere);
                MapGeometry.Ground(batch, layout, materials);
                MapGeometry.Roads(batch, layout, materials);
                MapGeometry.Warehouses(batch, layout, materials);
                MapColliders.Build(ctx, layout, root);
                break;
            case SceneLoader.MediumLevel:
                MapGeometry.Domes(batch, layout, materials);
                MapGeometry.Props(batch, layout, materials, SceneLoader.MediumLevel);
                break;
            case SceneLoader.HighLevel:
                MapGeometry.Props(batch, layout, materials, SceneLoader.HighLevel);
                break;
            default:
                throw new ArgumentException($"'{level}' is not a detail level.", nameof(level));
        }

        batch.Build(ctx, root);
    }

    private static void Atmosphere(SceneBuildContext ctx, MapAtmosphere a)
    {
        var settings = ctx.Runtime.RenderSettings;
        settings.SkyTop = a.skyTop.ToColor();
        settings.SkyHorizon = a.skyHorizon.ToColor();
        settings.SkyBottom = a.skyBottom.ToColor();
        settings.AmbientColor = a.ambient.ToColor();
        settings.FogEnabled = true;
        settings.FogColor = a.fogColor.ToColor();
        settings.FogStart = Math.Max(0f, a.fogStart);
        settings.FogEnd = Math.Max(settings.FogStart, a.fogEnd);

        var sunObject = ctx.Create("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = a.sunColor.ToColor();
        sun.Intensity = Math.Max(0f, a.sunIntensity);
        var direction = a.sunDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(a.sunDirection) : new Vector3(0f, -1f, 0f);
        sunObject.Transform.Rotation = Rotations.LookRotation(direction);
        settings.Sun = sun;
        Vehicle.SunLookAtOnEngineStart.AddSunReference(ctx.Runtime, sunObject);
    }
}
