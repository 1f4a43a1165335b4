/*
 * Checks how career data in a map file survives loading and building. Each test passes a text edit
 * to Rewritten, which writes the changed map to a test folder, points the runtime's assets there
 * and loads the layout from it. One test looks at the loaded layout alone; the other also builds
 * the world and looks at the warehouses, the log and the contracts.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Career;

/// <summary>Career points read from a map file, good and bad.</summary>
public sealed class CareerWorldTests : GameTest
{
    private MapLayout Rewritten(Func<string, string> edit)
    {
        // The source path is taken from the current asset root, so it must be worked out before
        // the catalog is replaced below.
        var path = Path.Combine(Runtime.Assets.Root, "maps", "Harrowfen.json");
        var root = Folder.PathOf("assets");
        Directory.CreateDirectory(Path.Combine(root, "maps"));
        File.WriteAllText(Path.Combine(root, "maps", "Harrowfen.json"), edit(File.ReadAllText(path)));
        Runtime.Assets = new Engine.Assets.AssetCatalog(root);
        return MapLayouts.Load(Runtime, GameplayMaps.Harrowfen);
    }

    [Fact]
    public void Layout_StartPointAndStations_SurviveTheChecks()
    {
        // Slips a start point in just ahead of the groundSize key, which keeps the JSON well
        // formed.
        var layout = Rewritten(t => t.Replace("\"groundSize\":", "\"startPoint\": {\"position\": [12, 0.5, 34], \"rotation\": [0, 90, 0]}, \"groundSize\":"));

        Assert.NotNull(layout.startPoint);
        Assert.Equal(34f, layout.startPoint!.position.Z);
        Assert.Equal(4, layout.stations.Length);
    }

    [Fact]
    public void Build_WarehouseWithoutAJobPoint_IsLeftOutWithItsFileAndField()
    {
        var layout = Rewritten(t =>
        {
            // The inner search finds firstColony, and the outer one takes the first jobPoint after
            // it, so the other warehouse keeps its own. Renaming the key to _jobPoint hides the
            // field and leaves the rest of the file valid.
            var at = t.IndexOf("\"jobPoint\":", t.IndexOf("\"firstColony\"", StringComparison.Ordinal), StringComparison.Ordinal);
            return t.Remove(at, "\"jobPoint\": ".Length).Insert(at, "\"_jobPoint\": ");
        });
        StartGame();
        Runtime.Scenes.Register("CareerWorldTest", ctx => CareerWorld.Build(ctx, layout, ctx.Create("Root")));

        var op = Runtime.SceneLoads.LoadAsync("CareerWorldTest", Engine.Scenes.SceneLoadMode.Additive);
        Assert.True(Host.RunUntil(() => op.IsDone, 2));

        var holder = Runtime.FindFirst<CareerWarehouseHolder>()!;
        Assert.Null(holder.At((int)Warehouse.firstColony));
        Assert.NotNull(holder.At((int)Warehouse.initialWarehouse));
        Assert.True(Logs.Has(LogLevel.Error, "Asset 'maps/Harrowfen.json', field 'warehouses[1].jobPoint'"));
        // Leaving out one warehouse must also rule out each contract that starts or ends there.
        Assert.All(Manager.jobHolder!.AllJobs().Where(j => j.destinationWarehouse == Warehouse.firstColony || j.startWarehouse == Warehouse.firstColony), j => Assert.False(j.IsValid));
    }
}
