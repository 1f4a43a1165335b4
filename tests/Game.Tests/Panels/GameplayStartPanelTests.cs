/*
 * Plays from a restart into the gameplay scene and checks what its start panel decides to show:
 * the mode chooser, the towing panel or the bare HUD. The decision depends on stored preferences,
 * so tests write or delete those keys before Restart and then call PlayToGameplay. Two further
 * tests start from the bare HUD, one by emptying the truck and following the tow to its end, the
 * other by using the menu key.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.SceneFlow;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The real gameplay scene's first panel, and a tow after driving dry.</summary>
public sealed class GameplayStartPanelTests : SceneFlowTest
{
    /// <summary>
    /// Looked up on each access and not kept in a field, so it follows the current manager after a
    /// restart.
    /// </summary>
    private PanelManager PanelHost => Manager.panelManager!;

    private GameplayStartPanel StartPanel => FindIn<GameplayStartPanel>(SceneLoader.GameplaySceneName)!;

    [Fact]
    public void FirstVisit_WithAnEmptyTruck_OpensTheChooserNotTheTowing()
    {
        // A missing visits key makes this a first visit. The key suffix "0" is the vehicle's
        // index, and its energy is empty as well, so both panels have a reason to open and the
        // chooser must win.
        Prefs.DeleteKey(PersistentData.GameplayVisitsKey);
        Prefs.SetFloat(PersistentData.VehicleConsumptionKey + "0", 0f);
        Restart();

        PlayToGameplay();
        Assert.True(Host.RunUntil(() => PanelHost.currentContent is not null, 3), "A first panel should open.");

        Assert.Equal("chooser", StartPanel.Decision);
        Assert.IsType<PanelContentGameplayDrivingMode>(PanelHost.currentContent);
        Assert.False(PanelHost.canBeClosed);
    }

    [Fact]
    public void LaterVisit_WithAnEmptyTruck_OpensTheTowingPanelWithTheElectricHeader()
    {
        Prefs.SetFloat(PersistentData.VehicleConsumptionKey + "0", 0f);
        Restart();

        PlayToGameplay();
        Assert.True(Host.RunUntil(() => PanelHost.currentContent is not null, 3), "A first panel should open.");
        Host.Advance(1);

        var sos = Assert.IsType<PanelContentSos>(PanelHost.currentContent);
        Assert.Equal("FLAT BATTERY", PanelHost.currentPanel!.GetHeader());
        Assert.Equal("consumption", sos.Page);
        var energy = FindIn<ConsumptionManager>(SceneLoader.GameplaySceneName)!;
        // The count of 1 shows that the towing panel was asked for once, even after the extra
        // second of play.
        Assert.Equal(("FLAT BATTERY", 1), (energy.TowingPanelHeader, energy.TowingPanelRequests));
    }

    [Fact]
    public void LaterVisit_WithEnergy_BringsTheHudInAndASecondReportOpensNothing()
    {
        Restart();

        PlayToGameplay();
        Host.Advance(1.5);

        Assert.Equal("hud", StartPanel.Decision);
        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
        var hud = Manager.gameplayButtons!;
        Assert.True(hud.menuButton!.Object.ActiveInHierarchy, "The HUD should have slid in.");

        // The start panel has already decided by now, so a further energy report may not open a
        // panel over the HUD.
        UiSignals.Hub.OnOutOfConsumptionInvoke(false);
        Host.Advance(1);
        Assert.Null(PanelHost.currentContent);
    }

    [Fact]
    public void DrivenDry_TheTowingPanelTowsTheTruckToTheNearestServicePointWithAFullStoredLevel()
    {
        Restart();
        PlayToGameplay();
        Host.Advance(1.5);
        var truck = Manager.CurrentVehicle!;
        // Taken before the tow, because the nearest service point is judged from where the truck
        // ran dry.
        var from = truck.Transform.Position;

        truck.Fuel!.Amount = 0f;
        Assert.True(Host.RunUntil(() => PanelHost.currentContent is PanelContentSos && !PanelHost.IsTransitioning, 5), "The towing panel should open.");
        var sos = (PanelContentSos)PanelHost.currentContent!;
        Assert.Equal("FLAT BATTERY", PanelHost.currentPanel!.GetHeader());
        sos.ButtonGoToRescue();
        Assert.True(sos.rescue!.Click());

        // No frame runs between the tap and these checks, so the tow and the stored level must be
        // complete when Click returns.
        var holder = Manager.serviceHolder!;
        var target = holder.services[holder.LastService].truckLocation!.Position;
        Assert.True(Vector3.Distance(target, truck.Transform.Position) < 0.05f, $"The truck stands at {truck.Transform.Position}, the service point at {target}.");
        // Nearest means that no service point lies closer to the starting position than the chosen
        // one, with a millimetre-sized allowance of 0.001 for float error.
        Assert.DoesNotContain(holder.services, s => Vector3.Distance(s.truckLocation!.Position, from) < Vector3.Distance(target, from) - 0.001f);
        Assert.Equal(truck.Fuel.Capacity, Prefs.GetFloat(PersistentData.VehicleConsumptionKey + "0", -1f));

        Assert.True(sos.ok!.Click());
        Assert.True(Host.RunUntil(() => PanelHost.panelType == GameplayPanelType.gameplayButtons && !PanelHost.IsTransitioning, 3), "The panel should close.");
        // The stored level was checked right after the tow; the truck's own tank is checked once
        // the panel has closed.
        Assert.Equal(truck.Fuel.Capacity, truck.Fuel.Amount);
    }

    [Fact]
    public void MenuKey_OnTheBareHud_OpensTheWheel()
    {
        Restart();
        PlayToGameplay();
        Host.Advance(1.5);

        Manager.gameplayButtons!.MenuKey();
        Host.Advance(1);

        Assert.Equal(GameplayPanelType.buttonWheel, PanelHost.panelType);
        Assert.IsType<PanelContentButtonWheel>(PanelHost.currentContent);
    }
}
