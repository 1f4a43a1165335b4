using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle.Trailers;

/// <summary>
/// A gameplay fixture on flat ground: the map's "Low" scene, the driving input with the HUD handler, the truck's
/// spawn centre and the trailer set-up (pool, gravity handler, trailer buttons), as the gameplay scene builds them.
/// </summary>
public abstract class TrailerTest : GameTest
{
    protected const string GameplaySceneName = "TestGameplay";

    protected GameplayButtons Hud { get; private set; } = null!;

    protected CustomInputProvider Custom { get; private set; } = null!;

    protected TrailerConnectionController Connection { get; private set; } = null!;

    protected TrailerButton Buttons => Connection.connectionButton!;

    protected TrailerPool Pool => Manager.trailerPool!;

    protected GravityHandler Gravity => Manager.gravityHandler!;

    protected VehicleController Truck => Manager.CurrentVehicle!;

    protected TrailerHitch Hitch => Truck.TrailerHitch!;

    /// <summary>Runs before the gameplay scene is built, after the game manager started.</summary>
    protected Action<GameManager>? BeforeGameplay { get; set; }

    protected void Begin(bool autoAttach = false)
    {
        var manager = StartGame();
        manager._autoAttach = autoAttach;
        BeforeGameplay?.Invoke(manager);
        var low = manager.gameplayLocation + SceneLoader.LowLevel;
        Runtime.Scenes.Register(low, ctx =>
        {
            var ground = ctx.Create("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        });
        Load(low);
        Runtime.Scenes.Register(GameplaySceneName, ctx =>
        {
            var input = ctx.Create("GameplayInput");
            Custom = input.AddComponent<CustomInputProvider>();
            Hud = input.AddComponent<GameplayButtons>();
            ctx.Create("ControllerSpawnCenter").AddComponent<ControllerSpawnCenter>();
            Connection = TrailerSetup.Build(ctx);
        });
        Load(GameplaySceneName);
        Assert.True(Host.RunUntil(() => Hud.Started && Gravity.Applied, 2), "The HUD and the gravity handler should start once the truck exists.");
        Host.StepPhysics(50);
    }

    /// <summary>Where trailer <paramref name="index"/> stands with its kingpin <paramref name="gap"/> metres behind the fifth wheel, lined up.</summary>
    protected (Vector3 Position, Quaternion Rotation) PoseBehindTruck(int index, float gap)
    {
        var trailer = Pool.TrailerAt(index)!;
        var kingpin = trailer.attachmentPoint!;
        var local = Vector3.Transform(kingpin.Position - trailer.Transform.Position, Quaternion.Inverse(trailer.Transform.Rotation));
        var rotation = Truck.Transform.Rotation;
        var target = Hitch.AttachmentPoint.Position + (Vector3.Transform(Vector3.UnitZ, rotation) * gap);
        return (target - Vector3.Transform(local, rotation), rotation);
    }

    /// <summary>Wakes trailer <paramref name="index"/> as a contract does: out of the pool, then announced.</summary>
    protected TrailerCustomProperties Wake(int index, float gap)
    {
        var pose = PoseBehindTruck(index, gap);
        var trailer = Pool.WakeTrailer(index, pose.Position, pose.Rotation);
        Assert.NotNull(trailer);
        Manager.actions!.OnTrailerWakeInvoke(trailer);
        return trailer;
    }

    protected float KingpinGap(TrailerCustomProperties trailer) =>
        Vector3.Distance(Hitch.AttachmentPoint.Position, trailer.attachmentPoint!.Position);

    /// <summary>A running contract whose cargo is <paramref name="cargo"/> (9 t of crates on pool trailer 0 when null).</summary>
    protected CareerData Contract(CareerTrailer? cargo = null)
    {
        var job = new CareerJob { jobName = "Test Haul" };
        job.trailer = cargo ?? new CareerTrailer { name = "Test Crates", poolIndex = 0, mass = 9000, trailerLoad = "models/loads/crates.json" };
        return new CareerData(0, Manager._vehicleIndex, 1, 1000, 0, 0f, 600f, 5000f, false, false, false, job);
    }

    private void Load(string scene)
    {
        var op = Runtime.SceneLoads.LoadAsync(scene, SceneLoadMode.Additive);
        Assert.True(Host.RunUntil(() => op.IsDone, 2), $"The scene '{scene}' did not load.");
    }
}
