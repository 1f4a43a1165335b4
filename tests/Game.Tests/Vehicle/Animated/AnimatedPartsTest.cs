using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle.Animated;

/// <summary>A running game with a truck standing on flat ground and a driver to steer it.</summary>
public abstract class AnimatedPartsTest : GameTest
{
    public const string Kestrel = "models/trucks/kestrel-e1.json";

    protected DirectInputProvider Driver { get; private set; } = null!;

    protected VehicleController Truck { get; private set; } = null!;

    protected float FrameTime => (float)Host.FrameSeconds;

    /// <summary>Starts the game in the given place and makes a settled truck there.</summary>
    protected VehicleController MakeTruck(Location location = Location.Gameplay, string path = Kestrel)
    {
        StartGame();
        Manager.currentLocation = location;
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        Driver = Runtime.CreateObject("Driver").AddComponent<DirectInputProvider>();
        var truck = VehicleFactory.Create(Runtime, path, new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        Assert.True(truck is not null, $"'{path}' should make a truck.");
        Truck = truck;
        Host.StepPhysics(60);
        return truck;
    }

    /// <summary>An empty object on the truck, for a behaviour to move.</summary>
    protected Transform Part(string name, Transform? parent = null) =>
        Runtime.CreateObject(name, parent?.Object ?? Truck.Object).Transform;

    /// <summary>Degrees between two rotations.</summary>
    protected static float Degrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>An Euler angle read back in 0..360, as a signed angle.</summary>
    protected static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
