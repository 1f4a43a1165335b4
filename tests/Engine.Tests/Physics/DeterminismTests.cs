/*
 * Simulates one scene twice and compares the final poses value by value. Run builds a fresh host,
 * drops a pile of turned boxes onto a flat mesh, drives a tractor with a hitched trailer for 500
 * steps and flattens the poses into one float array. The runs share no host or body, so a match
 * means the result follows from the inputs alone.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;

namespace Tharsa.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void SameWorld_BuiltTwice_SteppedFiveHundredTimes_GivesBitIdenticalPoses()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Length, second.Length);
        for (var i = 0; i < first.Length; i++)
        {
            // Compared without a tolerance, since even a last-digit rounding difference has to
            // fail; :R prints enough digits to show it.
            Assert.True(first[i] == second[i], $"value {i} differs: {first[i]:R} vs {second[i]:R}");
        }

        // The run must actually have moved things, or the comparison proves nothing.
        Assert.Contains(first, v => MathF.Abs(v) > 0.1f);
    }

    private static float[] Run()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        PhysicsScene.FlatMesh(runtime, half: 30f);
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 12; i++)
        {
            var position = new Vector3((i % 4) * 0.7f, 1f + (i * 1.1f), (i / 4) * 0.6f);
            var body = PhysicsScene.Box(runtime, position, new Vector3(1f, 0.6f + (i * 0.05f), 0.8f), mass: 1f + i, name: "Box" + i);
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.1f, i * 0.2f);
            bodies.Add(body);
        }

        var tractor = PhysicsScene.Box(runtime, new Vector3(-8f, 1f, 0f), new Vector3(2f, 1f, 4f), mass: 8000f, name: "Tractor");
        var trailer = PhysicsScene.Box(runtime, new Vector3(-8f, 1f, 6f), new Vector3(2f, 1f, 7f), mass: 6000f, name: "Trailer");
        bodies.Add(tractor);
        bodies.Add(trailer);
        host.StepPhysics(1);
        runtime.PhysicsWorld.CreateHitch(tractor, trailer, new Vector3(-8f, 1f, 2.5f));

        for (var step = 0; step < 500; step++)
        {
            // The push is computed from the step index, so both runs get the same input. The
            // sideways part swings once in about 126 steps (2π / 0.05).
            tractor.AddForce(new Vector3(MathF.Sin(step * 0.05f) * 40000f, 0f, -60000f));
            host.StepPhysics(1);
        }

        var values = new List<float>();
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            // Seven floats per body in list order, so value 86 in a failure message is body 12
            // (the tractor), component 2 (Z).
            values.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]);
        }

        return values.ToArray();
    }
}
