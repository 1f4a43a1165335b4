/*
 * Checks the two behaviours that tie axle parts to wheels: Axle, which sets a part's height, and
 * WheelBone, which adds a fixed offset. Each test makes a settled truck, adds bare parts to it,
 * attaches the behaviour and ticks the game before comparing local positions. Wheels, parts and
 * offsets are matched by their index in the arrays.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Animated;

public sealed class AxleTests : AnimatedPartsTest
{
    [Fact]
    public void Axle_SameAsWheel_FollowsTheWheelVisualsHeightKeepingItsXAndZ()
    {
        var truck = MakeTruck();
        var wheels = truck.Wheels.Where(w => w.Visual is not null).Take(2).ToArray();
        var beams = wheels.Select((w, i) => Part("Beam" + i)).ToArray();
        for (var i = 0; i < beams.Length; i++)
        {
            // Height 5 is far from any wheel, so a beam that is not moved fails at once. X differs
            // per beam (0 and 0.3) to show that each keeps its own.
            beams[i].LocalPosition = new Vector3(0.3f * i, 5f, -1f);
        }

        truck.Object.AddComponent(new Axle { wheels = wheels, axles = beams });

        // A bump lifts the wheels on their springs.
        truck.Body.Velocity = new Vector3(0f, -3f, 0f);
        // The heights are compared after each frame while the springs move, so a beam lagging one
        // frame behind its wheel would show.
        for (var frame = 0; frame < 20; frame++)
        {
            Host.Tick(1);
            for (var i = 0; i < beams.Length; i++)
            {
                var y = wheels[i].Visual!.LocalPosition.Y;
                Assert.True(MathF.Abs(beams[i].LocalPosition.Y - y) < 1e-5f, $"Frame {frame}: beam {i} at {beams[i].LocalPosition.Y:0.0000}, wheel at {y:0.0000}.");
                Assert.Equal(0.3f * i, beams[i].LocalPosition.X);
                Assert.Equal(-1f, beams[i].LocalPosition.Z);
            }
        }
    }

    [Fact]
    public void Axle_NotSameAsWheel_MapsTheSpringCompressionOntoItsRange()
    {
        var truck = MakeTruck();
        var wheel = truck.Wheels.First(w => w.Visual is not null);
        var bone = Part("Bone");
        truck.Object.AddComponent(new Axle { sameAsWheel = false, minHeight = 0.4f, maxHeight = 0.7f, wheels = [wheel], axles = [bone] });
        Host.Tick(2);
        var compression = wheel.SpringCompression;
        // Away from both ends of the range, a mapping that merely sticks at one limit cannot pass.
        Assert.True(compression > 0.05f && compression < 0.95f, $"A truck at rest has its springs partly compressed, {compression:0.00}.");
        // Compression 0 gives 0.4 and 1 gives 0.7, so a half-compressed spring would put the bone
        // at 0.55.
        var expected = 0.4f + (0.3f * MathUtil.Clamp01(compression));
        Assert.True(MathF.Abs(bone.LocalPosition.Y - expected) < 1e-4f, $"Bone at {bone.LocalPosition.Y:0.0000}, expected {expected:0.0000}.");
    }

    [Fact]
    public void WheelBone_Offsets_AreAppliedOnceNotEveryFrame()
    {
        var truck = MakeTruck();
        var wheel = truck.Wheels.First(w => w.Visual is not null);
        var bone = Part("Bone");
        bone.LocalPosition = new Vector3(1f, 2f, 0f);
        truck.Object.AddComponent(new WheelBone { wheels = [wheel], axles = [bone], offsets = [new Vector3(0.1f, 0.2f, 0.3f)] });
        Host.Tick(30);
        // X and Y are the bone's own 1 and 2 plus the offset, and Z is the wheel's plus 0.3. Were
        // the offset added in each of the 30 frames, X would end near 4 instead of 1.1.
        Assert.True(Vector3.Distance(new Vector3(1.1f, 2.2f, wheel.Visual!.LocalPosition.Z + 0.3f), bone.LocalPosition) < 1e-4f, $"Bone at {bone.LocalPosition}.");
    }
}
