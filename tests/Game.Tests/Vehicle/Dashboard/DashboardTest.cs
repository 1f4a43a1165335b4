using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle.Dashboard;

/// <summary>A running game in gameplay with a dashboard object; trucks are made on request.</summary>
public abstract class DashboardTest : GameTest
{
    public const string Electric = "models/trucks/kestrel-e1.json";
    public const string Combustion = "models/trucks/grindel-torque.json";

    protected DashboardManager Dm { get; private set; } = null!;

    protected DashboardDisplayer Displayer { get; private set; } = null!;

    protected SceneObject Board { get; private set; } = null!;

    /// <summary>Starts the game in gameplay and builds a dashboard with every text present.</summary>
    protected void StartDashboard(bool metric = true)
    {
        StartGame();
        Manager.currentLocation = Location.Gameplay;
        Manager._metricSystem = metric;
        Board = Runtime.CreateObject("Dashboard");
        Dm = Board.AddComponent<DashboardManager>();
        Displayer = Board.AddComponent<DashboardDisplayer>();
        Displayer.speed = NewLabel("Speed");
        Displayer.speedUnit = NewLabel("SpeedUnit");
        Displayer.rpmOrAutonomy = NewLabel("Second");
        Displayer.rpmOrAutonomyUnit = NewLabel("SecondUnit");
        Displayer.gear = NewLabel("Gear");
        Displayer.consumptionPercentage = NewLabel("Energy");

        // The displayer joins the manager at the end of its first frame.
        Host.Tick();
    }

    protected Label NewLabel(string name) => Runtime.CreateObject(name, Board).AddComponent<Label>();

    protected Image NewImage(string name) => Runtime.CreateObject(name, Board).AddComponent<Image>();

    /// <summary>A settled truck from <paramref name="path"/> on flat ground.</summary>
    protected VehicleController MakeTruck(string path, bool electric)
    {
        if (Runtime.FindFirst<BoxCollider>() is null)
        {
            var ground = Runtime.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        }

        var truck = VehicleFactory.Create(Runtime, path, new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        Assert.True(truck is not null, $"'{path}' should make a truck.");
        Assert.True(truck.Engine!.IsElectric == electric, $"'{path}' should be {(electric ? "electric" : "combustion")} for this test.");
        Host.StepPhysics(30);
        return truck;
    }
}
