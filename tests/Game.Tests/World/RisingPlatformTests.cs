/*
 * Runs a lift built from a one-lift test layout through rides, calls, stored levels and its fee
 * panel, on the test host's clock instead of real time. Begin builds the lift and a kinematic box
 * that plays the truck, then starts the game. Tests send the deck with GoUp or GoDown, or by
 * placing the box with MoveTruck, and let Host.Advance play out the ride. AssertAtRest then checks
 * deck, gates, markers and callers together. The level lives in Prefs under "RisingPlatform" plus
 * the lift's id, so a stored value has to be written before Begin.
 */
using System.Numerics;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.World;

public sealed class RisingPlatformTests : GameTest
{
    private BoxCollider truckTrigger = null!;

    /// <summary>
    /// The default id 901 is what makes the Prefs key "RisingPlatform901" that the tests read and
    /// write. An elevator travels 10 and a platform 600, and the fee panel test relies on the 600.
    /// </summary>
    private static MapLift Elevator(int id = 901, bool vertical = true) => new()
    {
        id = id,
        kind = vertical ? MapLift.Elevator : MapLift.Platform,
        pose = new MapPose { position = Vector3.Zero },
        travel = vertical ? 10f : 600f,
        deck = new Vector2(26f, 8f),
    };

    /// <summary>
    /// The result is null when the builder leaves every lift out, despite the null-forgiving mark,
    /// so a test that expects a refused lift must ignore it.
    /// </summary>
    private RisingPlatform Begin(params MapLift[] lifts)
    {
        // Has to be set before StartGame, which brings up the scene this callback adds to.
        BuildExtra = ctx =>
        {
            LiftBuilder.Build(ctx, new MapLayout { name = "Test", lifts = lifts }, ctx.Create("World"));
            var truck = ctx.Create("TruckTrigger");
            truck.Layer = VehicleFactory.TruckTriggerLayer;
            // Parked 500 m away from the lift at the origin, so no trigger fires until a test
            // moves the truck.
            truck.Transform.Position = new Vector3(0f, 1f, -500f);
            truck.AddComponent<RigidBody>().IsKinematic = true;
            truckTrigger = truck.AddComponent<BoxCollider>();
            truckTrigger.IsTrigger = true;
            truckTrigger.Size = new Vector3(2.5f, 3f, 6f);
        };
        StartGame();
        Host.Tick(2);
        return Runtime.FindAll<RisingPlatform>().FirstOrDefault()!;
    }

    /// <summary>
    /// Writes the transform directly and then steps physics, because the trigger contacts are only
    /// noticed in a physics step. Without the steps the asserts that follow would still see the
    /// state before the move.
    /// </summary>
    private void MoveTruck(Vector3 to)
    {
        truckTrigger.Transform.Position = to;
        Host.StepPhysics(2);
    }

    /// <summary>
    /// Progress is compared exactly: a ride has to finish on 0 or 1, not near it. At the bottom
    /// both "down" gates stand at 1 and both "up" gates at 0, and at the top it is the other way
    /// round. The active caller belongs to the level the deck is not at, while the active marker
    /// points to where the next ride goes.
    /// </summary>
    private static void AssertAtRest(RisingPlatform lift, bool down)
    {
        Assert.False(lift.Riding);
        Assert.Equal(down, lift.PlatformIsDown);
        Assert.Equal(down ? 0f : 1f, lift.DeckProgress);
        Assert.Equal(down ? 1f : 0f, lift.platformGateDown!.Progress);
        Assert.Equal(down ? 1f : 0f, lift.baseGateDown!.Progress);
        Assert.Equal(down ? 0f : 1f, lift.platformGateUp!.Progress);
        Assert.Equal(down ? 0f : 1f, lift.baseGateUp!.Progress);
        Assert.Equal(down, lift.markerUp!.ActiveSelf);
        Assert.Equal(!down, lift.markerDown!.ActiveSelf);
        Assert.Equal(!down, lift.callerDown!.Object.ActiveSelf);
        Assert.Equal(down, lift.callerUp!.Object.ActiveSelf);
    }

    /// <summary>
    /// The three lengths all differ, so a clip left out or counted twice would shift the sum well
    /// beyond the two-decimal tolerance.
    /// </summary>
    [Fact]
    public void ServiceTime_ClipsOfTwoOneAndAHalfAndOneSecond_IsTwentyAndAHalf()
    {
        var lift = Begin(Elevator());
        lift.introClip = AudioClip.Silent("intro", 2f);
        lift.engineStartClip = AudioClip.Silent("start", 1.5f);
        lift.engineStopClip = AudioClip.Silent("stop", 1f);

        Assert.Equal(20.5f, lift.ServiceTime(), 2);
    }

    [Fact]
    public void CalledRide_OnTheGameClock_EndsUpWithEveryGateAtRestAndStoresNothingUntilTheTruckLeavesTheDeck()
    {
        var lift = Begin(Elevator());
        AssertAtRest(lift, down: true);

        lift.GoUp(true);
        Assert.True(lift.Riding);
        Host.Advance(8.0);
        // Pins the stage reached 8 s into the ride, so a change to the length of an earlier stage
        // can fail here even if the ride still ends correctly.
        Assert.Equal(6, lift.Stage);
        Host.Advance(20.0);

        AssertAtRest(lift, down: false);
        Assert.False(Prefs.HasKey("RisingPlatform901"));

        // Drives on at the upper stop and off again: the level is stored then.
        var deckTop = lift.elevator!.Transform.Position;
        // The position is read after the ride, so the truck lands on the raised deck, 1 m above
        // its origin. Saving is blocked while it stands there.
        MoveTruck(deckTop + new Vector3(0f, 1f, 0f));
        Assert.True(Manager.onPlatform);
        Assert.False(Manager.allowSaving);
        MoveTruck(new Vector3(0f, 1f, -500f));
        // The stored 1 means the upper level, matching the Start test below, where a stored 1
        // brings the lift up.
        Assert.Equal(1, Prefs.GetInt("RisingPlatform901", -1));
        Assert.True(Manager.allowSaving);
        Assert.False(Manager.onPlatform);
    }

    /// <summary>
    /// Nine seconds in, the ride is still under way. The opposite call must neither turn it round
    /// nor queue a ride back: stage and progress may only grow, and 20 s later the lift still rests
    /// at the top.
    /// </summary>
    [Fact]
    public void CallDuringARide_ChangesNothingInIt()
    {
        var lift = Begin(Elevator());
        lift.GoUp(true);
        Host.Advance(9.0);
        var stage = lift.Stage;
        var deck = lift.DeckProgress;

        lift.GoDown(true);
        Host.Tick();

        Assert.True(lift.Stage >= stage);
        Assert.True(lift.DeckProgress >= deck);
        Host.Advance(20.0);
        AssertAtRest(lift, down: false);
    }

    [Fact]
    public void CallPoint_TruckEntering_HidesBothCallersShowsTheWaitMessageAndSendsTheDeck()
    {
        var lift = Begin(Elevator());
        // Puts the lift at the top first, since the lower caller is only active while the deck is
        // up; otherwise the truck would find nothing to trigger.
        lift.SetGeneralState(false);
        var caller = lift.callerDown!;

        MoveTruck(caller.Transform.Position + new Vector3(0f, 1f, 0f));

        Assert.True(lift.Riding);
        Assert.False(lift.callerDown!.Object.ActiveSelf);
        Assert.False(lift.callerUp!.Object.ActiveSelf);
        Host.Advance(30.0);
        AssertAtRest(lift, down: true);
    }

    /// <summary>
    /// No key and a stored 0 both give the lower level without an error. 7 and -1 give the same
    /// level but log one naming the key, so the log is what tells a fallback from a valid 0.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(7, true, true)]
    [InlineData(-1, true, true)]
    public void Start_StoredLevel_IsReadAndABadValueFallsBackToTheDefault(int? stored, bool down, bool logged)
    {
        if (stored is { } s)
        {
            Prefs.SetInt("RisingPlatform901", s);
        }

        var lift = Begin(Elevator());

        AssertAtRest(lift, down);
        Assert.Equal(logged, Logs.Has(LogLevel.Error, "\"RisingPlatform901\""));
    }

    [Fact]
    public void Build_IdOfAnotherMapsLift_IsALoadErrorAndTheLiftIsLeftOut()
    {
        // Borrows a real id from a shipped map, so the clash does not depend on a number written
        // down here.
        var taken = Runtime.Assets.Load<MapLayout>(MapLayouts.PathOf(GameplayMaps.Harrowfen)).lifts[0].id;

        Begin(Elevator(taken));

        Assert.Empty(Runtime.FindAll<RisingPlatform>());
        Assert.True(Logs.Has(LogLevel.Error, "lifts[0].id"));
    }

    /// <summary>
    /// The expected values are the remaining time rounded up: 0.5 s in, 2.5 s are left and 3 is
    /// shown; 2.1 s in, 0.9 s are left and 1 is shown. Zero appears only once the wait is over.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.5f, 3)]
    [InlineData(1f, 2)]
    [InlineData(2.1f, 1)]
    [InlineData(2.99f, 1)]
    [InlineData(3f, 0)]
    public void SecondsLeft_RetryWait_CountsThreeTwoOne(float elapsed, int expected)
    {
        Assert.Equal(expected, PanelContentPlatform.SecondsLeft(3f, elapsed));
    }

    /// <summary>
    /// 600 m is about 1968.5 ft, so the expected 1969 also pins rounding; cutting the fraction off
    /// would give 1968.
    /// </summary>
    [Theory]
    [InlineData(true, "PLATFORM SERVICE FEE", "Distance", "600 m")]
    [InlineData(false, "PLATFORM SERVICE FEE", "Distance", "1969 ft")]
    public void UpdateData_PlatformSixHundredMetresLong_ShowsItsDistance(bool metric, string header, string kind, string distance)
    {
        var lift = Begin(Elevator(vertical: false));
        Manager._metricSystem = metric;
        // The panel takes its lift from the manager, so this and the unit setting must be in place
        // before UpdateData.
        Manager.currentPlatform = lift;
        var obj = Runtime.CreateObject("Content");
        var content = obj.AddComponent<PanelContentPlatform>();
        content.headerText = obj.AddComponent<Label>();
        content.typeOfMovementText = Runtime.CreateObject("Kind", obj).AddComponent<Label>();
        content.movementValueText = Runtime.CreateObject("Value", obj).AddComponent<Label>();

        content.UpdateData();

        Assert.Equal(header, content.headerText.Text);
        Assert.Equal(kind, content.typeOfMovementText.Text);
        Assert.Equal(distance, content.movementValueText.Text);
    }
}
