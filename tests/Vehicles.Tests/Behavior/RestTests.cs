/*
 * Checks that standing trucks stay still on flat ground, on mesh ground with a trailer hitched,
 * and with the engine idling in gear. Each test first lets the suspension settle, then has Watch
 * step the physics and return the truck's largest drift, its vertical travel and its largest turn.
 * The limits are a few millimetres, so skipping the settling time would fail a healthy truck.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class RestTests : VehicleTest
{
    [Theory]
    [MemberData(nameof(Catalogue.TruckPaths), MemberType = typeof(Catalogue))]
    public void Truck_AtRestOnFlatGround_NeitherCreepsNorJitters(string path)
    {
        Ground();
        var truck = Make(path);
        Seconds(3f);
        var (drift, bounce, turn) = Watch(truck, 10f);
        Assert.True(drift < 0.005f, $"{path} crept {drift * 1000f:0.0} mm in 10 s.");
        Assert.True(bounce < 0.003f, $"{path} bounced {bounce * 1000f:0.0} mm at rest.");
        Assert.True(turn < 0.05f, $"{path} turned {turn:0.000} degrees at rest.");
        // Near 0 or 1 the spring would be at the end of its travel, and a truck resting on its
        // stops could look just as still.
        Assert.All(truck.Wheels, w => Assert.True(w.IsGrounded && w.SpringCompression is > 0.05f and < 0.95f, $"{w} should rest mid-travel."));
    }

    [Fact]
    public void Truck_WithHitchedTrailerOnMeshGround_StaysAtRest()
    {
        MeshGround();
        var truck = Make(Catalogue.Marrow);
        // The truck settles on its own before the trailer's load is added.
        StepPhysics(50);
        var trailer = HitchTrailer(truck);
        Seconds(3f);
        var (drift, bounce, _) = Watch(truck, 10f);
        var trailerStart = trailer.Transform.Position;
        Assert.True(drift < 0.005f, $"The rig crept {drift * 1000f:0.0} mm.");
        Assert.True(bounce < 0.003f, $"The rig bounced {bounce * 1000f:0.0} mm.");
        Assert.True(Vector3.Distance(trailerStart, trailer.Transform.Position) < 0.005f, "The trailer moved at rest.");
    }

    [Fact]
    public void Truck_IdlingInFirstGearWithoutThrottle_DoesNotCreep()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        Seconds(2f);
        var (drift, _, _) = Watch(truck, 10f);
        // Checked after watching, so the truck cannot have passed by stalling.
        Assert.True(truck.Engine!.IsRunning);
        Assert.True(drift < 0.005f, $"An idling truck crept {drift * 1000f:0.0} mm.");
    }

    /// <summary>
    /// Measures from the pose at the call, and keeps the extremes of all steps so that a jitter
    /// that returns to its start still counts. The period must cover at least one step, since low
    /// and high are only set inside the loop.
    /// </summary>
    private (float Drift, float Bounce, float Turn) Watch(VehicleController truck, float seconds)
    {
        var start = truck.Transform.Position;
        var startRotation = truck.Transform.Rotation;
        float low = float.MaxValue, high = float.MinValue, drift = 0f, turn = 0f;
        var steps = (int)(seconds / Dt);
        for (var i = 0; i < steps; i++)
        {
            StepPhysics(1);
            var p = truck.Transform.Position;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            drift = MathF.Max(drift, Flat(p - start));
            turn = MathF.Max(turn, Rotations.Angle(startRotation, truck.Transform.Rotation));
        }

        // Heights of 1.000, 1.002 and 0.999 give a bounce of 0.003.
        return (drift, high - low, turn);
    }
}
