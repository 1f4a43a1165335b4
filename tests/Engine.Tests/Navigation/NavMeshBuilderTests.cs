/*
 * Checks how the navigation mesh builder turns named roads, areas and polygons into a linked mesh.
 * Pieces are added first and validated at once, so a bad one throws from its Add call; welding of
 * close corners and linking of edges show up only in the result of Build. The tests judge that
 * result by its vertex, link and island counts, by sampling points near the surface, or by routing
 * across it. Ground coordinates are X and Z in metres, with Y as height.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Navigation;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Navigation;

public sealed class NavMeshBuilderTests
{
    /// <summary>
    /// A const, because attribute arguments must be compile-time constants.
    /// </summary>
    private const float NaN = float.NaN;

    /// <summary>
    /// Attributes cannot carry Vector3 arrays, so each case is a key that AddBad turns into a call.
    /// The other two columns are text the error must contain: which piece is bad and what is wrong
    /// with it.
    /// </summary>
    [Theory]
    [InlineData("road-nan-point", "Road 'Main'", "point 1")]
    [InlineData("road-infinite-point", "Road 'Main'", "point 0")]
    [InlineData("road-nan-width", "Road 'Main'", "width")]
    [InlineData("road-zero-width", "Road 'Main'", "width")]
    [InlineData("road-negative-width", "Road 'Main'", "width")]
    [InlineData("road-infinite-width", "Road 'Main'", "width")]
    [InlineData("road-one-point", "Road 'Main'", "at least 2")]
    [InlineData("road-repeated-point", "Road 'Main'", "points 1 and 2")]
    [InlineData("road-vertical-step", "Road 'Main'", "points 0 and 1")]
    [InlineData("road-hairpin", "Road 'Main'", "point 1")]
    [InlineData("road-tight-bend", "Road 'Main'", "segment")]
    [InlineData("polygon-nan", "Polygon 'Slab'", "corner 2")]
    [InlineData("polygon-two-corners", "Polygon 'Slab'", "at least 3")]
    [InlineData("polygon-collinear", "Polygon 'Slab'", "no area")]
    [InlineData("polygon-concave", "Polygon 'Slab'", "not convex")]
    [InlineData("polygon-star", "Polygon 'Slab'", "not convex")]
    [InlineData("polygon-vertical", "Polygon 'Slab'", "no area")]
    [InlineData("area-zero-size", "Area 'Lot'", "sizes")]
    [InlineData("area-nan-center", "Area 'Lot'", "centre")]
    [InlineData("area-nan-yaw", "Area 'Lot'", "yaw")]
    public void Add_BadPiece_ThrowsNamingThePieceAndKeepsNothing(string piece, string name, string fragment)
    {
        var builder = new NavMeshBuilder();
        // One good piece goes in first, so a count still at 1 afterwards shows that the rejected
        // piece left nothing behind and the earlier one survived.
        builder.AddArea("Before", Vector3.Zero, 10f, 10f);

        var error = Assert.Throws<ArgumentException>(() => AddBad(builder, piece));

        Assert.Contains(name, error.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        Assert.Equal(1, builder.PolygonCount);
        // Building must still work after a rejected piece, and without a trace of it.
        Assert.Equal(1, builder.Build().PolygonCount);
    }

    /// <summary>
    /// Zero is outside the range as well as negative values, 2 m is too large, and NaN needs its
    /// own case because it fails every ordinary comparison.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(2f)]
    [InlineData(NaN)]
    public void Constructor_WeldDistanceOutOfRange_Throws(float weld)
    {
        Assert.Throws<ArgumentException>(() => new NavMeshBuilder(weld));
    }

    [Fact]
    public void Add_EmptyName_Throws()
    {
        var builder = new NavMeshBuilder();

        // Assert.Throws wants the exact exception type, so an empty name and a null name must be
        // told apart.
        Assert.Throws<ArgumentException>(() => builder.AddArea("", Vector3.Zero, 1f, 1f));
        Assert.Throws<ArgumentNullException>(() => builder.AddRoad(null!, [Vector3.Zero, Vector3.UnitX], 1f));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, true)] // float noise in designer data
    [InlineData(0.03f, true)] // corners 4.2 cm apart
    [InlineData(0.2f, false)] // a real gap
    public void Build_NearlySharedEdge_WeldsAndLinksWithinWeldDistance(float gap, bool linked)
    {
        var builder = new NavMeshBuilder();
        builder.AddPolygon("West", [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, -10f), new(0f, 0f, -10f)]);
        // The gap moves both western corners sideways and also one up and one down, so each lies
        // gap times the square root of 2 from its partner: 0.03 gives 0.042 m, 0.2 gives 0.28 m.
        builder.AddPolygon("East", [new(10f + gap, gap, 0f), new(20f, 0f, 0f), new(20f, 0f, -10f), new(10f + gap, -gap, -10f)]);

        var mesh = builder.Build();

        // Two quads have 8 corners; welding the shared edge merges two pairs and leaves 6.
        Assert.Equal(linked ? 6 : 8, mesh.Vertices.Count);
        Assert.Equal(linked ? 1 : 2, mesh.IslandCount);
        // A link is counted once from each side, so one shared edge gives 2.
        Assert.Equal(linked ? 2 : 0, mesh.LinkCount);
        var neighbours = new List<int>();
        mesh.GetNeighbours(0, neighbours);
        Assert.Equal(linked ? [1] : [], neighbours);
    }

    [Fact]
    public void Build_EdgeWithinAnotherEdge_LinksThroughTheSharedStretch()
    {
        // A road ending on the middle of another road's side: a T junction without shared corners.
        var builder = new NavMeshBuilder();
        builder.AddRoad("Through", [new Vector3(-30f, 0f, 0f), new Vector3(30f, 0f, 0f)], 8f);
        // The 8 m road's side lies at Z = -4, so the branch starts 1 cm away from it and touches
        // neither of its corners.
        builder.AddRoad("Branch", [new Vector3(0f, 0f, -4.01f), new Vector3(0f, 0f, -40f)], 6f);
        var mesh = builder.Build();
        var path = new NavMeshPath();

        Assert.Equal(1, mesh.IslandCount);
        Assert.True(mesh.CalculatePath(new Vector3(-25f, 0f, 3f), new Vector3(0f, 0f, -35f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The 6 m branch opens from X = -3 to 3, and a route from the west turns at its western
        // end. The 2 cm tolerance covers the 1 cm gap.
        NavAssert.Near(new Vector3(-3f, 0f, -4f), path.Corners[1], 0.02f, "branch mouth");
    }

    [Fact]
    public void Build_SideBySideRoadsGoingTheSameWay_AreNotLinked()
    {
        // Same-direction edges on one line mean overlapping polygons, not neighbours.
        var builder = new NavMeshBuilder();
        builder.AddPolygon("A", [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, -10f), new(0f, 0f, -10f)]);
        // B lies inside A, and their edges on Z = 0 overlap from X = 2 to 8 with both polygons on
        // the same side of the line.
        builder.AddPolygon("B", [new(2f, 0f, 0f), new(8f, 0f, 0f), new(8f, 0f, -5f), new(2f, 0f, -5f)]);

        var mesh = builder.Build();

        Assert.Equal(0, mesh.LinkCount);
    }

    [Fact]
    public void Build_BridgeAboveARoadEdge_IsNotLinked()
    {
        // Edges that line up seen from above but lie 6 m apart in height stay apart.
        var builder = new NavMeshBuilder();
        builder.AddArea("Below", Vector3.Zero, 10f, 10f);
        // Both squares have an edge at X = 5 when seen from above: Below spans -5 to 5 and Above 5
        // to 15.
        builder.AddArea("Above", new Vector3(10f, 6f, 0f), 10f, 10f);

        Assert.Equal(2, builder.Build().IslandCount);
    }

    [Fact]
    public void Build_PolygonCollapsingWhenWelded_IsLoggedAndLeftOut()
    {
        using var log = new CapturedLog();
        var builder = new NavMeshBuilder(0.05f);
        builder.AddPolygon("Anchor", [new(0.05f, 0f, 0f), new(5f, 0f, 5f), new(-5f, 0f, 5f)]);
        // The first two corners each lie 0.05 m from Anchor's corner at X = 0.05, which is the
        // weld distance. Both fall onto it, leaving two different corners and no polygon.
        builder.AddPolygon("Sliver", [new(0f, 0f, 0f), new(0.1f, 0f, 0f), new(0.05f, 0f, -3f)]);

        var mesh = builder.Build();

        Assert.Equal(1, mesh.PolygonCount);
        Assert.True(log.Has(LogLevel.Error, "polygon 'Sliver'", "left out"), "the dropped polygon must be named in an error");
    }

    [Fact]
    public void AddPolygon_EitherWinding_StoresTheSameWinding()
    {
        var builder = new NavMeshBuilder();
        // As given, this corner order yields a cross product of -16 in the formula below and the
        // next polygon's yields +16, so the builder has to turn this one round.
        builder.AddPolygon("Clockwise", [new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, -4f), new(0f, 0f, -4f)]);
        builder.AddPolygon("Counter", [new(10f, 0f, 0f), new(10f, 0f, -4f), new(14f, 0f, -4f), new(14f, 0f, 0f)]);
        var mesh = builder.Build();

        for (var p = 0; p < mesh.PolygonCount; p++)
        {
            var indices = mesh.GetPolygon(p);
            var a = mesh.Vertices[indices[0]];
            var b = mesh.Vertices[indices[1]];
            var c = mesh.Vertices[indices[2]];
            // Twice the signed area of the first three corners on the ground plane; its sign gives
            // the winding, and for a convex polygon three corners are enough.
            var cross = ((b.X - a.X) * (c.Z - a.Z)) - ((b.Z - a.Z) * (c.X - a.X));
            Assert.True(cross > 0f, $"polygon {p} is wound the other way");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void AddArea_Yaw_TurnsTheRectangleAboutUp(float yaw)
    {
        var builder = new NavMeshBuilder();
        // 20 m by 4 m gives half sizes of 10 and 2, so 9.5 m along the long axis is just inside
        // while 9.5 m along the short one is far outside.
        builder.AddArea("Lot", new Vector3(5f, 2f, 5f), 20f, 4f, yaw);
        var mesh = builder.Build();

        // The long side runs along the turned +X axis; its tip is on the mesh, a point as far along +Z is not.
        var alongX = Vector3.Transform(new Vector3(9.5f, 0f, 0f), Rotations.FromEuler(0f, yaw, 0f));
        var alongZ = Vector3.Transform(new Vector3(0f, 0f, 9.5f), Rotations.FromEuler(0f, yaw, 0f));
        Assert.True(mesh.SamplePosition(new Vector3(5f, 2f, 5f) + alongX, 0.001f, out var hit));
        // The turn must leave the rectangle at its centre's height.
        Assert.Equal(2f, hit.Position.Y, 1e-5f);
        Assert.False(mesh.SamplePosition(new Vector3(5f, 2f, 5f) + alongZ, 0.001f, out _));
    }

    [Fact]
    public void AddRoad_Bend_KeepsTheWidthThroughTheMitre()
    {
        var mesh = NavTestMeshes.LRoad();

        // Both arms are 10 m wide right up to the bend, outer corner included.
        Assert.True(mesh.SamplePosition(new Vector3(-5f, 0f, -105f), 0.001f, out _), "outer mitre corner");
        Assert.True(mesh.SamplePosition(new Vector3(4.9f, 0f, -94.9f), 0.001f, out _), "inside the inner corner");
        // The inner corner is at (5, -95), so this point is 0.1 m from both arms and a reach of
        // 0.05 m must miss.
        Assert.False(mesh.SamplePosition(new Vector3(5.1f, 0f, -94.9f), 0.05f, out _), "past the inner corner");
    }

    /// <summary>
    /// Makes the one faulty call for a case key. The piece names used here must match those in the
    /// test's data.
    /// </summary>
    private static void AddBad(NavMeshBuilder builder, string piece)
    {
        Vector3[] straight = [new(0f, 0f, 0f), new(0f, 0f, -10f), new(0f, 0f, -20f)];
        switch (piece)
        {
            case "road-nan-point": builder.AddRoad("Main", [Vector3.Zero, new(NaN, 0f, -10f), new(0f, 0f, -20f)], 8f); break;
            case "road-infinite-point": builder.AddRoad("Main", [new(0f, float.PositiveInfinity, 0f), new(0f, 0f, -10f)], 8f); break;
            case "road-nan-width": builder.AddRoad("Main", straight, NaN); break;
            case "road-zero-width": builder.AddRoad("Main", straight, 0f); break;
            case "road-negative-width": builder.AddRoad("Main", straight, -4f); break;
            case "road-infinite-width": builder.AddRoad("Main", straight, float.PositiveInfinity); break;
            case "road-one-point": builder.AddRoad("Main", [Vector3.Zero], 8f); break;
            case "road-repeated-point": builder.AddRoad("Main", [Vector3.Zero, new(0f, 0f, -10f), new(0f, 0f, -10f), new(0f, 0f, -20f)], 8f); break;
            // The first two points differ in height only, so seen from above the segment has no
            // length or direction.
            case "road-vertical-step": builder.AddRoad("Main", [Vector3.Zero, new(0f, 3f, 0f), new(0f, 3f, -10f)], 8f); break;
            // The road turns back almost on itself, where a mitre would shoot out far beyond the
            // bend.
            case "road-hairpin": builder.AddRoad("Main", [Vector3.Zero, new(0f, 0f, -30f), new(1f, 0f, 0f)], 8f); break;
            // Half the width is 15 m, and at a right angle the inner mitre corner moves that far
            // back along each segment, past the end of the 10 m ones.
            case "road-tight-bend": builder.AddRoad("Main", [Vector3.Zero, new(0f, 0f, -10f), new(10f, 0f, -10f)], 30f); break;
            case "polygon-nan": builder.AddPolygon("Slab", [Vector3.Zero, new(1f, 0f, 0f), new(1f, NaN, 1f)]); break;
            case "polygon-two-corners": builder.AddPolygon("Slab", [Vector3.Zero, new(1f, 0f, 0f)]); break;
            case "polygon-collinear": builder.AddPolygon("Slab", [Vector3.Zero, new(1f, 0f, 0f), new(2f, 0f, 0f)]); break;
            case "polygon-concave":
                // The fourth corner, (2, -1), is a notch cut into the square.
                builder.AddPolygon("Slab", [Vector3.Zero, new(4f, 0f, 0f), new(4f, 0f, -4f), new(2f, 0f, -1f), new(0f, 0f, -4f)]);
                break;
            case "polygon-star":
                // Steps of 144 degrees visit five points on a circle in star order. Each corner
                // turns the same way, so a check of turn direction alone would pass this shape
                // although its edges cross.
                builder.AddPolygon("Slab", Enumerable.Range(0, 5).Select(i => new Vector3(
                    10f * MathF.Cos(i * 4f * MathF.PI / 5f), 0f, 10f * MathF.Sin(i * 4f * MathF.PI / 5f))).ToArray());
                break;
            // An upright wall: from above its corners all lie on one line.
            case "polygon-vertical": builder.AddPolygon("Slab", [Vector3.Zero, new(4f, 0f, 0f), new(4f, 3f, 0f), new(0f, 3f, 0f)]); break;
            case "area-zero-size": builder.AddArea("Lot", Vector3.Zero, 0f, 10f); break;
            case "area-nan-center": builder.AddArea("Lot", new Vector3(0f, NaN, 0f), 10f, 10f); break;
            case "area-nan-yaw": builder.AddArea("Lot", Vector3.Zero, 10f, 10f, NaN); break;
            // This type derives from ArgumentException, but Assert.Throws accepts no subclasses,
            // so a mistyped key fails the test.
            default: throw new ArgumentOutOfRangeException(nameof(piece), piece, "unknown case");
        }
    }
}
