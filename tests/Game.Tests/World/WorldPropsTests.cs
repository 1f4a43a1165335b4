/*
 * Tests three scene props: the paint of traffic cars, a lift that follows a curve, and a warehouse
 * that changes its look. Apart from the direct calls to Pick, each test assembles its objects in
 * BuildExtra, starts the game and reads the components' results. Time or an event then drives the
 * lift and the warehouse.
 */
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World;

public sealed class WorldPropsTests : GameTest
{
    [Theory]
    [InlineData(7, 3, 2)]
    [InlineData(1, 3, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(-5, 3, 0)]
    public void Pick_PersistentIndex_IsHeldToThePalette(int index, int count, int expected)
    {
        Assert.Equal(expected, TrafficVehicleColor.Pick(index, count, new Random(1)));
    }

    [Fact]
    public void Pick_MinusOne_TakesEveryEntrySooner()
    {
        var random = new Random(5);
        // The draws share one Random with a fixed seed, so the result repeats from run to run.
        // Distinct keeps the order of first appearance, hence the sort before comparing.
        var seen = Enumerable.Range(0, 60).Select(_ => TrafficVehicleColor.Pick(-1, 3, random)).Distinct().Order();

        Assert.Equal([0, 1, 2], seen);
    }

    [Fact]
    public void TrafficVehicleColor_Enabled_PaintsTheFirstBodyMaterialAndSharesIt()
    {
        TrafficVehicleColor paint = null!;
        MeshRenderer first = null!, second = null!;
        BuildExtra = ctx =>
        {
            var obj = ctx.Create("Car");
            first = ctx.Create("Body", obj).AddComponent<MeshRenderer>();
            first.SharedMaterial = new Material();
            second = ctx.Create("Cabin", obj).AddComponent<MeshRenderer>();
            second.SharedMaterial = new Material();
            paint = obj.AddComponent<TrafficVehicleColor>();
            // 7 is past the end of the three colours below, so the last one, blue with grey
            // detail, is expected.
            paint.persistentIndex = 7;
            paint.bodyMeshes = [first, second];
            paint.availableColors =
            [
                new TrafficVehicleColors { mainColor = new Color(1f, 0f, 0f) },
                new TrafficVehicleColors { mainColor = new Color(0f, 1f, 0f) },
                new TrafficVehicleColors { mainColor = new Color(0f, 0f, 1f), detailColor = new Color(0.5f, 0.5f, 0.5f) },
            ];
        };
        StartGame();

        Assert.Equal(new Color(0f, 0f, 1f), first.Material!.GetColor("_ColorMain"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), first.Material.GetColor("_ColorDetail"));
        // The two renderers began with different materials, so being the same object proves that
        // the second one was replaced.
        Assert.Same(paint.mat, second.SharedMaterial);
    }

    [Fact]
    public void TrafficVehicleColor_EmptyPalette_KeepsTheMaterialAndLogs()
    {
        var own = new Material();
        own.SetColor(MaterialProperties.BaseColor, new Color(0.2f, 0.3f, 0.4f));
        BuildExtra = ctx =>
        {
            var obj = ctx.Create("PaintlessCar");
            var body = ctx.Create("Body", obj).AddComponent<MeshRenderer>();
            body.SharedMaterial = own;
            // The palette is left unset. The error is then found by the car's object name, and the
            // body's own colour must survive.
            obj.AddComponent<TrafficVehicleColor>().bodyMeshes = [body];
        };
        StartGame();

        Assert.True(Logs.Has(LogLevel.Error, "PaintlessCar"));
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), own.GetColor(MaterialProperties.BaseColor));
    }

    [Fact]
    public void BiodomeElevator_RisingCurve_ClimbsAlongItAndJumpsBackEachCycle()
    {
        BiodomeElevator lift = null!;
        BuildExtra = ctx =>
        {
            var obj = ctx.Create("DomeLift");
            lift = obj.AddComponent<BiodomeElevator>();
            lift.elevator = ctx.Create("Cabin", obj).Transform;
            // Both keys have slope 1, which makes the curve a straight line from 0 to 1.
            lift.animationCurve = new Curve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
        };
        StartGame();
        // Start-up may already have moved the timer, so it is zeroed to give the heights below a
        // known starting phase.
        lift.timer = 0f;

        Host.Advance(5.0);
        // The ranges fit a rise of 100 in a 10 s cycle: 50 after 5 s, then at 10.5 s, half a
        // second into the next cycle, about 5.
        Assert.InRange(lift.elevator!.LocalPosition.Y, 48f, 52f);
        Host.Advance(5.5);
        Assert.InRange(lift.elevator.LocalPosition.Y, 0f, 8f);
    }

    [Fact]
    public void InitialWarehouseSwapper_FirstContractCompleted_ShowsThePersistentLookWhenTheTrailerReturns()
    {
        InitialWarehouseSwapper swapper = null!;
        BuildExtra = ctx =>
        {
            swapper = ctx.Create("Looks").AddComponent<InitialWarehouseSwapper>();
            swapper.initialWarehouse = ctx.Create("Initial");
            swapper.persistentWarehouse = ctx.Create("Persistent");
        };
        StartGame();
        Host.Tick();
        Assert.Equal("initial", swapper.Look);

        Manager.playerData!.CompletedContracts = 1;
        // Completing the contract alone changes nothing; the look switches only when the trailer
        // event below is raised, so the count has to be set first.
        Assert.Equal("initial", swapper.Look);
        Manager.actions!.OnTrailerSleepInvoke(Manager.currentController ?? new FakeVehicle(Runtime.CreateObject("Trailer")));

        Assert.Equal("persistent", swapper.Look);
        Assert.False(swapper.initialWarehouse!.ActiveSelf);
    }

    /// <summary>
    /// Gives the trailer event a vehicle when the manager has no current controller. It holds no
    /// state of its own and passes everything on to the scene object.
    /// </summary>
    private sealed class FakeVehicle(Engine.Scenes.SceneObject obj) : IVehicle
    {
        public Engine.Scenes.SceneObject Object => obj;

        public Engine.Scenes.Transform Transform => obj.Transform;

        public bool IsDestroyed => obj.IsDestroyed;
    }
}
