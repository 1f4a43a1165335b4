using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>The showroom's floor in tiles: the whole square covered, the lights' reach in the middle tile only.</summary>
public sealed class ShowroomFloorTests : SceneFlowTest
{
    [Fact]
    public void Floor_Tiles_CoverTheSquareAndOnlyTheMiddleOneIsInReachOfALamp()
    {
        StartGame();
        RunToMainMenu();
        var tiles = Runtime.FindAll<MeshRenderer>()
            .Where(r => r.Object.Name == "Floor" && r.Object.Scene?.Name == "MainMenu")
            .Select(r => r.Mesh!.Bounds.Transform(r.Transform.LocalToWorld))
            .ToList();
        var lamps = Runtime.FindAll<Light>()
            .Where(l => l.Type == LightType.Point && l.Object.Scene?.Name == "MainMenu" && l.Intensity > 0f)
            .ToList();

        // 400 m square, top at 0: nine tiles of 160, 80 and 160 m a side that add up to its area.
        Assert.Equal(9, tiles.Count);
        Assert.Equal(400f * 400f, tiles.Sum(b => b.Size.X * b.Size.Z), 1f);
        Assert.All(tiles, b => Assert.True(MathF.Abs(b.Max.Y) < 1e-4f && b.Min.X >= -200.001f && b.Max.X <= 200.001f && b.Min.Z >= -200.001f && b.Max.Z <= 200.001f, $"tile {b.Min}..{b.Max} leaves the floor"));
        Assert.True(lamps.Count >= 2, "The key and rim lights are in the showroom.");
        var reached = tiles.Where(b => lamps.Any(l => b.SqrDistance(l.Transform.Position) < l.Range * l.Range)).ToList();
        var middle = Assert.Single(reached);
        Assert.Equal(80f, middle.Size.X, 1e-3f);
    }
}
