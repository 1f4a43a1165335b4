/*
 * Drives the towing panel through a running game. Each test calls BeginWithPanels, sets the fuel,
 * trailer or service points it needs, opens PanelContentSos and presses a button or calls a
 * method. It then reads the result back from the truck, the stored data, the events or the panel
 * host. What the panel works out on opening depends on that setup, so the setup has to come first.
 * Settle follows a close or a change of panel, before the host is read again.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Panels;

public sealed class TowingPanelTests : GameplayPanelTest
{
    // The small map's west yard puts a towed truck here (its service point's truck pose).
    private static readonly Vector3 WestTruckPose = new(-200f, 0.6f, 5f);
    /// <summary>
    /// Used only for a trailer that is not hitched; a hitched one is checked against the truck's
    /// fifth wheel instead. It lies 15 units further along Z than the truck pose.
    /// </summary>
    private static readonly Vector3 WestTrailerPose = new(-200f, 0.6f, 20f);

    /// <summary>
    /// The panel is closed without pressing the rescue button, so the refill cannot come from a
    /// tow.
    /// </summary>
    [Fact]
    public void Opening_WithAHalfFullBattery_FillsItAndStoresTheCapacityEvenWithoutTowing()
    {
        BeginWithPanels();
        Fuel.Amount = Fuel.Capacity * 0.5f;
        var refilled = new List<bool>();
        // Subscribed before the panel opens, so that an event raised during opening is caught. The
        // finally block removes the handler even when a step throws.
        Actions.OnOutOfConsumption += refilled.Add;
        try
        {
            var sos = Open<PanelContentSos>("TOWING", PanelHost.panelContentSos);
            sos.ButtonClose();
            Settle();
        }
        finally
        {
            Actions.OnOutOfConsumption -= refilled.Add;
        }

        Assert.Equal(Fuel.Capacity, Fuel.Amount);
        // The fallback of -1 can't equal the capacity, so a level that was never stored fails here
        // instead of passing by chance.
        Assert.Equal(Fuel.Capacity, Manager.PersistentData.LoadVehicleConsumption(Manager._vehicleIndex, -1f));
        Assert.Contains(false, refilled);
        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
    }

    /// <summary>
    /// Only a stored zero selects the consumption page. NaN compares false with every number, so it
    /// has to end on the rescue page like an ordinary level.
    /// </summary>
    [Theory]
    [InlineData(0f, "consumption")]
    [InlineData(12.5f, "rescue")]
    [InlineData(float.NaN, "rescue")]
    public void Opening_ByTheStoredLevel_StartsOnTheOutOfEnergyPageOnlyForZero(float stored, string page)
    {
        BeginWithPanels();
        // The cases differ only in this stored figure; Fuel.Amount is left alone, so the page has
        // to follow the stored level.
        Manager.PersistentData.SaveVehicleConsumption(Manager._vehicleIndex, stored);

        var sos = Open<PanelContentSos>("FLAT BATTERY", PanelHost.panelContentSos);

        Assert.Equal(page, sos.Page);
        Assert.Equal(PanelContentSos.FreeTowingText, sos.rescueButtonText!.Text);
        Assert.Equal(PanelContentSos.FreeText, sos.totalTkText!.Text);
    }

    /// <summary>
    /// Two headers are read from panels opened by different routes, the wheel's button and the
    /// HUD's own method. The last two come straight from ConsumptionManager.TowingHeader without a
    /// panel.
    /// </summary>
    [Fact]
    public void Headers_ByOpener_AreTheWheelsTheHudsAndTheEmptyTrucks()
    {
        BeginWithPanels();
        var headers = new List<string?>();

        Hud.ShowButtonWheel();
        Settle();
        var wheel = Assert.IsType<PanelContentButtonWheel>(PanelHost.currentContent);
        Press(wheel.sosButton, "TOWING");
        Settle();
        // With no panel open the null-conditional call adds a null, which the list comparison
        // below rejects.
        headers.Add(PanelHost.currentPanel?.GetHeader());
        Hud.Resume();
        Settle();

        Hud.ButtonWheelSos();
        Settle();
        headers.Add(PanelHost.currentPanel?.GetHeader());
        Hud.Resume();
        Settle();

        Assert.Equal(["TOWING", "SOS"], headers);
        Assert.Equal("FLAT BATTERY", ConsumptionManager.TowingHeader(true));
        Assert.Equal("EMPTY TANK", ConsumptionManager.TowingHeader(false));
    }

    [Fact]
    public void Rescue_WithoutATrailer_PutsTheTruckOnTheNearestServicePointFullAndStored()
    {
        BeginWithPanels();
        Fuel.Amount = 0f;
        var rescues = new List<(bool, bool)>();
        // A local function, so that += and -= build equal delegates and the removal finds the
        // handler that was added.
        void OnRescue(bool withTrailer, bool attached) => rescues.Add((withTrailer, attached));
        Actions.OnRescue += OnRescue;
        try
        {
            var sos = Open<PanelContentSos>("SOS", PanelHost.panelContentSos);
            Press(sos.rescue, "FREE TOWING");

            Assert.Equal("confirmation", sos.Page);
            Assert.Equal("<color=#FFFFFF>" + Manager.vehicleData!.truckName + "</color> was succesfully towed!", sos.confimationText!.Text);
        }
        finally
        {
            Actions.OnRescue -= OnRescue;
        }

        Assert.True(Vector3.Distance(WestTruckPose, Truck.Transform.Position) < 0.01f, $"The truck stands at {Truck.Transform.Position}.");
        // Comparing the whole list also proves that the event was raised exactly once.
        Assert.Equal([(false, false)], rescues);
        Assert.Equal(Fuel.Capacity, Fuel.Amount);
        Assert.Equal(Fuel.Capacity, Manager.PersistentData.LoadVehicleConsumption(Manager._vehicleIndex, -1f));
        // The live pose and the stored pose are checked apart, since a tow that moved the truck
        // without saving would pass the first check alone.
        Manager.PersistentData.LoadVehiclePosition(VehicleType.Truck, out var stored, out _);
        Assert.True(Vector3.Distance(WestTruckPose, stored) < 0.01f, $"The stored pose is {stored}.");
        Assert.Equal(0, Manager.serviceHolder!.LastService);
    }

    [Fact]
    public void Rescue_WithAHitchedTrailer_PutsItBehindTheTruckWithTheHitchPointsTogether()
    {
        BeginWithPanels();
        Assert.True(Career.StartJob(FirstOffer(West)));
        HitchNow();
        // Teleporting after hitching leaves the truck about 50 units from the service pose, so the
        // rescue has to move truck and trailer a real distance.
        Truck.Teleport(new Vector3(-150f, 0.6f, 0f), Truck.Transform.Rotation);

        var sos = Open<PanelContentSos>("SOS", PanelHost.panelContentSos);
        Press(sos.rescue, "FREE TOWING");

        var trailer = (TrailerCustomProperties)Manager.awakeTrailer!;
        // Read after the rescue, because the hitch point moves with the truck.
        var fifthWheel = Truck.TrailerHitch!.AttachmentPoint.Position;
        Assert.True(Vector3.Distance(WestTruckPose, Truck.Transform.Position) < 0.01f, $"The truck stands at {Truck.Transform.Position}.");
        Assert.True(Vector3.Distance(fifthWheel, trailer.attachmentPoint!.Position) < 0.02f, $"Kingpin {trailer.attachmentPoint.Position}, fifth wheel {fifthWheel}.");
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows about 1.6 degrees between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(Truck.Transform.Rotation, trailer.Transform.Rotation)) > 0.9999f, "The trailer is lined up with the truck.");
        Assert.Contains(" and <color=#FFFFFF>TEST HAUL ", sos.confimationText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Rescue_WithAnUnhitchedTrailer_PutsItOnTheServicePointsTrailerPose()
    {
        BeginWithPanels();
        Assert.True(Career.StartJob(FirstOffer(West)));
        // Starting the job wakes a trailer but does not couple it. This confirms the precondition,
        // as a coupled trailer would be placed by the hitch instead.
        Assert.Null(Manager.connectedTrailer);

        var sos = Open<PanelContentSos>("SOS", PanelHost.panelContentSos);
        Press(sos.rescue, "FREE TOWING");

        Assert.True(Vector3.Distance(WestTrailerPose, Manager.awakeTrailer!.Transform.Position) < 0.01f, $"The trailer stands at {Manager.awakeTrailer.Transform.Position}.");
    }

    [Fact]
    public void ClosestService_TwoAtTheSameDistance_IsTheFirstOfTheList()
    {
        BeginWithPanels();
        var at = Truck.Transform.Position;
        var holder = Manager.serviceHolder!;
        // The distances are 80, 30 and 30. The far point stands first, so answering with the head
        // of the list fails, and a search that replaced its best on an equal distance would answer
        // Second.
        holder.services = [Service("Far", at + new Vector3(0f, 0f, 80f)), Service("First", at + new Vector3(30f, 0f, 0f)), Service("Second", at + new Vector3(-30f, 0f, 0f))];

        var sos = Open<PanelContentSos>("SOS", PanelHost.panelContentSos);

        Assert.Equal("First", sos.GetClosestService().Object.Name);
    }

    [Fact]
    public void Rescue_WithoutServicePoints_StaysOnTheOfferLockedAndLogsAnError()
    {
        BeginWithPanels();
        // Emptied before opening, as the lock on the rescue button is checked straight after.
        Manager.serviceHolder!.services = [];
        var before = Truck.Transform.Position;

        var sos = Open<PanelContentSos>("SOS", PanelHost.panelContentSos);

        Assert.False(sos.rescue!.IsInteractable());
        Assert.True(sos.cancel!.IsInteractable());
        // Called directly because the locked button would not let a press through; the method has
        // to refuse by itself and leave the truck where it was.
        Assert.Throws<InvalidOperationException>(sos.Relocate);
        Assert.True(Logs.Has(LogLevel.Error, "no service point"));
        Assert.Equal(before, Truck.Transform.Position);
    }

    [Fact]
    public void GoToWait_OnTheOutOfEnergyPage_ClosesThePanelInsteadOfLeavingAnEmptyFrame()
    {
        BeginWithPanels();
        // The stored zero puts the panel on the consumption page, where this test has to start.
        Manager.PersistentData.SaveVehicleConsumption(Manager._vehicleIndex, 0f);
        var sos = Open<PanelContentSos>("FLAT BATTERY", PanelHost.panelContentSos);

        sos.ButtonGoToWait();
        Settle();

        Assert.Equal(GameplayPanelType.gameplayButtons, PanelHost.panelType);
        Assert.Null(PanelHost.currentContent);
    }

    [Fact]
    public void OfferAndIntro_AnAwakeTrailerWithoutContractAndAMarkedUpName_ReadTrailerAndTheEscapedName()
    {
        BeginWithPanels();
        // The trailer is woken from the pool and announced by hand instead of through a job, so
        // CareerData stays null and the panel has no contract to take a name from.
        var woken = Manager.trailerPool!.WakeTrailer(0, Truck.Transform.Position + new Vector3(0f, 0f, 30f), Quaternion.Identity);
        Manager.actions!.OnTrailerWakeInvoke(woken!);
        Host.Tick(2);
        Assert.NotNull(Manager.awakeTrailer);
        Assert.Null(Manager.CareerData);
        Manager.playerData!.SetPlayerName("<b>Ann</b>", false);
        Manager.PersistentData.SaveVehicleConsumption(Manager._vehicleIndex, 0f);

        var sos = Open<PanelContentSos>("FLAT BATTERY", PanelHost.panelContentSos);

        Assert.Equal("Trailer", sos.attributes[1]!.atributeName!.Text);
        // The name reads as typed: its brackets are shown, not taken as markup.
        Assert.DoesNotContain("<b>Ann", sos.introText!.Text, StringComparison.Ordinal);
        Assert.Contains("<b>Ann</b>", sos.introText.VisibleText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Truck and trailer share one transform here, so these points suit questions of distance but
    /// not checks of where a trailer is put.
    /// </summary>
    private Service Service(string name, Vector3 truck)
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = truck;
        var service = obj.AddComponent<Service>();
        service.truckLocation = obj.Transform;
        service.trailerLocation = obj.Transform;
        return service;
    }
}
