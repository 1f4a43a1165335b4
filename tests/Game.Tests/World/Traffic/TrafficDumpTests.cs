/*
 * Checks that parked and driving vehicles are reported apart in a state dump. The props and the
 * traffic are built from one layout, then PropsStateDump and the traffic system each write their
 * own section into the same JSON object, which is read back.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World.Traffic;

public sealed class TrafficDumpTests : GameTest
{
    [Fact]
    public void Dump_TwoParkedAndOneDriving_CountsEachInItsOwnSection()
    {
        var layout = TrafficLayouts.Square(300f);
        layout.parkedVehicles =
        [
            new MapParkedVehicle { pose = new MapPose { position = new Vector3(-40f, 0f, -40f) }, persistentIndex = 0 },
            new MapParkedVehicle { pose = new MapPose { position = new Vector3(-50f, 0f, -40f) }, persistentIndex = 1 },
        ];
        TrafficSystem system = null!;
        BuildExtra = ctx =>
        {
            var root = ctx.Create("World");
            PropsSetup.Build(ctx, layout, root);
            system = TrafficBuilder.Build(ctx, layout, root);
        };
        StartGame();
        system.settings = TrafficLayouts.Settings();
        // Single throws unless exactly one node lies here. The square's points name (0, 0) twice,
        // so the closing end of the loop has to share the first node.
        var a = Enumerable.Range(0, system.graph.NodeCount).Single(n => system.graph.Node(n) == new Vector2(0f, 0f));
        var b = Enumerable.Range(0, system.graph.NodeCount).Single(n => system.graph.Node(n) == new Vector2(300f, 0f));
        system.Place(system.vehicles[0], a, b, 0.5f);
        Host.StepPhysics(50);

        var dump = new JsonObject();
        Runtime.FindAll<PropsStateDump>().Single().ContributeTo(dump);
        system.ContributeTo(dump);

        Assert.Equal(2, dump["props"]!["parkedVehicles"]!.GetValue<int>());
        var traffic = dump["traffic"]!;
        Assert.Equal(1, traffic["active"]!.GetValue<int>());
        Assert.Equal(12, traffic["poolSize"]!.GetValue<int>());
        var vehicle = traffic["vehicles"]![0]!;
        // Halfway along 300 m is x = 150, and 50 steps of 0.02 s at 10 m/s add 10. The JSON text
        // is compared, so the number format counts too.
        Assert.Equal("[160,0.12,3]", vehicle["position"]!.ToJsonString());
        Assert.Equal(10.0, vehicle["speed"]!.GetValue<double>());
        Assert.False(vehicle["blocked"]!.GetValue<bool>());
    }
}
