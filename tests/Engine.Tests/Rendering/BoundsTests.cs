/*
 * Checks axis-aligned boxes, built from a centre and a full size, when they are transformed, grown
 * and measured against points.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Tests.Rendering;

public class BoundsTests
{
    [Fact]
    public void Transform_QuarterTurnAndMove_SwapsExtentsAndMovesCentre()
    {
        var box = new Bounds(new Vector3(1f, 0f, 0f), new Vector3(4f, 2f, 1f));
        // Row vectors apply the left matrix first, so the box turns about the origin and then
        // moves up by 10.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 10f, 0f);

        var moved = box.Transform(m);

        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 4f), moved.Size) < 1e-4f, $"size {moved.Size}");
        Assert.True(Vector3.Distance(Vector3.Transform(box.Center, m), moved.Center) < 1e-4f, $"centre {moved.Center}");
    }

    [Fact]
    public void Encapsulate_PointsAndBoxes_GrowsToHoldThem()
    {
        // Centre and size give half extents of 0.5, so the second box reaches down to y = -5 - 0.5
        // = -5.5.
        var b = new Bounds(Vector3.Zero, Vector3.One).Encapsulate(new Vector3(3f, 0f, 0f)).Encapsulate(new Bounds(new Vector3(0f, -5f, 0f), Vector3.One));

        Assert.Equal(new Vector3(-0.5f, -5.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(3f, 0.5f, 0.5f), b.Max);
        Assert.True(b.Contains(new Vector3(2f, -3f, 0f)));
        Assert.Equal(0f, b.SqrDistance(new Vector3(1f, 0f, 0f)));
        // The nearest point is on the face x = 3, so the squared distance is (5 - 3)² = 4.
        Assert.Equal(4f, b.SqrDistance(new Vector3(5f, 0f, 0f)), 4);
    }
}
