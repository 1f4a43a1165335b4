/*
 * Covers two users of materials: MaterialManager, which sets smoothness by device level on two
 * lists, and the loading screen's sky, which turns while it lives and restores its material
 * afterwards. The first is called directly on plain objects; the second needs a started game and
 * advancing time.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World;

public sealed class WorldMaterialsTests : GameTest
{
    [Theory]
    [InlineData(DeviceLevels.High, 1f, 1f)]
    [InlineData(DeviceLevels.None, 1f, 1f)]
    [InlineData(DeviceLevels.Medium, 0f, 1f)]
    [InlineData(DeviceLevels.Low, 0f, 0f)]
    public void Apply_Level_SetsSmoothnessOfBothLists(DeviceLevels level, float smoothed, float ground)
    {
        var manager = new MaterialManager { smoothedMaterials = [new Material()], groundMaterials = [new Material()] };

        manager.Apply(level);

        Assert.Equal(smoothed, manager.smoothedMaterials[0].GetFloat(MaterialProperties.Smoothness));
        Assert.Equal(smoothed, manager.smoothedMaterials[0].GetFloat(MaterialManager.EnvironmentReflections));
        Assert.Equal(ground, manager.groundMaterials[0].GetFloat(MaterialProperties.Smoothness));
    }

    [Fact]
    public void Apply_NoSmoothedMaterials_LeavesTheGroundAlone()
    {
        var ground = new Material();
        // 0.35 is neither of the values Apply writes, 0 or 1, so any write to the ground would
        // show.
        ground.SetFloat(MaterialProperties.Smoothness, 0.35f);
        var manager = new MaterialManager { groundMaterials = [ground] };

        manager.Apply(DeviceLevels.High);

        Assert.Equal(0.35f, ground.GetFloat(MaterialProperties.Smoothness));
    }

    [Fact]
    public void LoadingSky_TurnsTwoDegreesASecondAndIsPutBackWhenDestroyed()
    {
        var sky = new Material();
        sky.SetFloat("_Rotation", 12f);
        LoadingScreenSkyboxRotation turn = null!;
        BuildExtra = ctx =>
        {
            turn = ctx.Create("Backdrop").AddComponent<LoadingScreenSkyboxRotation>();
            turn.skybox = sky;
            turn.skyColor = new Color(0.1f, 0.2f, 0.3f);
        };
        StartGame();
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), sky.GetColor("_Tint"));
        // Only the difference is checked, so the angle reached during start-up does not matter: 5
        // s at 2° a second is 10°, give or take 0.2°.
        var before = turn.currentRotation;

        Host.Advance(5.0);
        Assert.InRange(turn.currentRotation - before, 9.8f, 10.2f);
        // The material receives the angle with its sign reversed.
        Assert.Equal(-turn.currentRotation, sky.GetFloat("_Rotation"), 3);

        Runtime.Destroy(turn.Object);
        Host.Tick();
        // 12 was on the material before the component existed, so it must have been remembered and
        // written back.
        Assert.Equal(12f, sky.GetFloat("_Rotation"));
    }
}
