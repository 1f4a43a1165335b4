using System.Numerics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Lights;

/// <summary>A running game manager in gameplay, with helpers to make fitted trucks and trailers from the shipped models.</summary>
public abstract class LightsTest : GameTest
{
    protected const string ElectricTruck = "models/trucks/kestrel-e1.json";
    protected const string DieselTruck = "models/trucks/grindel-torque.json";
    protected const string Trailer = "models/trailers/box-long.json";

    protected GameManager StartGameplay()
    {
        var manager = StartGame();
        manager.currentLocation = Location.Gameplay;
        return manager;
    }

    /// <summary>A vehicle made and fitted as the spawn centres and the trailer pool do.</summary>
    protected VehicleController Make(string path, Vector3 position = default)
    {
        var v = VehicleFactory.Create(Runtime, path, position, Quaternion.Identity);
        Assert.NotNull(v);
        VehicleFitting.Fit(v);
        return v;
    }

    protected static VehicleLightFlareHandler Flares(VehicleController v) =>
        v.Object.GetComponent<VehicleLightFlareHandler>() ?? throw new InvalidOperationException("The vehicle has no flare handler.");

    protected static int Shown(List<Engine.Rendering.MeshRenderer> list) => VehicleLightFlareHandler.Shown(list);

    protected static int AllShown(VehicleLightFlareHandler h) =>
        Shown(h.lowBeam) + Shown(h.highBeam) + Shown(h.reverseLight) + Shown(h.rightBlinkers) + Shown(h.leftBlinkers) + Shown(h.rearLight) + Shown(h.brakeLight);
}
