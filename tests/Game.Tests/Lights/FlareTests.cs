/*
 * Checks the glow discs placed on vehicle lamps: where fitting puts them, when they are shown, and
 * how they turn to the camera. The tests make vehicles through the base class, send signals
 * through the manager's actions or switch lamp groups directly, and then count the shown flares.
 * Signals take effect at once, while flares that follow the blinker and brake groups on a truck
 * are checked after a frame has run. A trailer's flares also depend on whether it is hitched, so
 * for trailers the order of light signals and hitching matters.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Lights;

public sealed class FlareTests : LightsTest
{
    [Fact]
    public void Fit_ShippedTruck_PutsOneFlareOnEveryLampUnderTheBody()
    {
        StartGameplay();
        var truck = Make(DieselTruck);
        var h = Flares(truck);

        // Two of each lamp on the shipped trucks; the dashboard arrows blink with the blinkers but get no flare.
        Assert.False(h.isTrailer);
        // The name beside each list serves only the failure message, which would otherwise not
        // tell which kind of lamp is wrong.
        foreach (var (list, name) in new[] { (h.lowBeam, "low"), (h.highBeam, "high"), (h.reverseLight, "reverse"), (h.rearLight, "rear"), (h.brakeLight, "brake"), (h.leftBlinkers, "left"), (h.rightBlinkers, "right") })
        {
            Assert.True(list.Count == 2, $"Expected 2 {name} flares, found {list.Count}.");
            Assert.All(list, f => Assert.Equal("Body", f.Transform.Parent!.Object.Name));
        }

        // Sorting by X picks the lamp on the negative side, so the expected −0.85 does not depend
        // on the order in which the flares were made.
        var head = h.lowBeam.Select(f => f.GetComponent<LampFlare>()!).OrderBy(f => f.anchor.X).First();
        Assert.Equal(-0.85f, head.anchor.X, 3);
        Assert.True(head.facing.Z < -0.99f, $"A headlight shines forwards (−Z), got {head.facing}.");
        var tail = h.rearLight[0].GetComponent<LampFlare>()!;
        Assert.True(tail.facing.Z > 0.99f, $"A tail light shines backwards, got {tail.facing}.");
        Assert.Equal(0, AllShown(h));
    }

    [Fact]
    public void Trailer_LightsOnBeforeHitching_FlaresStayHidden()
    {
        StartGameplay();
        var trailer = Make(Trailer, new Vector3(0f, 0f, 30f));
        var h = Flares(trailer);
        Assert.True(h.isTrailer);
        Assert.True(h.rearLight.Count > 0 && h.brakeLight.Count > 0);

        // All three sources are switched on, so a dark result can only come from the trailer not
        // being hitched.
        Manager.actions!.OnLightsInvoke(1);
        Manager.actions.OnVehicleReverseInvoke(true);
        trailer.Lights.BrakeLights.TurnOn();
        Host.Tick(2);

        Assert.Equal(0, AllShown(h));
    }

    [Fact]
    public void Trailer_UnhitchedWithBeamLamps_LightsSwitchLeavesThemDarkUntilHitched()
    {
        StartGameplay();
        var trailer = Make(Trailer, new Vector3(0f, 0f, 30f));
        var h = Flares(trailer);
        // A beam flare is made by hand and added to the handler's list, so that the low-beam list
        // surely has something to show. It starts hidden, as a lit start would blur what the
        // signals do.
        var beam = LampFlare.Create(trailer.Object, "Beam", new Vector3(0f, 2f, -6f), -Vector3.UnitZ, Color.White, 0.3f).GetComponent<MeshRenderer>()!;
        beam.Object.SetActive(false);
        h.lowBeam.Add(beam);

        Manager.actions!.OnLightsInvoke(1);
        Assert.False(beam.Object.ActiveSelf, "A parked trailer's beam lamps stay dark.");

        // Turning the group on shows nothing by itself here; the hitching signal that follows
        // makes the handler copy the group's state to the flare.
        trailer.Lights.LowBeams.TurnOn();
        Manager.actions.OnTrailerAttachedInvoke(true);
        Assert.True(beam.Object.ActiveSelf, "Hitched, the trailer shows its lit beams.");
    }

    [Fact]
    public void Trailer_Hitched_CopiesItsLampStatesOntoItsFlares()
    {
        StartGameplay();
        var trailer = Make(Trailer, new Vector3(0f, 0f, 30f));
        var h = Flares(trailer);
        // The reverse signal comes before hitching, so the handler has to remember it and apply it
        // when the trailer is attached.
        Manager.actions!.OnVehicleReverseInvoke(true);
        trailer.Lights.LowBeams.TurnOn();
        trailer.Lights.BrakeLights.TurnOn();
        trailer.Lights.LeftBlinkers.TurnOff();

        Manager.actions.OnTrailerAttachedInvoke(true);

        Assert.True(h.isAttached);
        // The rear flares have no switch of their own in this test: they come on with the
        // trailer's low beams, with no lights signal sent.
        Assert.Equal(h.rearLight.Count, Shown(h.rearLight));
        Assert.Equal(h.brakeLight.Count, Shown(h.brakeLight));
        Assert.Equal(h.reverseLight.Count, Shown(h.reverseLight));
        Assert.Equal(0, Shown(h.leftBlinkers));

        Manager.actions.OnVehicleReverseInvoke(false);
        Assert.Equal(0, Shown(h.reverseLight));
    }

    [Fact]
    public void TrailerSleep_HidesTruckAndTrailerFlaresUntilTheNextLightsChange()
    {
        StartGameplay();
        var truck = Make(DieselTruck);
        var trailer = Make(Trailer, new Vector3(0f, 0f, 30f));
        var a = Manager.actions!;
        // The signal and the lamp groups are set separately, so that both the truck's and the
        // trailer's flares are really lit before the sleep signal; otherwise the zero counts below
        // would prove nothing.
        a.OnLightsInvoke(1);
        truck.Lights.LowBeams.TurnOn();
        trailer.Lights.LowBeams.TurnOn();
        a.OnTrailerAttachedInvoke(true);
        Assert.True(Shown(Flares(truck).lowBeam) > 0);
        Assert.True(Shown(Flares(trailer).rearLight) > 0);

        // The signal takes an IVehicle, so the trailer's scene object is wrapped in one.
        a.OnTrailerSleepInvoke(new FakeVehicle(trailer.Object));

        Assert.Equal(0, AllShown(Flares(truck)));
        Assert.Equal(0, AllShown(Flares(trailer)));
        Assert.False(Flares(trailer).isAttached);

        a.OnLightsInvoke(2);
        Assert.True(Shown(Flares(truck).highBeam) > 0, "The next lights change shows the truck's flares again.");
        // Sleeping also cleared isAttached, so the new lights state reaches the truck but leaves
        // the trailer dark.
        Assert.Equal(0, AllShown(Flares(trailer)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Trailer_HitchedThroughTheFifthWheel_RearFlaresMatchTheTrucksBeams(int lightsState, bool rearShown)
    {
        StartGameplay();
        // The truck is built step by step instead of with Make, because VehicleCustomProperties
        // has to be on it before it is fitted.
        var truck = VehicleFactory.Create(Runtime, DieselTruck, Vector3.Zero, Quaternion.Identity)!;
        truck.Object.AddComponent<VehicleCustomProperties>();
        VehicleFitting.Fit(truck);

        // A trailer placed with its kingpin on the fifth wheel, as the hitch wants it.
        var probe = Make(Trailer, new Vector3(0f, 0f, 40f));
        // The probe stands at Z 40, so adding 40 back turns its kingpin's world position into an
        // offset from the trailer's origin. With the fifth wheel at Z 2 and the probe's kingpin at
        // Z 36, the trailer goes to 2 − 36 + 40 = 6 and its kingpin lands on 2. This holds because
        // both vehicles are unrotated.
        var at = truck.TrailerHitch!.AttachmentPoint.Position - probe.TrailerModule!.AttachmentPoint.Position + new Vector3(0f, 0f, 40f);
        Runtime.Destroy(probe.Object);
        var trailer = Make(Trailer, at);
        var h = Flares(trailer);
        Manager.actions!.OnLightsInvoke(lightsState);
        truck.Lights.LowBeams.SetState(lightsState == 1);
        Host.Tick(2);

        // Unlike the tests that only send the attached signal, this one hitches for real, so the
        // truck's beam state must also pass to the trailer's own lamp group.
        Assert.True(truck.TrailerHitch.Attach(trailer), "The trailer on the fifth wheel should hitch.");
        Host.Tick(2);

        Assert.True(h.isAttached);
        Assert.Equal(lightsState == 1, trailer.Lights.LowBeams.IsOn);
        Assert.True(h.rearLight.Count > 0);
        Assert.True((rearShown ? h.rearLight.Count : 0) == Shown(h.rearLight), $"With the lights at {lightsState} the hitched trailer's rear flares should be {(rearShown ? "shown" : "hidden")}: {Shown(h.rearLight)} of {h.rearLight.Count} shown.");
    }

    [Fact]
    public void LateUpdate_Truck_BlinkerAndBrakeFlaresFollowTheirGroups()
    {
        StartGameplay();
        var truck = Make(DieselTruck);
        var h = Flares(truck);
        truck.Lights.HazardActive = true;
        truck.Lights.BrakeLights.TurnOn();

        Host.Tick();

        // The frame may fall in the lit or the dark half of a flash, so the expected count is read
        // from the group instead of being fixed.
        var lit = truck.Lights.LeftBlinkers.IsOn;
        Assert.Equal(lit ? h.leftBlinkers.Count : 0, Shown(h.leftBlinkers));
        Assert.Equal(truck.Lights.RightBlinkers.IsOn ? h.rightBlinkers.Count : 0, Shown(h.rightBlinkers));
        Assert.Equal(truck.Lights.BrakeLights.IsOn ? h.brakeLight.Count : 0, Shown(h.brakeLight));

        // Over a whole flash both halves are seen.
        var seen = new HashSet<int>();
        // Sixty frames make one second. The set must end up holding both 0 and the full count,
        // which rules out flares that stay on or stay off.
        for (var i = 0; i < 60; i++)
        {
            Host.Tick();
            seen.Add(Shown(h.leftBlinkers));
        }

        Assert.Contains(0, seen);
        Assert.Contains(h.leftBlinkers.Count, seen);
    }

    [Fact]
    public void Billboard_LateUpdate_FacesTheCameraAndFloatsTowardsIt()
    {
        StartGameplay();
        var cam = Runtime.CreateObject("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(4f, 3f, -10f);
        var owner = Runtime.CreateObject("Lamp owner");
        // The owner is moved and turned, so a flare that used its anchor or its rotation without
        // the parent's transform would fail.
        owner.Transform.SetPositionAndRotation(new Vector3(1f, 1f, 1f), Engine.Mathematics.Rotations.FromEuler(10f, 35f, 0f));
        var flare = LampFlare.Create(owner, "Flare", new Vector3(0.2f, 0f, -0.5f), Vector3.Zero, Color.White, 0.4f);

        Host.Tick();

        // The expected position is worked out from the anchor, not from the flare's own position,
        // because the flare is shifted by lift towards the camera.
        var lamp = owner.Transform.TransformPoint(flare.anchor);
        var toCamera = Vector3.Normalize(cam.Transform.Position - lamp);
        var normal = flare.Transform.TransformDirection(Vector3.UnitZ);
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(normal, toCamera) > 0.9999f, $"The disc should face the camera: normal {normal}, towards camera {toCamera}.");
        Assert.True(Vector3.Distance(lamp + (toCamera * flare.lift), flare.Transform.Position) < 1e-3f, "The glow floats in front of the lamp towards the viewer.");

        cam.Transform.Position = new Vector3(-6f, 2f, 8f);
        Host.Tick();
        toCamera = Vector3.Normalize(cam.Transform.Position - lamp);
        Assert.True(Vector3.Dot(flare.Transform.TransformDirection(Vector3.UnitZ), toCamera) > 0.9999f, "It turns again when the camera moves.");
    }

    [Fact]
    public void Billboard_LampFacingAway_IsNotDrawn()
    {
        StartGameplay();
        var cam = Runtime.CreateObject("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        // The lamp faces −Z and the camera stands at +Z, so the two directions oppose each other.
        // Visibility is read from the renderer, not from whether the object is active.
        cam.Transform.Position = new Vector3(0f, 1f, 10f);
        var owner = Runtime.CreateObject("Front lamp");
        var flare = LampFlare.Create(owner, "Flare", Vector3.Zero, -Vector3.UnitZ, Color.White, 0.4f);
        var renderer = flare.GetComponent<MeshRenderer>()!;

        Host.Tick();
        Assert.False(renderer.Visible, "A headlight seen from behind shows no glow.");

        cam.Transform.Position = new Vector3(0f, 1f, -10f);
        Host.Tick();
        Assert.True(renderer.Visible, "Seen from the front it glows.");
    }

    /// <summary>
    /// Presents a plain scene object as a vehicle for signals that need one; its transform and
    /// destroyed state are those of the wrapped object.
    /// </summary>
    private sealed class FakeVehicle(Engine.Scenes.SceneObject obj) : IVehicle
    {
        public Engine.Scenes.SceneObject Object => obj;

        public Engine.Scenes.Transform Transform => obj.Transform;

        public bool IsDestroyed => obj.IsDestroyed;
    }
}
