/*
 * Checks the geometry of transforms and the searches through an object tree. Angles are in
 * degrees, forward is -Z, and a child's world pose is built from its parent's pose and its own
 * local one. Comparisons allow a small tolerance, because the values pass through quaternions and
 * floating-point sums.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Scenes;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// The pitches stay clear of 90 and 270, where yaw and roll turn about the same axis and can't
    /// be read back separately.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 270f, 5f)]
    [InlineData(45f, 181f, 359f)]
    public void EulerAngles_RoundTrip_InZeroTo360(float x, float y, float z)
    {
        var t = Create("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;

        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        // Compares rotations as well as numbers, since different angle triples can describe the
        // same rotation.
        Assert.True(Rotations.Angle(Rotations.FromEuler(back), t.Rotation) < 0.01f, $"{back} does not rebuild the rotation");
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void EulerAngles_NegativeInput_ReadsBackWrapped()
    {
        var t = Create("T").Transform;
        t.EulerAngles = new Vector3(0f, -90f, 0f);
        // Angles read back from 0 to 360, so -90 becomes 270.
        Assert.Equal(270f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void WorldPose_FollowsParent_AndSetParentKeepsWorldPose()
    {
        var parent = Create("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = Create("C", parent);
        // Two units ahead of the parent; after the yaw that is (-2, 0, 0) in the world, which
        // added to 10 gives x = 8.
        child.Transform.LocalPosition = new Vector3(0, 0, -2);

        // Forward is −Z; yaw 90 turns it towards −X.
        Assert.True(Vector3.Distance(new Vector3(8, 0, 0), child.Transform.Position) < 1e-4f, child.Transform.Position.ToString());

        var world = child.Transform.Position;
        // Detaching must rewrite the local pose, or the child would jump to its old local position
        // (0, 0, -2).
        child.SetParent(null);
        Assert.True(Vector3.Distance(world, child.Transform.Position) < 1e-4f);
        Assert.Same(child, Runtime.AllObjects().First(o => o.Name == "C"));
        Assert.Null(parent.FindChild("C"));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var t = Create("T").Transform;
        t.Position = new Vector3(1, 2, 3);
        // The target lies ten units along +Z, the opposite of the default forward, so this needs a
        // half turn.
        t.LookAt(new Vector3(1, 2, 13));
        Assert.True(Vector3.Distance(Vector3.UnitZ, t.Forward) < 1e-4f, t.Forward.ToString());
    }

    [Fact]
    public void RotateTowards_StepsByAtMostTheGivenAngle()
    {
        var t = Create("T").Transform;
        var target = Rotations.FromEuler(0, 90, 0);
        t.RotateTowards(target, 30f);
        Assert.Equal(30f, Rotations.Angle(Quaternion.Identity, t.Rotation), 2);
        // Only 60 degrees remain and 100 are allowed, so the rotation must stop at the target and
        // not overshoot.
        t.RotateTowards(target, 100f);
        Assert.True(Rotations.Angle(target, t.Rotation) < 0.01f);
    }

    [Fact]
    public void NonFinitePosition_IsRefused()
    {
        var t = Create("T").Transform;
        Assert.Throws<ArgumentException>(() => t.Position = new Vector3(float.NaN, 0, 0));
        // The check comes before the write, so a refused value leaves the old position in place.
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void ComponentLookups_OnObjectParentsAndChildren()
    {
        var root = Create("Root");
        var mid = Create("Mid", root);
        var leaf = Create("Leaf", mid);
        var atRoot = root.AddComponent<Recorder>();
        var atLeaf = leaf.AddComponent<Recorder>();

        // Searches begin at the object itself, before moving to parents or children; Mid has no
        // recorder, so its search goes up to Root.
        Assert.Same(atLeaf, leaf.GetComponentInParent<Recorder>());
        Assert.Same(atRoot, mid.GetComponentInParent<Recorder>());
        Assert.Same(atRoot, root.GetComponentInChildren<Recorder>());
        Assert.Same(atLeaf, mid.GetComponentInChildren<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>().Count);
        Assert.Same(leaf, mid.FindChild("Leaf"));
        // Names are matched with their case.
        Assert.Null(mid.FindChild("leaf"));

        mid.SetActive(false);
        // Skips Root's own recorder; the one on Leaf is left out because its parent Mid is
        // inactive.
        Assert.Null(root.GetComponentsInChildren<Recorder>().Skip(1).FirstOrDefault());
        Assert.Same(atLeaf, mid.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
