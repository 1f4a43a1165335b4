/*
 * Checks the graph that traffic drives on: how RoadGraph.Build joins roads into nodes and edges,
 * and how Nearest finds a place on it. Network supplies a square with two side roads and adds one
 * change per variant, so the expected counts can be compared with the plain case. The counts are
 * tied to those exact coordinates, and moving a road there means working them out again.
 */
using System.Numerics;
using Tharsa.Game.Scenes;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World.Traffic;

public sealed class RoadGraphTests
{
    /// <summary>A 200 m square with a spur out of its corner (200, 0) and a road ending on the middle of its first side.</summary>
    private static MapLayout Network(string variant)
    {
        var layout = TrafficLayouts.Square(200f);
        var spur = TrafficLayouts.Road(10f, new Vector2(200f, 0f), new Vector2(300f, 0f));
        var tee = TrafficLayouts.Road(10f, new Vector2(100f, -50f), new Vector2(100f, 0.5f));
        layout.roads = [.. layout.roads, spur, tee];
        switch (variant)
        {
            // Starts on a corner of the square but 10 m up, so it must add neither nodes nor
            // edges: the counts stay those of the plain network.
            case "upper road":
                var upper = TrafficLayouts.Road(12f, new Vector2(0f, 0f), new Vector2(-100f, 0f));
                upper.height = 10f;
                layout.roads = [.. layout.roads, upper];
                break;
            case "gate on a side":
                layout.gates = [new MapGate { pose = new MapPose { position = new Vector3(0f, 0f, 100f) }, width = 12f }];
                break;
            case "hologram on a side":
                layout.holograms = [new MapHologram { points = [new Vector2(80f, 200f), new Vector2(120f, 200f)], width = 10f }];
                break;
            // Halfway along the spur, which is a dead end, so losing this edge leaves the number
            // of loop edges at 5.
            case "gate on the spur":
                layout.gates = [new MapGate { pose = new MapPose { position = new Vector3(250f, 0f, 0f) }, width = 12f }];
                break;
        }

        return layout;
    }

    /// <summary>
    /// For the plain network, four corners, the spur's far end, the tee's far end and the tee's
    /// join make 7 nodes. The first side is split in two, giving 5 side edges, and spur and tee
    /// bring that to 7. A gate or hologram takes away the one edge it stands on but keeps the
    /// nodes.
    /// </summary>
    [Theory]
    [InlineData("plain", 7, 7, 5)]
    [InlineData("upper road", 7, 7, 5)]
    [InlineData("gate on a side", 7, 6, 4)]
    [InlineData("hologram on a side", 7, 6, 4)]
    [InlineData("gate on the spur", 7, 6, 5)]
    public void Build_Network_JoinsRoadsCutsMovingPiecesAndFindsTheLoop(string variant, int nodes, int edges, int loopEdges)
    {
        var graph = RoadGraph.Build(Network(variant));

        Assert.Equal(nodes, graph.NodeCount);
        Assert.Equal(edges, graph.Edges.Count);
        Assert.Equal(loopEdges, Enumerable.Range(0, graph.Edges.Count).Count(graph.InCore));
    }

    [Fact]
    public void Build_RoadEndingMidSide_SplitsTheSideAtItsEnd()
    {
        var graph = RoadGraph.Build(Network("plain"));

        // The tee ended 0.5 m off the centre line: it now ends on it (50 m long), at a node shared with both halves of the side.
        var join = Enumerable.Range(0, graph.NodeCount).Single(n => Vector2.Distance(graph.Node(n), new Vector2(100f, 0f)) < 0.01f);
        Assert.Equal(3, graph.Links(join).Count);
        // Sorted from longest to shortest, so the order in which the links are listed does not
        // matter.
        Assert.Equal([100f, 100f, 50f], graph.Links(join).Select(e => graph.Edges[e].Length).Order().Reverse().Select(l => MathF.Round(l, 2)));
    }

    /// <summary>
    /// The point is 50 m along a 200 m side and 8 m beside it, so t is 50 / 200 = 0.25. Since t
    /// counts from A, the test also pins which end of the edge is A.
    /// </summary>
    [Fact]
    public void Nearest_PointBesideTheSquare_IsOnItsSide()
    {
        var graph = RoadGraph.Build(TrafficLayouts.Square(200f));

        var (edge, t, distance) = graph.Nearest(new Vector2(50f, -8f));

        Assert.Equal(new Vector2(0f, 0f), graph.Node(graph.Edges[edge].A));
        Assert.Equal(new Vector2(200f, 0f), graph.Node(graph.Edges[edge].B));
        Assert.Equal(0.25f, t, 3);
        Assert.Equal(8f, distance, 3);
    }
}
