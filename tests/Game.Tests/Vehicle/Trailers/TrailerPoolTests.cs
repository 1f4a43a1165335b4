/*
 * Checks the life of pooled trailers: filling the pool from the truck's catalogue paths, waking
 * one at a pose and putting it back to sleep. The fixture's Begin builds the scene and fills the
 * pool, and PoseBehindTruck or Wake then places a trailer at a chosen gap behind the fifth wheel.
 * The manager's awakeTrailer and connectedTrailer, the hitch and the HUD buttons all follow the
 * same trailer, so the sleep tests check them together. A slot index has to keep matching its
 * catalogue path throughout.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;
using VehicleType = Tharsa.Game.Core.VehicleType;

namespace Tharsa.Game.Tests.Vehicle.Trailers;

public sealed class TrailerPoolTests : TrailerTest
{
    [Fact]
    public void Fill_GameplayStarts_OneFrozenAsleepInactiveTrailerPerPathInLowScene()
    {
        Begin();
        var paths = Manager.vehicleData!.trailerPaths.Select(p => p.text).ToArray();
        Assert.True(paths.Length >= 2, "The current truck should have at least two trailers in the catalogue.");

        Assert.Same(Pool, Manager.trailerPool);
        Assert.Equal(paths.Length, Pool.trailers.Count);
        Assert.Equal(TrailerPool.HolderName, Pool.Holder!.Name);
        // The holder must live in the map's low scene, whose name is the gameplay location plus
        // the low-level suffix, exactly as Begin registers it.
        Assert.Equal(Manager.gameplayLocation + SceneLoader.LowLevel, Pool.Holder.Scene.Name);
        for (var i = 0; i < paths.Length; i++)
        {
            var obj = Pool.trailers[i]!;
            var controller = obj.GetComponent<VehicleController>()!;
            Assert.Equal(paths[i], controller.ModelPath);
            Assert.False(obj.ActiveSelf, $"Pooled trailer {i} should be inactive.");
            Assert.True(controller.IsAsleep, $"Pooled trailer {i} should be asleep.");
            Assert.True(controller.IsFrozen, $"Pooled trailer {i} should be frozen.");
            Assert.Same(Pool.Holder, obj.Parent);
            Assert.Equal(Pool.Holder.Scene.Name, obj.Scene.Name);
            Assert.NotNull(obj.GetComponent<TrailerCustomProperties>());
        }
    }

    [Fact]
    public void Fill_PathGivesNoModel_KeepsItsPlaceEmptySoIndicesStillMatch()
    {
        string? saved = null;
        // Begin calls this once the manager exists but before the gameplay scene is built, so the
        // pool fills from the altered path.
        BeforeGameplay = m =>
        {
            saved = m.vehicleData!.trailerPaths[0].text;
            m.vehicleData.trailerPaths[0].text = "models/trailers/does-not-exist.json";
        };
        try
        {
            Begin();
            var paths = Manager.vehicleData!.trailerPaths;
            Assert.Equal(paths.Length, Pool.trailers.Count);
            Assert.Null(Pool.trailers[0]);
            // Slot 1 still holds path 1: a failed model leaves a null at index 0 instead of
            // shifting the later trailers down.
            Assert.Equal(paths[1].text, Pool.trailers[1]!.GetComponent<VehicleController>()!.ModelPath);
            Assert.True(Logs.Has(LogLevel.Error, "does-not-exist"), "The missing trailer model should be reported.");

            // An empty slot is a valid index without a trailer, so waking it returns null, whereas
            // an index out of range throws.
            Assert.Null(Pool.WakeTrailer(0, Vector3.Zero, Quaternion.Identity));
            Assert.Null(Manager.awakeTrailer);
        }
        finally
        {
            // The catalogue entry was edited in place, so its path is put back even when an
            // assertion above fails.
            Manager.vehicleData!.trailerPaths[0].text = saved!;
        }
    }

    [Fact]
    public void WakeTrailer_InPool_ActiveAwakeAtThePoseAndKnownToTheHitch()
    {
        Begin();
        // The gap runs along the truck's local +Z, which points backwards, so the kingpin starts 4
        // m behind the fifth wheel.
        var pose = PoseBehindTruck(1, 4f);
        var trailer = Pool.WakeTrailer(1, pose.Position, pose.Rotation)!;

        Assert.Same(Pool.trailers[1], trailer.Object);
        Assert.True(trailer.Object.ActiveInHierarchy, "The woken trailer should be active.");
        Assert.False(trailer.controller!.IsAsleep, "The woken trailer should be awake.");
        Assert.True(Vector3.Distance(pose.Position, trailer.Transform.Position) < 1e-3f, $"The trailer should stand at {pose.Position}, is at {trailer.Transform.Position}.");
        Assert.Contains(trailer.controller, Hitch.Trailers);
        Assert.True(trailer.IsFrozen, "An unhitched trailer stands frozen.");
        Assert.False(trailer.controller.Powertrain.Enabled, "An unhitched trailer's powertrain is off.");
    }

    /// <summary>
    /// The first two rows break the index (below zero, past the end) at a finite position; the last
    /// two keep index 0 valid and break only the x coordinate.
    /// </summary>
    public static TheoryData<int, float> BadWakes() => new()
    {
        { -1, 0f },
        { 99, 0f },
        { 0, float.NaN },
        { 0, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadWakes))]
    public void WakeTrailer_BadIndexOrPose_ThrowsAndWakesNothing(int index, float x)
    {
        Begin();
        Assert.ThrowsAny<ArgumentException>(() => Pool.WakeTrailer(index, new Vector3(x, 0f, 0f), Quaternion.Identity));
        Assert.All(Pool.trailers, t => Assert.False(t!.ActiveSelf, "No trailer should have been woken."));
    }

    [Fact]
    public void TrailerSleep_AwakeHitchedTrailer_ReturnsItAndEmptiesTheSlots()
    {
        Begin(autoAttach: true);
        // A gap of 0.2 m is within the hitch's reach, so auto-attach connects the trailer without
        // any driving.
        var trailer = Wake(0, 0.2f);
        Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 1), "The trailer within reach should be hitched.");
        Assert.True(Manager.PersistentData.VehicleHasPositionSaved(VehicleType.Trailer), "Waking saves the trailer's pose.");
        var slept = new List<IVehicle>();
        Actions.OnTrailerSleep += slept.Add;
        // The detach button is lit by hand so that the final HUD assertion shows the sleep
        // clearing it, not a button that was dark all along.
        Buttons.SetDetachButton(true);

        Pool.TrailerSleep(trailer);

        // Comparing the whole list checks both that the event fired exactly once and that it
        // carried this trailer.
        Assert.Equal(new IVehicle[] { trailer }, slept);
        Assert.Null(Manager.awakeTrailer);
        Assert.Null(Manager.connectedTrailer);
        Assert.False(Hitch.IsAttached, "The hitch should have let the trailer go.");
        Assert.False(trailer.Object.ActiveSelf, "The returned trailer should be inactive.");
        Assert.True(trailer.controller!.IsAsleep, "The returned trailer should be asleep.");
        Assert.True(trailer.IsFrozen, "The returned trailer should be frozen.");
        Assert.False(Manager.PersistentData.VehicleHasPositionSaved(VehicleType.Trailer), "The saved trailer pose goes with the trailer.");
        Assert.False(Buttons.AttachButtonShown || Buttons.DetachButtonShown, "No trailer button stays on the HUD.");
    }

    [Fact]
    public void TrailerSleep_NotTheAwakeTrailer_IsIgnored()
    {
        Begin();
        var awake = Wake(0, 5f);
        // TrailerAt reads the slot without waking it, so this trailer is real but is not the awake
        // one.
        var other = Pool.TrailerAt(1)!;
        var slept = 0;
        Actions.OnTrailerSleep += _ => slept++;

        Pool.TrailerSleep(other);
        Pool.TrailerSleep(null);

        Assert.Equal(0, slept);
        Assert.Same(awake, Manager.awakeTrailer);
        Assert.True(awake.Object.ActiveSelf, "The awake trailer should stay out.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisconnectTrailer_WithSleep_ReturnsTheAwakeTrailerAtTheEndOfTheFrameHitchedOrNot(bool hitched)
    {
        // A contract ended before its trailer was ever picked up must still give the trailer back.
        Begin(autoAttach: hitched);
        // 0.2 m lies within reach and 6 m does not; the unhitched case also runs with auto-attach
        // off, so the trailer is awake but never connected.
        var trailer = Wake(0, hitched ? 0.2f : 6f);
        if (hitched)
        {
            Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 1), "The trailer within reach should be hitched.");
        }
        else
        {
            Host.Tick(2);
            Assert.Null(Manager.connectedTrailer);
        }

        var slept = 0;
        Actions.OnTrailerSleep += _ => slept++;
        Hud.DisconnectTrailer(true);
        // The trailer goes back at the end of the frame, so the results are read only after
        // ticking; the count of one then also rules out a second sleep on the following frame.
        Host.Tick(2);

        Assert.Null(Manager.awakeTrailer);
        Assert.False(Hitch.IsAttached, "No trailer should stay on the fifth wheel.");
        Assert.False(trailer.Object.ActiveSelf, "The trailer should be back in the pool.");
        Assert.Equal(1, slept);
    }
}
