/*
 * Exercises the no-gravity mode through the HUD button, the stored preference, the truck's body
 * and a hitched trailer. The base class supplies the truck, HUD, trailer pool and gravity handler
 * once Begin has run. A press flips the manager's flag, and the tests follow its effect on bodies,
 * icon and storage. Returning a trailer resets the mode in memory only, while the button also
 * changes what is stored. The last tests check that a floating truck keeps finite values and that
 * the diagnostic dump reports the state.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Mathematics;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Trailers;

public sealed class GravityHandlerTests : TrailerTest
{
    /// <summary>
    /// The map version is part of the key, so the mode is stored separately per version.
    /// </summary>
    private string GravityKey => PersistentData.MapVersion() + PersistentData.GravityKey;

    private bool TruckUsesGravity => Truck.Body.UseGravity;

    [Fact]
    public void GravityButton_PressedTwice_StoresThenDeletesTheModeAndFlipsTheTruck()
    {
        Begin();
        var signals = new List<bool>();
        Actions.OnGravityPressed += signals.Add;
        // The icon is supplied by hand so that the handler has something to recolour.
        Gravity.gravityIcon = new Tharsa.Engine.UI.Image();

        Hud.Gravity();
        Assert.False(Manager.hasGravity);
        Assert.Equal(PersistentData.NoGravity, Prefs.GetString(GravityKey, string.Empty));
        Assert.False(TruckUsesGravity, "In the no-gravity mode the truck's body ignores gravity.");
        // The names read the other way round from gravity itself: gravityOn is the colour while
        // the no-gravity mode is on, and gravityOff the colour for normal gravity.
        Assert.Equal(Gravity.gravityOn, Gravity.gravityIcon.Color);

        Hud.Gravity();
        Assert.True(Manager.hasGravity);
        Assert.False(Prefs.HasKey(GravityKey), "Normal gravity deletes the stored mode.");
        Assert.True(TruckUsesGravity, "With normal gravity the truck's body uses gravity again.");
        Assert.Equal(Gravity.gravityOff, Gravity.gravityIcon.Color);
        // The event carries true when the no-gravity mode is entered and false when it is left.
        Assert.Equal(new[] { true, false }, signals);
    }

    [Fact]
    public void Start_NoGravityStored_TruckStartsWithoutGravity()
    {
        // The preference is written from the build hook so that it already exists when the game
        // loads its stored state.
        ConfigureOnBuild = _ => Prefs.SetString(GravityKey, PersistentData.NoGravity);
        Begin();

        Assert.False(Manager.hasGravity, "The stored mode is loaded when the game starts.");
        Assert.False(TruckUsesGravity, "The loaded no-gravity mode applies to the truck at gameplay start.");
    }

    [Fact]
    public void NoGravity_HitchedContractTrailer_FollowsAndIsRestoredInMemoryWhenReturned()
    {
        Begin(autoAttach: true);
        Manager.CareerData = Contract();
        // The gap of 0.3 is within the hitch's reach, so the automatic hitch can take the trailer
        // without any driving.
        var trailer = Wake(1, 0.3f);
        Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 1), "The trailer within reach should be hitched.");

        Hud.Gravity();
        Assert.False(trailer.rb!.UseGravity, "During a contract the hitched trailer follows the no-gravity mode.");

        Pool.TrailerSleep(trailer);

        Assert.True(Manager.hasGravity, "Returning a trailer restores normal gravity.");
        Assert.True(TruckUsesGravity, "The truck uses gravity again.");
        Assert.True(trailer.rb.UseGravity, "The pooled trailer must not keep floating into its next contract.");
        // The stored mode survives the return, so memory and storage differ on purpose here: the
        // flag says normal gravity while the preference still says no gravity.
        Assert.Equal(PersistentData.NoGravity, Prefs.GetString(GravityKey, string.Empty));
    }

    [Fact]
    public void NoGravity_TrailerAwakeButNotHitched_OnlyTheTruckChanges()
    {
        Begin(autoAttach: false);
        Manager.CareerData = Contract();
        // The automatic hitch is off and the trailer stands 4 away, so it is awake in a contract
        // but not connected.
        var trailer = Wake(1, 4f);
        Host.Tick();

        Hud.Gravity();

        Assert.False(TruckUsesGravity);
        Assert.True(trailer.rb!.UseGravity, "An unhitched trailer keeps its gravity.");
    }

    [Fact]
    public void NoGravity_TruckLiftedOffTheGround_StaysFinite()
    {
        Begin();
        Hud.Gravity();
        // The upward push of 3 takes the truck past height 5 in under two seconds if nothing pulls
        // it down. The running engine in first gear turns the wheels without ground contact, where
        // a division by load could produce non-finite values.
        Truck.Body.Velocity = new Vector3(0.5f, 3f, -1f);
        Truck.Engine!.Start();
        Truck.Transmission!.ShiftInto(1);

        Host.StepPhysics(300);

        var p = Truck.Transform.Position;
        Assert.True(MathUtil.IsFinite(p) && MathUtil.IsFinite(Truck.Transform.Rotation), $"The floating truck should stay finite, is at {p}.");
        Assert.True(p.Y > 5f, $"Without gravity the pushed truck should keep rising, is at height {p.Y:0.0}.");
        Assert.All(Truck.Wheels, w => Assert.True(float.IsFinite(w.Load) && float.IsFinite(w.AngularVelocity), "Wheel values should stay finite in the air."));
        Assert.True(float.IsFinite(Truck.Speed), "The speed should stay finite.");
    }

    [Fact]
    public void Dump_TrailerHitched_ReportsTrailerAndGravity()
    {
        Begin(autoAttach: true);
        Wake(0, 0.3f);
        Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 1), "The trailer within reach should be hitched.");
        // Pressed after hitching, so the dump has to show a connected trailer and the changed
        // gravity together.
        Hud.Gravity();
        var dump = new JsonObject();

        Pool.ContributeTo(dump);
        Gravity.ContributeTo(dump);

        var trailer = dump["trailer"]!.AsObject();
        // Matches the pool index passed to Wake above.
        Assert.Equal(0, (int)trailer["poolIndex"]!);
        Assert.True((bool)trailer["awake"]!);
        Assert.True((bool)trailer["connected"]!);
        Assert.Equal(3, trailer["position"]!.AsArray().Count);
        var gravity = dump["gravity"]!.AsObject();
        Assert.False((bool)gravity["hasGravity"]!);
        Assert.False((bool)gravity["truckUsesGravity"]!);
    }
}
