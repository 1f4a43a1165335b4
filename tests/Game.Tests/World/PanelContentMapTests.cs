/*
 * Checks the panel map: how the scroll position becomes a camera position on the ground, and how
 * the zoom, recentre and legend buttons behave in a running game. The first tests call the two
 * static conversions with plain numbers. The last one opens the map through OpenMap and clicks its
 * buttons in sequence, so each step starts from the state the previous one left. Map edges are
 * given with north positive, whereas world z grows southwards, so the sign flips between them.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.SceneFlow;
using Tharsa.Game.UI;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World;

public sealed class PanelContentMapTests : SceneFlowTest
{
    [Theory]
    // Symmetric bounds: the content position stands for the camera's centre, inside the edges.
    [InlineData(0f, 0f, -900f, 900f, 900f, -900f, 100f, 0f)]
    [InlineData(300f, -200f, -900f, 900f, 900f, -900f, -200f, -200f)]
    [InlineData(5000f, -5000f, -900f, 900f, 900f, -900f, -800f, -900f)]
    [InlineData(-5000f, 5000f, -900f, 900f, 900f, -900f, 1000f, 900f)]
    // Asymmetric bounds: centre x 400 and north 100; pulled far out, the camera stops at the edges.
    [InlineData(0f, 0f, -500f, 1300f, 400f, -200f, 500f, -100f)]
    [InlineData(5000f, 5000f, -500f, 1300f, 400f, -200f, -400f, 200f)]
    [InlineData(-5000f, -5000f, -500f, 1300f, 400f, -200f, 1400f, -400f)]
    public void CameraGround_ContentPosition_StaysInsideTheEdges(float a, float b, float left, float right, float top, float bottom, float x, float z)
    {
        // Scrolling moves the camera the opposite way from the centre of the edges: content x 300
        // gives 0 − 300 = −300, then the offset of 100 makes −200. The offset is added after
        // clamping, so content x 5000 stops at −900 and ends at −800. The result's Y holds world
        // z.
        var ground = PanelContentMap.CameraGround(new Vector2(a, b), left, right, top, bottom, 100f, Vector3.Zero);

        Assert.Equal(x, ground.X, 3);
        Assert.Equal(z, ground.Y, 3);
    }

    [Fact]
    public void CameraGround_InvertedEdges_ThatAxisFollowsTheTruck()
    {
        // Left is greater than right here, so x has no valid range, while bottom and top are in
        // order and z is still clamped.
        var ground = PanelContentMap.CameraGround(new Vector2(5000f, 5000f), 900f, -900f, 900f, -900f, 100f, new Vector3(-250f, 0f, 40f));

        // x follows the truck (−250) plus the offset; north is held at −900, which is z 900.
        Assert.Equal(-150f, ground.X, 3);
        Assert.Equal(900f, ground.Y, 3);
    }

    [Fact]
    public void ContentPositionFor_Truck_PutsTheCameraOverIt()
    {
        var truck = new Vector3(-658.6f, 0f, -676.1f);
        var content = PanelContentMap.ContentPositionFor(truck, -1080f, 1080f, 1000f, -1000f);

        // A round trip: the content position is converted back and must land on the truck. The
        // offset is 0 because ContentPositionFor takes none, and the truck lies inside the edges,
        // so clamping does not disturb the result.
        var ground = PanelContentMap.CameraGround(content, -1080f, 1080f, 1000f, -1000f, 0f, truck);

        Assert.Equal(truck.X, ground.X, 2);
        Assert.Equal(truck.Z, ground.Y, 2);
    }

    [Fact]
    public void Gameplay_MapFromTheMinimap_ZoomsInElevenStepsRecentresAndShowsTheLegend()
    {
        var content = OpenMap();
        var cam = content.cam!;
        Assert.Equal(150f, cam.OrthographicSize);
        Assert.Equal(2.5f, content.Factor, 3);
        Assert.True(cam.Enabled);

        for (var i = 0; i < 5; i++)
        {
            content.zoomInButton!.Click();
        }

        Assert.Equal(50f, cam.OrthographicSize);
        // The size is already at its lower limit, so one more click must change nothing; the
        // sixteen clicks out likewise run on past the upper limit.
        content.zoomInButton!.Click();
        Assert.Equal(50f, cam.OrthographicSize);
        for (var i = 0; i < 16; i++)
        {
            content.zoomOutButton!.Click();
        }

        Assert.Equal(300f, cam.OrthographicSize);

        // A large negative scroll pushes the camera right until the map's edge stops it; the short
        // run lets the camera take up the new position.
        content.scrollRect!.ContentPosition += new Vector2(-10000f, 0f);
        RunFor(0.05);
        var pinned = cam.Transform.Position.X;
        Assert.Equal(Manager.mapData!.right + content.horizontalOffset, pinned, 1);

        content.resetLocation!.Click();
        RunFor(0.05);
        var truck = Manager.currentController!.Transform.Position;
        // Recentring resets the zoom as well: the size goes from 300 back to the 150 the map
        // opened with.
        Assert.Equal(150f, cam.OrthographicSize);
        Assert.Equal(truck.X + content.horizontalOffset, cam.Transform.Position.X, 0);
        Assert.Equal(truck.Z, cam.Transform.Position.Z, 0);

        Assert.True(content.legendButton!.Click(), "The legend button is live.");
        Assert.True(content.legendPanel!.ActiveInHierarchy);
        Assert.False(content.mapPanel!.ActiveInHierarchy);
        Assert.Equal(Manager.vehicleData!.truckName, content.legendTruck!.Text);
        Assert.Equal("Trailer", content.legendTrailer!.Text);
        // Exactly one of the two symbols may be active, whichever one suits the truck.
        Assert.NotEqual(content.plug!.ActiveSelf, content.pump!.ActiveSelf);
        Assert.True(content.mapButton!.Click(), "The map button is live on the legend page.");
        Assert.True(content.mapPanel.ActiveInHierarchy);
    }

    private PanelContentMap OpenMap()
    {
        StartGame();
        PlayToGameplay();
        RunFor(1);
        Assert.NotNull(Manager.panelManager!.panelContentMap);
        Manager.gameplayButtons!.ButtonWheelInfoFromMinimap();
        // The button only starts the opening, so the panel gets time to appear before its content
        // is looked up.
        RunFor(1.5);
        var content = Runtime.FindAll<PanelContentMap>().Single();
        // An error logged at any point up to here fails the test, with the messages as its text.
        Assert.False(Logs.At(LogLevel.Error).Any(), string.Join("\n", Logs.At(LogLevel.Error)));
        return content;
    }
}
