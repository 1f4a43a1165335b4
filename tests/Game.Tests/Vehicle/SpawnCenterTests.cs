/*
 * Covers spawning of the gameplay truck, the looks and reverse signal of its properties component,
 * and the main menu showroom. Most cases start the game, add a spawn centre to a fresh object and
 * read the result from the shared manager, the action events or the stored preferences. The
 * reverse test builds its truck through the factory instead, and the last test drives only the
 * showroom's moving camera target. Event handlers are subscribed before the component under test
 * is added, so signals raised during its creation are seen too.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle;

public sealed class SpawnCenterTests : GameTest
{
    [Fact]
    public void Enable_Twice_MakesOneTruckAnnouncedOnce()
    {
        StartGame();
        var announced = 0;
        Actions.OnVehicleInstantiated += _ => announced++;
        var centre = Runtime.CreateObject("ControllerSpawnCenter");
        var spawn = centre.AddComponent<ControllerSpawnCenter>();
        // Switching the object off and on enables the component a second time, which must neither
        // spawn nor announce another truck.
        centre.SetActive(false);
        centre.SetActive(true);
        Host.Tick();

        Assert.Single(Runtime.FindAll<VehicleController>());
        Assert.Equal(1, announced);
        Assert.Same(spawn, Manager.controllerSpawnCenter);
        Assert.NotNull(Manager.CurrentVehicle);

        // Gameplay looks: the driver sits in the cab and the body has its everyday gloss.
        var truck = (VehicleCustomProperties)Manager.currentController!;
        Assert.True(truck.humans.Length > 0 && truck.humans[0].ActiveInHierarchy, "In gameplay the driver figure shows.");
        Assert.NotNull(truck.mainMaterial);
        // Both material values are compared to three decimal places.
        Assert.Equal(truck.defaultSmoothness, truck.mainMaterial.GetFloat("_ColorSmoothness"), 3);
        Assert.Equal(truck.defaultTireAo, truck.tireMaterial!.GetFloat("_OcclusionStrength"), 3);
    }

    [Fact]
    public void Spawn_ModelPathMissing_LogsAndUsesFirstCatalogueTruck()
    {
        StartGame();
        // The last truck is selected and then broken, so falling back to entry 0 is
        // distinguishable from keeping the selection.
        var first = Manager.vehicleDataHolder!.vehicleData[0];
        var last = Manager.vehicleDataHolder.vehicleData[^1];
        Manager.UpdateVehicleData(last.dataIndex);
        var good = last.path.text;
        // The path is changed inside the manager's own vehicle data, so the finally block has to
        // put it back even when an assertion throws.
        last.path.text = "models/trucks/does-not-exist.json";
        try
        {
            Runtime.CreateObject("ControllerSpawnCenter").AddComponent<ControllerSpawnCenter>();
            Assert.True(Logs.Has(LogLevel.Error, "does-not-exist"), "The missing model should be reported.");
            Assert.Equal(first.path.text, Manager.CurrentVehicle?.ModelPath);
            Assert.Equal(first.dataIndex, Manager._vehicleIndex);
        }
        finally
        {
            last.path.text = good;
        }
    }

    [Fact]
    public void CameraChange_InteriorThenExterior_HidesThenShowsTheOutsideDriver()
    {
        StartGame();
        Runtime.CreateObject("ControllerSpawnCenter").AddComponent<ControllerSpawnCenter>();
        var truck = (VehicleCustomProperties)Manager.currentController!;
        Assert.NotEmpty(truck.humans);

        // The false call is the interior case and the true call the exterior one. Each result is
        // read without running a frame, so the figure must react during the event itself.
        Manager.actions!.OnCameraChangeInvoke(2, false);
        Assert.False(truck.humans[0].ActiveInHierarchy, "Inside the cab the driver figure is hidden.");
        Manager.actions.OnCameraChangeInvoke(0, true);
        Assert.True(truck.humans[0].ActiveInHierarchy, "Outside the driver figure shows.");
    }

    [Fact]
    public void Reverse_FirstToReverseAndBack_SignalledOnceEachWay()
    {
        StartGame();
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at -0.5, which puts its top at height 0, just below the
        // truck's starting height of 0.4.
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var truck = VehicleFactory.Create(Runtime, Manager.vehicleData!.path.text, new Vector3(0f, 0.4f, 0f), Quaternion.Identity)!;
        var signals = new List<bool>();
        Actions.OnVehicleReverse += signals.Add;
        truck.Object.AddComponent<VehicleCustomProperties>();
        // Drops whatever was signalled while the component was being added, leaving only the gear
        // changes below to be counted.
        signals.Clear();

        truck.Transmission!.ShiftInto(1);
        Host.Tick();
        truck.Transmission.ShiftInto(-1);
        // Several frames pass in each gear, so a signal repeated per frame would lengthen the list
        // and fail the comparison.
        Host.Tick(5);
        truck.Transmission.ShiftInto(1);
        Host.Tick(5);

        Assert.Equal(new[] { true, false }, signals);
    }

    [Fact]
    public void Showroom_NextOnLastAndPreviousOnFirst_WrapAndStoreActiveVehicle()
    {
        StartGame();
        var count = Manager.vehicleDataHolder!.vehicleData.Length;
        var changed = 0;
        Actions.OnMainMenuVehicleChanged += _ => changed++;
        var stage = Runtime.CreateObject("Stage");
        var centre = Runtime.CreateObject("MainMenuSpawnCenter").AddComponent<MainMenuSpawnCenter>();
        centre.spawnLocation = stage.Transform;

        centre.ChangeVehicle(count - 1);
        // The 2 counts all changes since the subscription, including any raised while the
        // component was created, not those of ChangeVehicle alone.
        Assert.Equal(2, changed);
        centre.NextVehicle();
        Assert.Equal(0, Manager._showroomIndex);
        // The default of -1 keeps a missing key from passing as vehicle 0.
        Assert.Equal(0, Prefs.GetInt(PersistentData.ActiveVehicleKey, -1));
        centre.PreviousVehicle();
        Assert.Equal(count - 1, Manager._showroomIndex);
        Assert.Equal(count - 1, Prefs.GetInt(PersistentData.ActiveVehicleKey, -1));
        Host.Tick();

        // Three changes of vehicle have happened by now, yet after one frame only the latest truck
        // may remain.
        var shown = Runtime.FindAll<VehicleController>();
        Assert.Single(shown);
        Assert.True(shown[0].IsAsleep, "The showroom truck sleeps.");
        var looks = shown[0].Object.GetComponent<VehicleCustomProperties>()!;
        Assert.All(looks.humans, h => Assert.False(h.ActiveInHierarchy, "The showroom shows no driver."));
        Assert.Equal(looks.garageTireAo, looks.tireMaterial!.GetFloat("_OcclusionStrength"), 3);
        // Everything is frozen except vertical movement.
        Assert.Equal(RigidBodyConstraints.FreezeAll & ~RigidBodyConstraints.FreezePositionY, shown[0].Body.Constraints);
    }
    [Fact]
    public void TranslateTarget_SecondCallWithinHalfASecond_OnlyTheSecondMoveRunsToItsEnd()
    {
        StartGame();
        var stage = Runtime.CreateObject("Stage");
        var centre = Runtime.CreateObject("MainMenuSpawnCenter").AddComponent<MainMenuSpawnCenter>();
        centre.spawnLocation = stage.Transform;
        centre.initTarget = Runtime.CreateObject("Init").Transform;
        centre.truckTarget = Runtime.CreateObject("Truck").Transform;
        centre.dynamicTarget = Runtime.CreateObject("Dynamic").Transform;
        // The two points lie 20 apart in x and 4 apart in z, so progress can be read from either
        // axis.
        centre.initTarget.Position = new Vector3(-10f, 1f, 0f);
        centre.truckTarget.Position = new Vector3(10f, 1f, 4f);
        Host.Tick(40);

        centre.TranslateTargetBetweenInitAndTouch(true);
        Host.Tick(15);
        var midway = centre.dynamicTarget.Position;
        // This range is the middle half of the way from -10 to 10, which shows that the first move
        // is still running when the second call comes.
        Assert.True(midway.X > -5f && midway.X < 5f, $"A quarter second in, the target should be on its way to the truck (x {midway.X}).");

        centre.TranslateTargetBetweenInitAndTouch(false);
        Host.Advance(1.0);
        var end = centre.dynamicTarget.Position;

        // The second move runs from the truck point back to the initial point; its last step is one frame short of the end.
        var frameShare = 20f * (float)Host.FrameSeconds / MainMenuSpawnCenter.MoveSeconds;
        Assert.True(end.X < -10f + frameShare + 1e-3f, $"The target should end at the initial point, not be pulled on to the truck (x {end.X}).");
        Assert.True(MathF.Abs(end.Z) <= (4f * frameShare / 20f) + 1e-3f, $"The target's z should be the initial point's (z {end.Z}).");
        Host.Tick(30);
        // Exact equality after 30 more frames shows that neither move is still writing the
        // position.
        Assert.Equal(end, centre.dynamicTarget.Position);
    }
}
