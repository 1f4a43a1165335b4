/*
 * Tests how a trailer is hitched and released by button, automatically or on resuming a contract,
 * and what follows for its physics, markers, stored data and cargo. Begin sets up the scene with
 * the automatic hitch on or off, and Wake places a pooled trailer at a given gap behind the truck.
 * Frames must then run, because the connection logic reacts to distance from frame to frame. The
 * manager's connectedTrailer and the hitch's AttachedTrailer should agree on the outcome. Contract
 * data has to be assigned before the trailer wakes for its cargo to be applied.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using VehicleType = Tharsa.Game.Core.VehicleType;

namespace Tharsa.Game.Tests.Vehicle.Trailers;

public sealed class TrailerConnectionTests : TrailerTest
{
    [Fact]
    public void ManualAttach_TrailerWakesFarThenNear_ButtonShownLitOnlyInReachAndHiddenOnHitch()
    {
        Begin(autoAttach: false);
        // A gap of 6 is out of reach, while the 0.3 used below is within it.
        var trailer = Wake(0, 6f);
        Host.Tick(3);

        Assert.True(Buttons.AttachButtonShown, "The attach button shows when the trailer wakes.");
        Assert.False(Buttons.CanAttachShown, "Out of reach the attach button shows its inactive face.");
        Assert.Null(Manager.connectedTrailer);

        var near = PoseBehindTruck(0, 0.3f);
        trailer.controller!.Teleport(near.Position, near.Rotation);
        Host.Tick();
        Assert.True(Buttons.CanAttachShown, $"Within reach ({KingpinGap(trailer):0.00} m) the active face shows.");
        // With the manual hitch, coming within reach only lights the button; the press below does
        // the hitching.
        Assert.Null(Manager.connectedTrailer);

        Assert.True(Buttons.container!.GetComponent<Button>()!.Click(), "The attach button should take the press.");
        Host.Tick();

        Assert.Same(trailer, Manager.connectedTrailer);
        Assert.Same(trailer.controller, Hitch.AttachedTrailer);
        Assert.False(Buttons.AttachButtonShown, "The attach button hides once the trailer is hitched.");
        // The trailer was placed 0.3 away, so a gap under 0.05 shows that hitching pulls the
        // kingpin into place.
        Assert.True(KingpinGap(trailer) < 0.05f, $"The hitch closes the gap, left {KingpinGap(trailer):0.000} m.");
    }

    [Fact]
    public void AutoAttach_TrailerOutOfReach_NotHitchedAndNoButton()
    {
        Begin(autoAttach: true);
        // At 3 the trailer is awake but too far away, so this case separates being awake from
        // being hitched.
        Wake(0, 3f);
        Host.Tick(5);

        Assert.Null(Manager.connectedTrailer);
        Assert.False(Hitch.IsAttached, "A trailer out of reach is not hitched.");
        Assert.False(Buttons.AttachButtonShown, "With the automatic hitch no attach button shows.");
    }

    [Fact]
    public void AutoAttach_PlayerReleasesTheTrailer_StaysReleasedUntilItHasBeenOutOfReachOnce()
    {
        Begin(autoAttach: true);
        var trailer = Wake(0, 0.3f);
        Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 1), "The trailer within reach should be hitched.");

        // With a trailer connected, this HUD action releases it. The automatic hitch remains on,
        // so only the wait for clearance keeps the trailer from being taken again.
        Hud.Trailer();
        Host.Tick(10);
        Assert.Null(Manager.connectedTrailer);
        Assert.False(Hitch.IsAttached, "A trailer the player released must not be hitched straight back while it stands on the fifth wheel.");
        Assert.True(Connection.IsWaitingForClearance);

        // The truck pulls away (the trailer is put out of reach), then comes back.
        var away = PoseBehindTruck(0, 4f);
        trailer.controller!.Teleport(away.Position, away.Rotation);
        Host.Tick(2);
        Assert.False(Connection.IsWaitingForClearance, "Once out of reach the automatic hitch is ready again.");
        var near = PoseBehindTruck(0, 0.3f);
        trailer.controller.Teleport(near.Position, near.Rotation);
        Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 1), "Back within reach, the automatic hitch takes the trailer again.");
    }

    [Fact]
    public void AutoAttach_SwitchedOnWhileTrailerNear_HitchesAndHidesTheButton()
    {
        Begin(autoAttach: false);
        var trailer = Wake(0, 0.3f);
        Host.Tick(3);
        Assert.Null(Manager.connectedTrailer);
        Assert.True(Buttons.AttachButtonShown, "With the manual hitch the button waits for the player.");

        Manager._autoAttach = true;
        // The flag is set directly, so the test raises the event that tells listeners about the
        // new setting.
        Manager.actions!.OnTrailerConnectionChangedInvoke(true);
        Host.Tick(2);

        Assert.Same(trailer, Manager.connectedTrailer);
        Assert.False(Buttons.AttachButtonShown, "The automatic hitch hides the attach button.");
    }

    [Fact]
    public void Hitch_Attached_TrailerFreePoweredAndGlowing_ReleasedFrozenUnpoweredAndDark()
    {
        Begin(autoAttach: true);
        var trailer = Wake(0, 0.3f);
        Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 1), "The trailer within reach should be hitched.");
        Assert.NotEmpty(trailer.emissiveMeshes);

        Assert.False(trailer.IsFrozen, "A hitched trailer moves freely.");
        Assert.True(trailer.controller!.Powertrain.Enabled, "A hitched trailer brakes with its truck.");
        // The drawn material is fetched anew for each check, so the test sees what is rendered at
        // that moment. The keyword and the colour are both checked, since an enabled emission with
        // a black colour would show no glow.
        Assert.All(trailer.emissiveMeshes, m => Assert.True(Drawn(m).IsKeywordEnabled(MaterialProperties.EmissionKeyword), "The markers glow while hitched."));
        Assert.All(trailer.emissiveMeshes, m => Assert.NotEqual(Color.Black, Drawn(m).GetColor(MaterialProperties.EmissionColor)));

        // Switched off before the release, so that the trailer is not hitched again and the attach
        // button can return.
        Manager._autoAttach = false;
        Hud.DisconnectTrailer(false);
        Host.Tick();

        Assert.Null(Manager.connectedTrailer);
        Assert.True(trailer.IsFrozen, "A released trailer stands frozen.");
        Assert.False(trailer.controller.Powertrain.Enabled, "A released trailer's powertrain is off.");
        Assert.All(trailer.emissiveMeshes, m => Assert.False(Drawn(m).IsKeywordEnabled(MaterialProperties.EmissionKeyword), "The markers go dark when released."));
        Assert.True(Buttons.AttachButtonShown, "With the manual hitch a released, still awake trailer can be hitched again by hand.");
    }

    [Fact]
    public void Hitch_InTheFrameTheTrailerFirstWakes_StaysPoweredAfterItsFirstFrame()
    {
        Begin(autoAttach: false);
        var trailer = Wake(0, 0.3f);
        // Hitched directly, before any frame has run since waking. Work done in the trailer's
        // first frame must not freeze it or switch off its powertrain after the hitch.
        Assert.True(Hitch.Attach(trailer.controller!), "The trailer within reach should hitch at once.");

        Host.Tick(2);

        Assert.Same(trailer.controller, Hitch.AttachedTrailer);
        Assert.True(trailer.controller!.Powertrain.Enabled, "A trailer hitched before its first frame still brakes with its truck.");
        Assert.False(trailer.IsFrozen, "A hitched trailer moves freely.");
    }

    [Fact]
    public void ResumedContract_TrailerFarFromTheTruck_PutOnTheFifthWheelAndHitchedAtOnce()
    {
        // The hook puts a running contract in place during Begin, so the connection finds it at
        // scene start. The automatic hitch stays off, which shows that the resumed hitch does not
        // depend on that setting.
        BeforeGameplay = m => m.CareerData = new CareerData(0, m._vehicleIndex, 1, 1000, 0, 0f, 600f, 5000f, true, false, false, new CareerJob { jobName = "Resumed" });
        Begin(autoAttach: false);
        Assert.True(Connection.initialAutoAttach, "A contract running at scene start asks for the trailer to be hitched at once.");
        var pose = PoseBehindTruck(1, 0f);
        // The offset of 15 and 12 is about 19 units, far beyond reach, and the trailer is also
        // turned by 70°, so position and heading both have to be corrected.
        var far = pose.Position + new Vector3(15f, 0f, 12f);
        var trailer = Pool.WakeTrailer(1, far, Rotations.FromEuler(0f, 70f, 0f))!;
        // The trailer was woken straight from the pool, so the test raises the wake event itself.
        Manager.actions!.OnTrailerWakeInvoke(trailer);

        Host.Tick(3);

        Assert.Same(trailer, Manager.connectedTrailer);
        Assert.True(KingpinGap(trailer) < 0.05f, $"The kingpin should sit on the fifth wheel, is {KingpinGap(trailer):0.000} m off.");
        // Both forward directions have length one, so their dot product is the cosine of the angle
        // between them. The limit of 0.99 allows about 8°.
        var heading = Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, trailer.Transform.Rotation), Vector3.Transform(-Vector3.UnitZ, Truck.Transform.Rotation));
        Assert.True(heading > 0.99f, $"The trailer should be lined up with the truck, cosine {heading:0.000}.");
        Assert.False(Connection.initialAutoAttach, "The resumed hitch happens once.");

        // Running physics afterwards shows that the sudden move leaves no strain that would tear
        // the pair apart.
        Host.StepPhysics(100);
        Assert.True(MathUtil.IsFinite(trailer.Transform.Position) && MathUtil.IsFinite(Truck.Transform.Position), "The hitched pair should stay finite.");
        Assert.True(KingpinGap(trailer) < 0.1f, $"The hitched pair should hold together, {KingpinGap(trailer):0.000} m apart.");
    }

    [Fact]
    public void FirstHitchOfAContract_StoresTrailerConnectedOnce()
    {
        Begin(autoAttach: false);
        var record = Contract();
        Manager.CareerData = record;
        var trailer = Wake(0, 0.3f);
        Host.Tick();

        Hud.ConnectTrailer();
        Host.Tick();
        Assert.Same(trailer, Manager.connectedTrailer);
        Assert.True(record.Connected, "The contract records its first hitch.");
        Assert.True(Manager.PersistentData.LoadActiveTrailerConnected(), "\"TrailerConnected\" is stored on the first hitch.");
        Assert.True(Manager.PersistentData.VehicleHasPositionSaved(VehicleType.Truck), "Hitching saves the truck's pose.");

        // With the stored key removed, any write by the second hitch would bring it back. The
        // record still says connected, which is what marks that hitch as not the first.
        Manager.PersistentData.DeleteTrailerConnected();
        Hud.DisconnectTrailer(false);
        Host.Tick();
        Hud.ConnectTrailer();
        Host.Tick();

        Assert.Same(trailer, Manager.connectedTrailer);
        Assert.False(Prefs.HasKey(PersistentData.MapVersion() + PersistentData.TrailerConnectedKey), "A second hitch in the same contract stores nothing again.");
    }

    [Fact]
    public void Hitch_SavingSuspended_StoresNoPoses()
    {
        Begin(autoAttach: false);
        Manager.PersistentData.DeleteVehiclePosition(VehicleType.Truck);
        var trailer = Wake(0, 0.3f);
        // Deleted after waking, so a pose stored while the trailer wakes cannot be mistaken for
        // one saved by hitching. Saving is suspended only after both poses are gone.
        Manager.PersistentData.DeleteVehiclePosition(VehicleType.Trailer);
        Manager.allowSaving = false;
        Host.Tick();

        Hud.ConnectTrailer();
        Host.Tick();

        Assert.Same(trailer, Manager.connectedTrailer);
        Assert.False(Manager.PersistentData.VehicleHasPositionSaved(VehicleType.Truck), "No truck pose while saving is suspended.");
        Assert.False(Manager.PersistentData.VehicleHasPositionSaved(VehicleType.Trailer), "No trailer pose while saving is suspended.");
    }

    [Fact]
    public void Cargo_ContractWithLoad_PlacedOnTheTrailerAndGoneWhenItReturns()
    {
        Begin();
        var record = Contract();
        // Set before waking, because the cargo and mass come from the contract.
        Manager.CareerData = record;
        var trailer = Wake(0, 5f);
        Assert.True(trailer.hasLoad, "A flatbed carries cargo.");
        Host.Tick(2);

        // Kept in a local variable, because the trailer drops its own reference on return and the
        // destroyed state could not be checked otherwise.
        var load = trailer.trailerLoad;
        Assert.True(load is { IsDestroyed: false }, "The contract's cargo should be on the trailer.");
        Assert.Same(trailer.trailerLoadParent!.Object, load.Parent);
        Assert.True(load.Transform.LocalPosition.Length() < 1e-4f, "The cargo sits at the cargo point.");
        Assert.Equal(record.JobStats!.Trailer!.mass, trailer.controller!.Mass, 1);

        Pool.TrailerSleep(trailer);
        // One frame passes before the cargo object is expected to be destroyed.
        Host.Tick();

        Assert.Null(trailer.trailerLoad);
        Assert.True(load.IsDestroyed, "The cargo model goes with the trailer.");
    }

    [Fact]
    public void Cargo_TankerContract_TakesTheMassButShowsNoModel()
    {
        Begin();
        // The contract names a load model although the tanker has no place for it, so the missing
        // model comes from the trailer and not from empty contract data.
        Manager.CareerData = Contract(new CareerTrailer { name = "Test Water", poolIndex = 1, mass = 18000, trailerLoad = "models/loads/crates.json" });
        var tanker = Wake(1, 5f);
        Host.Tick(2);

        Assert.False(tanker.hasLoad, "A tanker has no cargo point.");
        // The mass still applies, so the tanker drives as loaded even though no cargo is visible.
        Assert.Equal(18000f, tanker.controller!.Mass, 1);
        Assert.Null(tanker.trailerLoad);
    }

    /// <summary>
    /// Returns the material used for drawing this mesh's own slot, since one renderer can hold
    /// several. Renderer and material must exist, as null is not handled.
    /// </summary>
    private static Material Drawn(EmissiveMesh mesh) => mesh.renderer!.GetDrawnMaterial(mesh.materialIndex)!;
}
