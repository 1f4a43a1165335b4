/*
 * Checks how StaticBatch merges shapes into meshes, with and without a cell size. A test fills a
 * batch with boxes and hands it to Bake, which builds it inside a throwaway scene and returns each
 * mesh's name, triangle count and world bounds. Those three values are enough to tell which boxes
 * ended up together.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Scenes;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>Static shapes baked per material, and per cell of the ground when asked.</summary>
public sealed class StaticBatchTests : SceneFlowTest
{
    [Fact]
    public void Build_WithCells_BakesEachMaterialPerCellOfTheShapesCentres()
    {
        var stone = new Material(ShaderNames.Lit) { Name = "Stone" };
        var glass = new Material(ShaderNames.Lit) { Name = "Glass" };
        var batch = new StaticBatch(100f);

        // Unit boxes (12 triangles each). Cells of 100 m: x 10 and 90 share cell (0,0); x 110 is (1,0);
        // z -10 is (0,-1); glass at x 10 is its own material; the 300 m slab is wider than a cell.
        batch.Add(stone, UnitMeshes.Box, StaticBatch.Place(new Vector3(10f, 0f, 10f), Vector3.One));
        batch.Add(stone, UnitMeshes.Box, StaticBatch.Place(new Vector3(90f, 0f, 50f), Vector3.One));
        batch.Add(stone, UnitMeshes.Box, StaticBatch.Place(new Vector3(110f, 0f, 10f), Vector3.One));
        batch.Add(stone, UnitMeshes.Box, StaticBatch.Place(new Vector3(10f, 0f, -10f), Vector3.One));
        batch.Add(glass, UnitMeshes.Box, StaticBatch.Place(new Vector3(10f, 0f, 10f), Vector3.One));
        // The slab's centre lies in cell (0,0), where the first two boxes are, yet it must get a
        // mesh of its own; merged with them, it would stretch their bounds to 300 m.
        batch.Add(stone, UnitMeshes.Box, StaticBatch.Place(new Vector3(0f, -1f, 0f), new Vector3(300f, 1f, 300f)));

        var renderers = Bake(batch);

        // Four stone meshes, namely the pair, the box at x 110, the box at z -10 and the slab,
        // plus one of glass.
        Assert.Equal(5, renderers.Count);
        var stones = renderers.Where(r => r.Name == "Stone").OrderBy(r => r.Bounds.Center.X).ThenBy(r => r.Bounds.Center.Z).ToList();
        Assert.Equal(4, stones.Count);
        // Six boxes of 12 triangles make 72, so no shape is lost or baked twice.
        Assert.Equal(12 * 6, renderers.Sum(r => r.Triangles));

        // The two boxes of cell (0,0) span x 9.5..90.5 and z 9.5..50.5.
        var pair = stones.Single(r => r.Triangles == 24);
        AssertBox(new Vector3(9.5f, -0.5f, 9.5f), new Vector3(90.5f, 0.5f, 50.5f), pair.Bounds);
        var slab = stones.Single(r => r.Bounds.Size.X > 100f);
        // A height of 1 m centred at y -1 gives -1.5 to -0.5.
        AssertBox(new Vector3(-150f, -1.5f, -150f), new Vector3(150f, -0.5f, 150f), slab.Bounds);
        Assert.Contains(stones, r => r.Triangles == 12 && MathF.Abs(r.Bounds.Center.X - 110f) < 1e-3f);
        // Guards the rounding of negative coordinates: -10 / 100 cut towards zero would be cell 0
        // and merge this box with the pair, while rounding down gives -1.
        Assert.Contains(stones, r => r.Triangles == 12 && MathF.Abs(r.Bounds.Center.Z + 10f) < 1e-3f);
        Assert.Single(renderers, r => r.Name == "Glass");
    }

    [Fact]
    public void Build_WithoutCells_BakesOneMeshPerMaterial()
    {
        var stone = new Material(ShaderNames.Lit) { Name = "Stone" };
        var batch = new StaticBatch();
        batch.Add(stone, UnitMeshes.Box, StaticBatch.Place(new Vector3(10f, 0f, 10f), Vector3.One));
        // Thousands of metres from the first box, so only a batch that ignores position puts both
        // into one mesh of 24 triangles.
        batch.Add(stone, UnitMeshes.Box, StaticBatch.Place(new Vector3(5000f, 0f, -5000f), Vector3.One));

        var renderers = Bake(batch);

        var only = Assert.Single(renderers);
        Assert.Equal(24, only.Triangles);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain check
    /// for negative values would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Constructor_BadCellSize_Throws(float cellSize) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new StaticBatch(cellSize));

    private List<(string Name, int Triangles, Bounds Bounds)> Bake(StaticBatch batch)
    {
        // Build needs a scene context, which exists only while a scene is being built, so it runs
        // as the builder of a temporary scene. The batch must therefore be filled before Bake is
        // called.
        Runtime.Scenes.Register("Batch", ctx => batch.Build(ctx, ctx.Create("Root")));
        var op = Runtime.SceneLoads.LoadAsync("Batch", SceneLoadMode.Additive);
        Assert.True(Host.RunUntil(() => op.IsDone, 1), "The scene did not load.");
        // Filters by scene so that only this batch's meshes count. The names returned are those of
        // the renderer objects, which carry the material's name.
        return Runtime.FindAll<MeshRenderer>()
            .Where(r => ReferenceEquals(r.Object.Scene, op.Scene))
            .Select(r => (r.Object.Name, r.Mesh!.TriangleCount, r.Mesh.Bounds.Transform(r.Transform.LocalToWorld)))
            .ToList();
    }

    private static void AssertBox(Vector3 min, Vector3 max, Bounds actual)
    {
        // Compares both corners within 1 mm, as baking and transforming the vertices can leave
        // small rounding errors.
        Assert.True(Vector3.Distance(min, actual.Min) < 1e-3f && Vector3.Distance(max, actual.Max) < 1e-3f, $"box {actual.Min}..{actual.Max}, expected {min}..{max}");
    }
}
