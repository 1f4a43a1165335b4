/*
 * Checks the minimap's cameras: how the view widens with speed, when the rear view takes over,
 * what each camera draws and how often. The two theories at the top call static rules directly,
 * while the gameplay tests play through to a running map and drive the minimap through the
 * manager's reverse and pause events. Whether a camera is enabled and which view is shown are
 * separate things, because the minimap camera skips frames while its picture stays up. The last
 * test counts the gates and holograms on the map that was loaded.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.SceneFlow;
using Tharsa.Game.Vehicle;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World;

public sealed class MinimapTests : SceneFlowTest
{
    /// <summary>
    /// The angle grows linearly up to 35 km/h: 17.5 is half of that, so 60 + 0.5 × 15 = 67.5.
    /// Beyond 35 it stays at 75, and a negative speed counts by its size.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(17.5f, 67.5f)]
    [InlineData(35f, 75f)]
    [InlineData(70f, 75f)]
    [InlineData(-17.5f, 67.5f)]
    public void FieldOfViewAt_Speed_WidensFromSixtyToSeventyFive(float kmh, float expected)
    {
        // The speed goes in as metres per second, while the limit of 35 is in km/h.
        Assert.Equal(expected, Minimap.FieldOfViewAt(kmh / 3.6f, 35f), 3);
    }

    /// <summary>
    /// Each later row changes one input of the first, so each of the three conditions is shown to
    /// be needed.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    public void UsesRearView_OnlyBackingTowardsAnUnhitchedTrailer(bool reverse, bool awake, bool hitched, bool expected)
    {
        Assert.Equal(expected, Minimap.UsesRearView(reverse, awake, hitched));
    }

    [Fact]
    public void Gameplay_RouteLine_IsSeenOnlyByTheMinimapAndMapCameras()
    {
        StartGame();
        PlayToGameplay();
        RunFor(1);
        var line = Manager.careerManager!.navigation!.lineRenderer!;
        var minimap = Runtime.FindAll<Minimap>().Single();
        var main = Runtime.FindAll<Camera>(includeInactive: true).Single(c => c.Object.Tag == Camera.MainCameraTag);
        var rear = ((VehicleCustomProperties)Manager.currentController!).rearCamera;

        Assert.False(main.DrawsLayer(line.Object.Layer));
        Assert.True(minimap.minimapCamera!.DrawsLayer(line.Object.Layer));
        Assert.True(minimap.infoCamera!.DrawsLayer(line.Object.Layer));
        Assert.False(minimap.minimapCamera.DrawsLayer("Default"), "The minimap draws the route layer, not the world under it.");
        // A vehicle may have no rear camera, so the check is skipped in that case.
        if (rear is not null)
        {
            Assert.False(rear.DrawsLayer(line.Object.Layer));
        }
    }

    [Fact]
    public void Gameplay_Minimap_FollowsTheTruckAtItsHeightAndSwapsToTheRearViewWhenBackingToTheTrailer()
    {
        StartGame();
        PlayToGameplay();
        RunFor(1);
        var minimap = Runtime.FindAll<Minimap>().Single();
        var truck = Manager.currentController!.Transform.Position;

        Assert.Equal(new Vector3(truck.X, 1004f, truck.Z), minimap.cameraContainer!.Position);
        Assert.Equal(60f, minimap.minimapCamera!.FieldOfView, 1);

        // The truck itself is set as the awake trailer, which spares waking one from the pool;
        // connectedTrailer stays empty, as the rear view requires.
        Manager.awakeTrailer = Manager.currentController;
        Manager.actions!.OnVehicleReverseInvoke(true);
        // No tick lies between the event and this check, so the swap has to happen inside the
        // event's handler.
        Assert.Same(minimap.rearCamera, minimap.currentMinimapCam);
        Assert.True(minimap.rearCamera!.Enabled);
        Assert.False(minimap.minimapCamera.Enabled);

        Manager.actions.OnVehicleReverseInvoke(false);
        Assert.Same(minimap.minimapCamera, minimap.currentMinimapCam);
        Assert.False(minimap.rearCamera.Enabled);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 4)]
    [InlineData(4, 2)]
    public void Gameplay_MinimapCamera_DrawsEveryNthFrameAndNeverWhilePaused(int every, int drawnInEight)
    {
        StartGame();
        PlayToGameplay();
        RunFor(1);
        var minimap = Runtime.FindAll<Minimap>().Single();
        minimap.drawEveryFrames = every;

        var drawn = 0;
        // Eight is a multiple of 1, 2 and 4, so the count is 8 / every whichever frame the cycle
        // starts on.
        for (var i = 0; i < 8; i++)
        {
            Host.Tick();
            drawn += minimap.minimapCamera!.Enabled ? 1 : 0;
            // Holds on skipped frames too: a camera that is disabled between draws must still be
            // reported as the shown view.
            Assert.Equal("minimap", ShownView(minimap));
        }

        Assert.Equal(drawnInEight, drawn);

        Manager.actions!.OnPauseInvoke(true);
        for (var i = 0; i < 8; i++)
        {
            Host.Tick();
            Assert.False(minimap.minimapCamera!.Enabled, "the paused game's minimap camera drew");
            Assert.Equal("off", ShownView(minimap));
        }

        // The pause is lifted before reversing, since a paused minimap reports its view as off.
        Manager.actions.OnPauseInvoke(false);
        Manager.awakeTrailer = Manager.currentController;
        Manager.actions.OnVehicleReverseInvoke(true);
        for (var i = 0; i < 4; i++)
        {
            Host.Tick();
            Assert.False(minimap.minimapCamera!.Enabled, "the minimap camera drew while the rear view was shown");
            // Enabled on each of the four ticks, even with an interval of 4: the frame skipping
            // does not apply to the rear camera.
            Assert.True(minimap.rearCamera!.Enabled);
            Assert.Equal("rear", ShownView(minimap));
        }
    }

    /// <summary>
    /// Reads the view from the state the minimap writes into a JSON dump, so the tests check the
    /// reported value and not only the camera flags.
    /// </summary>
    private static string? ShownView(Minimap minimap)
    {
        var dump = new JsonObject();
        minimap.ContributeTo(dump);
        return (string?)dump["minimap"]!["camera"];
    }

    [Fact]
    public void Gameplay_MapGatesAndHolograms_AreBuilt()
    {
        StartGame();
        PlayToGameplay();
        RunFor(0.5);

        Assert.Equal(2, Runtime.FindAll<SlidingGate>(includeInactive: true).Count());
        Assert.Single(Runtime.FindAll<HologramRoad>(includeInactive: true));
    }
}
