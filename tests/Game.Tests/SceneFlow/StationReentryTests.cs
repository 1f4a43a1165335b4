/*
 * Tests when a station's panel may open again after being closed. Both tests share
 * DriveToTheStationAndClose, which plays through to gameplay, opens the panel by placing the truck
 * in the station and clicks the close button. They then move the truck out and back in, and differ
 * only in the time spent outside.
 */
using System.Numerics;
using Tharsa.Game.Career;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>
/// A station's panel after it was closed: the truck crossing back over the station's edge at once (the rig settling
/// when the panel lets it go) does not bring it up again; driving out and in again does.
/// </summary>
public sealed class StationReentryTests : SceneFlowTest
{
    /// <summary>
    /// Both fields are set by DriveToTheStationAndClose, so it must run before Inside, Outside or a
    /// panel check is used.
    /// </summary>
    private PanelManager panels = null!;
    private ConsumptionPoint station = null!;

    private void DriveToTheStationAndClose()
    {
        StartGame();
        PlayToGameplay();
        panels = Manager.panelManager!;
        Assert.True(Host.RunUntil(() => panels.panelType == GameplayPanelType.gameplayButtons && !panels.IsTransitioning, 10), "The HUD did not come in.");
        station = Runtime.FindAll<ConsumptionPoint>().First(p => p.Enabled && p.ready);
        PutTruck(Inside);
        Assert.True(Host.RunUntil(() => panels.currentContent is PanelContentConsumption && !panels.IsTransitioning, 3), "Driving in did not open the station's panel.");
        // The list can hold empty, destroyed or hidden buttons, so the first one that is live and
        // visible is clicked.
        var close = ((PanelContentConsumption)panels.currentContent!).closeButtons.First(b => b is { IsDestroyed: false } && b.Object.ActiveInHierarchy)!;
        Assert.True(close.Click(), "CLOSE did not take the click.");
        Assert.True(Host.RunUntil(() => panels.panelType == GameplayPanelType.gameplayButtons && !panels.IsTransitioning, 3), "CLOSE did not close the panel.");
    }

    private Vector3 Inside => station.Transform.Position + new Vector3(0f, 0.6f, 0f);

    /// <summary>
    /// 60 m along Z from the station's centre, which the tests count as outside its area.
    /// </summary>
    private Vector3 Outside => station.Transform.Position + new Vector3(0f, 0.6f, 60f);

    private void PutTruck(Vector3 at)
    {
        var truck = Manager.CurrentVehicle!;
        truck.Teleport(at, truck.Transform.Rotation);
        // Physics steps follow the teleport so that entering or leaving the area is noticed before
        // the truck is moved again.
        Host.StepPhysics(2);
    }

    [Fact]
    public void BackOverTheEdge_RightAfterClosing_LeavesThePanelClosed()
    {
        DriveToTheStationAndClose();

        PutTruck(Outside);
        PutTruck(Inside);
        // Gives a wrongly reopened panel a second to appear; checking at once could pass too
        // early.
        RunFor(1.0);

        Assert.Equal(GameplayPanelType.gameplayButtons, panels.panelType);
        Assert.Null(panels.currentContent);
    }

    [Fact]
    public void DrivenOutAndInAgain_AfterASecond_OpensThePanelAgain()
    {
        DriveToTheStationAndClose();

        PutTruck(Outside);
        // This second spent outside is what allows the panel to open again.
        RunFor(1.0);
        PutTruck(Inside);

        Assert.True(Host.RunUntil(() => panels.currentContent is PanelContentConsumption, 3), "Coming back after a second did not open the panel.");
    }
}
