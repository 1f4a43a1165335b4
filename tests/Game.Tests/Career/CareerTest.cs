/*
 * Brings up a playable career for the tests that derive from it and gives them helpers to move the
 * rig. Begin does the work: it starts the game with the contracts from Jobs, then loads a world
 * scene and a gameplay scene, both made from one Layout. Hud, Connection and Career are filled in
 * while the gameplay scene is built, so the properties and helpers that use them need Begin to
 * have run first. HitchNow needs an awake trailer, and PlaceRig needs one that is already hitched.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Game.World;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Career;

/// <summary>
/// A small career map: one straight road along x with two warehouses beside it, 400 m apart (initialWarehouse
/// west, firstColony east), built by the career's own map builder, and the gameplay side (truck, HUD, trailers,
/// career manager with its route). The truck starts at the road's west end.
/// </summary>
public abstract class CareerTest : GameTest
{
    protected const string GameplaySceneName = "TestCareerGameplay";

    protected GameplayButtons Hud { get; private set; } = null!;

    protected TrailerConnectionController Connection { get; private set; } = null!;

    /// <summary>
    /// Null until Begin has loaded the gameplay scene; Holder, West and East all read through it.
    /// </summary>
    protected CareerManager Career { get; private set; } = null!;

    protected CareerWarehouseHolder Holder => Career.warehouseHolder!;

    /// <summary>
    /// Read from the manager at each use, so it follows a change of the current vehicle.
    /// </summary>
    protected VehicleController Truck => Manager.CurrentVehicle!;

    /// <summary>Runs after the game manager started, before the scenes are built.</summary>
    protected Action<GameManager>? BeforeGameplay { get; set; }

    protected static MapLayout Layout()
    {
        // Places everything of one yard relative to its x, so the two yards differ only by that
        // shift. For x = -200 the trailers spawn at x = -210 and -190, and the job point lies at z
        // = 5, inside the 12 m wide road that runs along z = 0.
        static MapWarehouse Yard(Warehouse which, float x) => new()
        {
            warehouse = which,
            position = new Vector3(x, 0f, 50f),
            yaw = 0f,
            size = new Vector3(40f, 12f, 30f),
            jobPoint = new Vector3(x, 0f, 5f),
            area = new MapBox { position = new Vector3(x, 0f, 25f), size = new Vector3(80f, 40f, 70f) },
            unloadBox = new MapPose { position = new Vector3(x, 0f, 15f), yaw = 90f },
            trailerSpawns = [new MapPose { position = new Vector3(x - 10f, 0.6f, 25f) }, new MapPose { position = new Vector3(x + 10f, 0.6f, 25f) }],
            towing = new MapTowing { truck = new MapPose { position = new Vector3(x, 0.6f, 5f) }, trailer = new MapPose { position = new Vector3(x, 0.6f, 20f) } },
        };

        return new MapLayout
        {
            name = "Test",
            roads = [new MapRoad { width = 12f, points = [new Vector2(-300f, 0f), new Vector2(300f, 0f)] }],
            warehouses = [Yard(Warehouse.initialWarehouse, -200f), Yard(Warehouse.firstColony, 200f)],
            startPoint = new MapStartPose { position = new Vector3(-290f, 0.5f, 0f), rotation = new Vector3(0f, 270f, 0f) },
        };
    }

    /// <summary>Two contracts each way for every truck, cargo on pool trailer 0.</summary>
    protected static CareerJobHolder Jobs()
    {
        var holder = new CareerJobHolder();
        // One job list per truck index, 0 to 7. The lists are alike, and jobIndex restarts at 0 in
        // each, so a job index alone does not tell which truck's list it came from.
        for (var truck = 0; truck < 8; truck++)
        {
            var list = new MapJobs();
            for (var i = 0; i < 4; i++)
            {
                // Jobs 0 and 1 run from the west yard to the east one, 2 and 3 run back, so both
                // warehouses have contracts to offer.
                var east = i < 2;
                list.jobList.Add(new CareerJob
                {
                    jobIndex = i,
                    jobName = "Test Haul " + i,
                    startWarehouse = east ? Warehouse.initialWarehouse : Warehouse.firstColony,
                    destinationWarehouse = east ? Warehouse.firstColony : Warehouse.initialWarehouse,
                    trailerName = "Test Crates",
                    trailer = new CareerTrailer { name = "Test Crates", poolIndex = 0, mass = 9000 },
                });
            }

            holder.mapJobs.Add(list);
        }

        return holder;
    }

    /// <summary>
    /// Pass false for autoAttach when a test wants to hitch the trailer itself. A test that resumes
    /// a stored contract must write its prefs before this call, because the career starts up within
    /// it.
    /// </summary>
    protected void Begin(bool autoAttach = true)
    {
        // Has to be set before StartGame, so that the manager is given these contracts when it is
        // built.
        ConfigureOnBuild = m => m.jobHolder = Jobs();
        var manager = StartGame();
        manager._autoAttach = autoAttach;
        BeforeGameplay?.Invoke(manager);
        // The one layout serves the world scene and the route mesh below, so the route follows the
        // same road the truck drives on.
        var layout = Layout();
        var low = manager.gameplayLocation + SceneLoader.LowLevel;
        Runtime.Scenes.Register(low, ctx =>
        {
            var root = ctx.Create(low);
            var ground = ctx.Create("Ground", root);
            // The box is 1 m thick and centred half a metre down, which puts its upper face at y =
            // 0, the height the layout's poses are measured from.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
            var start = ctx.Create("StartPoint", root);
            start.Transform.SetPositionAndRotation(layout.startPoint!.position, Engine.Mathematics.Rotations.FromEuler(layout.startPoint.rotation));
            start.AddComponent<StartPoint>();
            CareerWorld.Build(ctx, layout, root);
        });
        // The world is loaded before the gameplay scene is even registered, so the start point and
        // the warehouses exist when the career manager comes up.
        Load(low);
        Runtime.Scenes.Register(GameplaySceneName, ctx =>
        {
            var input = ctx.Create("GameplayInput");
            input.AddComponent<CustomInputProvider>();
            Hud = input.AddComponent<GameplayButtons>();
            ctx.Create("ControllerSpawnCenter").AddComponent<ControllerSpawnCenter>();
            Connection = TrailerSetup.Build(ctx);
            var obj = ctx.Create("CareerManager");
            var navigation = obj.AddComponent<Navigation>();
            // The mesh is built at the component's own line altitude, so the component has to be
            // added first.
            navigation.mesh = RouteLayer.Build(layout, navigation.lineAltitude);
            Career = obj.AddComponent<CareerManager>();
            Career.navigation = navigation;
            // A fixed seed makes the career's random choices repeat from run to run.
            Career.random = new Random(3);
            ctx.Create("PrizeHandler").AddComponent<PrizeHandler>();
            var canvas = UiBuild.Canvas(ctx, "TestCanvas", 0);
            ScenePanels.Build(ctx, canvas.Object, withKeyboard: false);
        });
        Load(GameplaySceneName);
        // Waits for two separate starts: the buttons, and the warehouse holder having measured.
        // The further 1.5 seconds then let what follows the start settle before a test acts.
        Assert.True(Host.RunUntil(() => Hud.Started && Career.warehouseHolder is { Measured: true }, 3), "The truck and the career should be up.");
        Host.Advance(1.5);
    }

    protected CareerWarehouse West => Holder.At(0)!;

    protected CareerWarehouse East => Holder.At(1)!;

    /// <summary>
    /// Throws when the warehouse has no valid job, so a test stops here and not later on a null
    /// contract.
    /// </summary>
    protected CareerJob FirstOffer(CareerWarehouse w) => w.filteredJobs.First(j => j.IsValid);

    /// <summary>Hitches the awake trailer at once, lined up behind the truck.</summary>
    protected void HitchNow()
    {
        var trailer = (TrailerCustomProperties)Manager.awakeTrailer!;
        // Both the truck's hitch and the trailer's attachment point are needed: the trailer is
        // posed so that the two points meet, with the truck's rotation, and only then is the
        // connect button pressed.
        var hitch = Truck.TrailerHitch!;
        var pose = TrailerHitchPose.Aligned(trailer.Transform, trailer.attachmentPoint!, hitch.AttachmentPoint.Position, Truck.Transform.Rotation);
        trailer.controller!.Teleport(pose.Position, pose.Rotation);
        Hud.ConnectTrailer();
        Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 2), "The trailer should hitch.");
    }

    /// <summary>Puts the hitched rig down so that the trailer's centre stands on <paramref name="at"/>, facing <paramref name="rotation"/>.</summary>
    protected void PlaceRig(Vector3 at, Quaternion rotation)
    {
        var trailer = (TrailerCustomProperties)Manager.connectedTrailer!;
        var hitch = Truck.TrailerHitch!;
        // Two passes, because the trailer's centre is known only once the rig has its new
        // rotation. The first pass turns the truck on the spot and lines the trailer up behind it.
        // The second measures how far the trailer is from the target and shifts the truck by that
        // much: a trailer centre at x = -212 with a target of -200 moves the truck 12 m along x.
        // The rotation is the same in both passes, so the trailer keeps its place behind the truck
        // and lands on the target.
        for (var pass = 0; pass < 2; pass++)
        {
            var offset = pass == 0 ? Vector3.Zero : at - trailer.Transform.Position;
            // The height difference is dropped, so the truck keeps its own height and the target's
            // y has no effect.
            Truck.Teleport(Truck.Transform.Position + (offset with { Y = 0f }), rotation);
            var pose = TrailerHitchPose.Aligned(trailer.Transform, trailer.attachmentPoint!, hitch.AttachmentPoint.Position, rotation);
            trailer.controller!.Teleport(pose.Position, pose.Rotation);
        }
    }

    /// <summary>
    /// The scene name must be registered beforehand. Loading is additive, so the world stays in
    /// place when the gameplay scene joins it.
    /// </summary>
    private void Load(string scene)
    {
        var op = Runtime.SceneLoads.LoadAsync(scene, SceneLoadMode.Additive);
        Assert.True(Host.RunUntil(() => op.IsDone, 2), $"The scene '{scene}' did not load.");
    }
}
