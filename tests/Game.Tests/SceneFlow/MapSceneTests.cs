/*
 * Checks what the maps put into the world: which scenes get registered, what each detail level
 * holds, how the static geometry is split, and how layout files are read. The scene tests go
 * through Renderers, which loads a scene additively on the base class's headless host and lists
 * its meshes in world space; Build then folds that list into triangle totals per name. The layout
 * tests skip scenes and call MapLayouts.Load directly, so they depend only on the asset catalogue
 * the runtime holds at that moment.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>The scene catalogue and the maps' detail scenes built from their layouts.</summary>
public sealed class MapSceneTests : SceneFlowTest
{
    /// <summary>
    /// Built from the enum, so a newly added map runs through every theory here without a change to
    /// this class.
    /// </summary>
    public static TheoryData<GameplayMaps> Maps => new(Enum.GetValues<GameplayMaps>());

    [Fact]
    public void RegisterAll_RegistersTheThreeScenesAndThreeDetailScenesPerMap()
    {
        var names = Runtime.Scenes.Names.ToHashSet();

        // Superset takes the required names first and allows extra ones, so registering more
        // scenes does not break this test.
        Assert.Superset(new HashSet<string> { "SceneLoader", "MainMenu", "Gameplay" }, names);
        foreach (var map in Enum.GetValues<GameplayMaps>())
        {
            Assert.Superset(new HashSet<string> { map + "Low", map + "Medium", map + "High" }, names);
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void DetailScenes_SplitTheWorldByLevel_InAFewDrawCalls(GameplayMaps map)
    {
        var low = Build(map + "Low");
        var medium = Build(map + "Medium");
        var high = Build(map + "High");

        // The levels add to each other rather than replace each other: roads are expected in Low
        // and must be missing from Medium, domes belong to Medium alone of the three. A shape
        // baked into two levels would be drawn twice when both are loaded.
        Assert.Superset(new HashSet<string> { "Ground", "Road", "RoadMarking", "Warehouse", "WarehouseRoof" }, low.Keys.ToHashSet());
        Assert.DoesNotContain("Dome", low.Keys);
        Assert.DoesNotContain("Prop", low.Keys);
        Assert.Contains("Dome", medium.Keys);
        Assert.Contains("Structure", medium.Keys);
        Assert.DoesNotContain("Road", medium.Keys);
        Assert.Contains("Prop", high.Keys);
        Assert.DoesNotContain("Dome", high.Keys);
        // A handful of materials, each baked per cell of the ground.
        Assert.All(new[] { low, medium, high }, scene => Assert.InRange(scene.Count, 1, 8));
        Assert.True(low.Values.Sum() > 5000, "The roads and warehouses make a sizeable world.");
        Assert.NotNull(Runtime.RenderSettings.Sun);
        Assert.False(Logs.At(LogLevel.Error).Any(), string.Join("\n", Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void Maps_EachHaveTheirOwnLookAndAllNineWarehouses()
    {
        var layouts = Enum.GetValues<GameplayMaps>().Select(m => (Map: m, Layout: MapLayouts.Load(Runtime, m))).ToList();

        // The distinct count must equal the number of maps, so two maps sharing one ground colour
        // are enough to fail.
        Assert.Equal(layouts.Count, layouts.Select(l => l.Layout.palette.ground).Distinct().Count());
        Assert.Equal(layouts.Count, layouts.Select(l => l.Layout.atmosphere.skyHorizon).Distinct().Count());
        foreach (var (map, layout) in layouts)
        {
            Assert.Equal(map.ToString(), layout.name);
            // This compares sequences, so the layout must list the warehouses in enum order, with
            // none missing or repeated.
            Assert.Equal(Enum.GetValues<Warehouse>(), layout.warehouses.Select(w => w.warehouse));
            Assert.Contains(layout.props, p => p.detail == "Medium");
            Assert.Contains(layout.props, p => p.detail == "High");
        }
    }

    [Fact]
    public void Layout_WithBadElements_LeavesThemOutAndSaysWhere()
    {
        // The path and the good layout are taken before Runtime.Assets is swapped below;
        // afterwards both would come from the temporary folder.
        var path = Path.Combine(Runtime.Assets.Root, "maps", "Harrowfen.json");
        var good = MapLayouts.Load(Runtime, GameplayMaps.Harrowfen);
        var root = Folder.PathOf("assets");
        Directory.CreateDirectory(Path.Combine(root, "maps"));
        // Only the High entries become invalid. The Medium ones stay as they were and show that
        // one bad element does not cost the whole file.
        var text = File.ReadAllText(path).Replace("\"detail\": \"High\"", "\"detail\": \"Ultra\"");
        File.WriteAllText(Path.Combine(root, "maps", "Harrowfen.json"), text);
        Runtime.Assets = new Engine.Assets.AssetCatalog(root);

        var bad = MapLayouts.Load(Runtime, GameplayMaps.Harrowfen);

        Assert.DoesNotContain(bad.props, p => p.detail == "Ultra");
        // Equality with the Medium count means that all the altered props are gone and nothing
        // else is.
        Assert.Equal(good.props.Count(p => p.detail == "Medium"), bad.props.Length);
        // The expected text stops at the opening bracket, so any index of a bad prop matches.
        Assert.True(Logs.Has(LogLevel.Error, "Asset 'maps/Harrowfen.json', field 'props["), "The error names the file and the field.");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void DetailScenes_StaticWorld_IsBakedInCellsACameraCanLeaveOut(GameplayMaps map)
    {
        foreach (var level in new[] { "Low", "Medium", "High" })
        {
            var renderers = Renderers(map + level);
            // The limit is two cells because a shape grouped by its centre can reach past the
            // cell's edge. With 100 m cells, shapes 100 m wide centred at 0 and 100 span -50 to
            // 150, which is 200 m.
            var cellSized = renderers.Where(r => r.Bounds.Size.X <= 2f * MapScene.CellSize && r.Bounds.Size.Z <= 2f * MapScene.CellSize).ToList();

            // The ground plane is one shape wider than any cell; what stands on it is split.
            Assert.True(renderers.Count > 8, $"{map}{level}: {renderers.Count} renderers, the world is not split.");
            Assert.True(cellSized.Count >= renderers.Count - 3, $"{map}{level}: only {cellSized.Count} of {renderers.Count} renderers fit a cell and its shapes' reach.");
            // A name that occurs more than once shows that one material was split over several
            // meshes, which a high renderer count alone would not prove.
            var byMaterial = renderers.GroupBy(r => r.Material).Where(g => g.Count() > 1).ToList();
            Assert.NotEmpty(byMaterial);
        }
    }

    /// <summary>
    /// Cells of one material share a name and are summed here, so the dictionary's Count is the
    /// number of materials and not of renderers.
    /// </summary>
    private Dictionary<string, int> Build(string sceneName) =>
        Renderers(sceneName).GroupBy(r => r.Material).ToDictionary(g => g.Key, g => g.Sum(r => r.Triangles));

    /// <summary>
    /// The Material part of the tuple is the renderer's object name. Bounds are moved to world
    /// space so that they can be compared with cell sizes.
    /// </summary>
    private List<(string Material, int Triangles, Bounds Bounds)> Renderers(string sceneName)
    {
        // Additive loading keeps earlier scenes in place, so one test can hold all three levels;
        // the scene filter below then keeps their renderers apart.
        var op = Runtime.SceneLoads.LoadAsync(sceneName, Engine.Scenes.SceneLoadMode.Additive);
        Assert.True(Host.RunUntil(() => op.IsDone, 1), $"{sceneName} did not load.");
        var scene = op.Scene!;
        return Runtime.FindAll<MeshRenderer>()
            .Where(r => ReferenceEquals(r.Object.Scene, scene))
            .Select(r => (r.Object.Name, r.Mesh!.TriangleCount, r.Mesh.Bounds.Transform(r.Transform.LocalToWorld)))
            .ToList();
    }
}
