/*
 * Covers coupling a trailer to a truck: reach, attach and detach events, towing through a turn,
 * deactivation and refusal of a second trailer. Most tests place the trailer with
 * ParkTrailerBehind or start from HitchTrailer, then let Record collect the events of both sides
 * with their frame numbers. Trailers have to be looked up with FindTrailers before the driver's
 * attach press can couple one. The press is handled during Tick, so results are read only after
 * ticking.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class HitchTests : VehicleTest
{
    [Fact]
    public void AttachOneShot_KingpinWithinReach_RaisesOneAttachOnTruckAndTrailerInTheSameFrame()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var trailer = ParkTrailerBehind(truck, gap: 0.35f);
        // Recording starts before the press, so the list holds everything the press causes.
        var events = Record(truck, trailer);
        truck.TrailerHitch!.FindTrailers();
        Driver.PressTrailerAttachDetach();
        // Ticking past the first frame also shows that one press acts once; a repeat would add
        // further entries to the list.
        Tick(3);
        Assert.Equal(["truck attach", "trailer attach"], events.Select(e => e.What));
        // One distinct frame number means that both sides raised their event in the same frame.
        Assert.Single(events.Select(e => e.Frame).Distinct());
        Assert.Same(trailer, truck.TrailerHitch.AttachedTrailer);
        Assert.Same(truck, trailer.TrailerModule!.TowingVehicle);
        var gap = Vector3.Distance(truck.TrailerHitch.AttachmentPoint.Position, trailer.TrailerModule.AttachmentPoint.Position);
        // The trailer was parked 0.35 m away, so a gap under 2 cm shows that attaching pulls the
        // two points together.
        Assert.True(gap < 0.02f, $"After hitching the kingpin should sit on the fifth wheel, {gap:0.000} m apart.");
    }

    [Fact]
    public void AttachOneShot_KingpinOutOfReach_HitchesNothing()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        // The gap is taken from the hitch's own threshold, so the trailer stays out of reach if
        // that value is tuned.
        var trailer = ParkTrailerBehind(truck, gap: truck.TrailerHitch!.AttachDistanceThreshold + 0.4f);
        var events = Record(truck, trailer);
        truck.TrailerHitch.FindTrailers();
        Driver.PressTrailerAttachDetach();
        Tick(3);
        Assert.Empty(events);
        Assert.False(truck.TrailerHitch.IsAttached);
        Assert.Null(truck.TrailerHitch.TrailerInRange());
    }

    /// <summary>Every shipped truck with the kingpin 5 cm inside and 5 cm outside the 0.6 m its model gives the hitch.</summary>
    public static TheoryData<string, float, bool> ShippedReachCases()
    {
        var data = new TheoryData<string, float, bool>();
        foreach (var path in Catalogue.TruckPaths())
        {
            data.Add(path, 0.55f, true);
            data.Add(path, 0.65f, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedReachCases))]
    public void AttachOneShot_KingpinAtAnAbsoluteGap_HitchesOnlyWithinTheShippedReach(string truckPath, float gap, bool hitches)
    {
        Ground();
        var truck = ReadyTruck(truckPath);
        var trailer = ParkTrailerBehind(truck, gap);
        var distance = truck.TrailerHitch!.DistanceTo(trailer);
        // Checks the setup first, because the trailer settles after being placed. With 2 cm of
        // tolerance, 0.55 stays below 0.57 and 0.65 stays above 0.63, so each case remains on its
        // side of 0.6.
        Assert.True(MathF.Abs(distance - gap) < 0.02f, $"The parked kingpin should be {gap:0.00} m from the fifth wheel, it is {distance:0.000} m.");
        truck.TrailerHitch.FindTrailers();

        Driver.PressTrailerAttachDetach();
        Tick(3);

        Assert.Equal(hitches, truck.TrailerHitch.IsAttached);
        // Truck and trailer keep their own attached state, and the two must agree in both
        // outcomes.
        Assert.Equal(hitches, trailer.TrailerModule!.IsAttached);
    }

    [Fact]
    public void DetachOneShot_WhileHitched_RaisesOneDetachOnBothInTheSameFrame()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var trailer = HitchTrailer(truck);
        // Recording starts after hitching, so the attach events of the setup are not in the list.
        var events = Record(truck, trailer);
        // The same press that attaches a trailer releases it when one is already hitched.
        Driver.PressTrailerAttachDetach();
        Tick(3);
        Assert.Equal(["truck detach", "trailer detach"], events.Select(e => e.What));
        Assert.Single(events.Select(e => e.Frame).Distinct());
        Assert.False(truck.TrailerHitch!.IsAttached);
        Assert.False(trailer.TrailerModule!.IsAttached);
    }

    [Fact]
    public void HitchedTrailer_ThroughATurn_StaysOnTheFifthWheelAndYawsBehind()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var trailer = HitchTrailer(truck);
        Driver.ThrottleValue = 0.5f;
        Seconds(4f);
        Driver.SteeringValue = 1f;
        Driver.ThrottleValue = 0.2f;
        var widest = 0f;
        var gap = 0f;
        for (var i = 0; i < 400; i++)
        {
            StepPhysics(1);
            // Keeps the worst value of the whole turn, since a joint that stretches and recovers
            // would look fine at the end.
            gap = MathF.Max(gap, Vector3.Distance(truck.TrailerHitch!.AttachmentPoint.Position, trailer.TrailerModule!.AttachmentPoint.Position));
            // The angle between the two headings, in degrees; it stays near zero if the trailer
            // merely follows in line.
            widest = MathF.Max(widest, Rotations.Angle(truck.Transform.Rotation, trailer.Transform.Rotation));
        }

        Assert.True(gap < 0.03f, $"The kingpin strayed {gap:0.000} m from the fifth wheel.");
        Assert.True(widest > 15f, $"In a full-lock turn the trailer should swing behind the truck, widest angle {widest:0.0} degrees.");
        Assert.True(PhysicsIsFinite(truck) && PhysicsIsFinite(trailer));
    }

    [Fact]
    public void HitchedTrailer_Deactivated_RaisesTheDetachEvents()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var trailer = HitchTrailer(truck);
        var events = Record(truck, trailer);
        // No tick follows before the events are checked, so deactivating must release the hitch at
        // once.
        trailer.Object.SetActive(false);
        Assert.Equal(["truck detach", "trailer detach"], events.Select(e => e.What));
        Assert.False(truck.TrailerHitch!.IsAttached);
        // Stepping on after the release shows that the truck's position and velocity stay finite
        // without its trailer.
        Seconds(1f);
        Assert.True(PhysicsIsFinite(truck));
    }

    [Fact]
    public void FreeTrailer_StandsOnItsLegsWithTheKingpinAtFifthWheelHeight()
    {
        Ground();
        var trailer = Make(Catalogue.FlatbedMedium, new Vector3(0f, 0.05f, 0f));
        trailer.Mass = 10_000f;
        Seconds(4f);
        var kingpin = trailer.TrailerModule!.AttachmentPoint.Position;
        // The reference is read after four seconds of settling, so the drop from 0.05 m does not
        // count as rolling.
        var start = trailer.Transform.Position;
        Seconds(4f);
        Assert.InRange(kingpin.Y, 1.1f, 1.35f);
        Assert.True(Flat(trailer.Transform.Position - start) < 0.005f, "A parked trailer rolled.");
    }

    [Fact]
    public void FindTrailers_KnowsOnlyActiveTrailers()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var near = ParkTrailerBehind(truck, gap: 0.2f);
        var away = Make(Catalogue.FlatbedShort, new Vector3(30f, 0f, 0f));
        // Deactivated before the search, so this trailer must be missing from the list that
        // FindTrailers builds.
        away.Object.SetActive(false);
        truck.TrailerHitch!.FindTrailers();
        Assert.Equal([near], truck.TrailerHitch.Trailers);
        Assert.Same(near, truck.TrailerHitch.TrailerInRange());
    }

    [Fact]
    public void Attach_SecondTrailerWhileTowing_IsRefused()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        HitchTrailer(truck);
        var other = Make(Catalogue.FlatbedShort, new Vector3(20f, 0f, 0f));
        // Refusal is reported by the return value, not by an exception.
        Assert.False(truck.TrailerHitch!.Attach(other));
        Assert.False(other.TrailerModule!.IsAttached);
    }

    /// <summary>
    /// Places a medium flatbed so that its kingpin lies gap metres from the truck's fifth wheel
    /// along +Z, then lets it settle for two seconds. The offset is in world axes, so the truck
    /// must stand unrotated.
    /// </summary>
    private VehicleController ParkTrailerBehind(VehicleController truck, float gap)
    {
        var trailer = Make(Catalogue.FlatbedMedium, new Vector3(0f, 0.05f, 0f));
        var fifthWheel = truck.TrailerHitch!.AttachmentPoint.Position;
        var kingpin = trailer.TrailerModule!.AttachmentPoint.Position;
        // With the fifth wheel at Z 2, the kingpin at Z -5 and a gap of 0.35, the shift is 7.35
        // and the kingpin lands at 2.35. Y is left alone so that the trailer keeps its standing
        // height.
        var offset = new Vector3(fifthWheel.X - kingpin.X, 0f, fifthWheel.Z - kingpin.Z + gap);
        trailer.Teleport(trailer.Body.Position + offset, Quaternion.Identity);
        Seconds(2f);
        return trailer;
    }

    /// <summary>
    /// Returns a live list: the handlers go on adding to it as the test runs. Entries stand in the
    /// order raised, which lets tests require the truck's event before the trailer's.
    /// </summary>
    private List<(string What, int Frame)> Record(VehicleController truck, VehicleController trailer)
    {
        var list = new List<(string, int)>();
        truck.TrailerHitch!.Attached += _ => list.Add(("truck attach", Runtime.Clock.FrameCount));
        truck.TrailerHitch.Detached += _ => list.Add(("truck detach", Runtime.Clock.FrameCount));
        trailer.TrailerModule!.Attached += _ => list.Add(("trailer attach", Runtime.Clock.FrameCount));
        trailer.TrailerModule.Detached += _ => list.Add(("trailer detach", Runtime.Clock.FrameCount));
        return list;
    }

    /// <summary>
    /// A solver that blows up shows as NaN or infinity in position or velocity.
    /// </summary>
    private static bool PhysicsIsFinite(VehicleController v) =>
        MathUtil.IsFinite(v.Transform.Position) && MathUtil.IsFinite(v.Body.Velocity);
}
