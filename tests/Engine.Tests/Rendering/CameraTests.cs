/*
 * Checks the camera's projection between world and screen, its draw distance for each layer, its
 * limits on lens values, and how the render world lists cameras. Each test adds a Camera to a
 * fresh object, and those that set no pose rely on the default one, at the origin looking down -Z.
 * Screen results are compared with Runtime.Screen, so they hold for whatever size the test runtime
 * uses.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    [Fact]
    public void WorldToScreenPoint_PointAhead_LandsInTheCentreAtItsDistance()
    {
        var camera = Create("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);

        var p = camera.WorldToScreenPoint(new Vector3(1f, 2f, 3f) + (Rotations.Forward * 10f));

        Assert.Equal(Runtime.Screen.Width / 2f, p.X, 2);
        Assert.Equal(Runtime.Screen.Height / 2f, p.Y, 2);
        // Z carries the distance ahead of the camera in metres, not a depth between 0 and 1.
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void WorldToScreenPoint_PointAboveAndRight_LandsUpAndRightOfCentre()
    {
        var camera = Create("cam").AddComponent<Camera>();

        // Ten metres ahead, one to the right and one up, as seen from the default pose.
        var p = camera.WorldToScreenPoint(new Vector3(1f, 1f, -10f));

        Assert.True(p.X > Runtime.Screen.Width / 2f, $"x {p.X}");
        Assert.True(p.Y < Runtime.Screen.Height / 2f, $"y {p.Y} (screen y grows downwards)");
    }

    [Fact]
    public void ScreenPointToRay_ThroughAProjectedPoint_PassesThroughIt()
    {
        var camera = Create("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, 10f);
        camera.Transform.LookAt(Vector3.Zero);
        var target = new Vector3(2f, 0.5f, -1f);

        var pixel = camera.WorldToScreenPoint(target);
        // Only the pixel goes back in, without its depth, so the ray can be expected to pass
        // through the target but not to end there.
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

        // The dot product gives the distance to the closest point on the ray, which holds only if
        // direction has unit length.
        var along = Vector3.Dot(target - origin, direction);
        var closest = origin + (direction * along);
        Assert.True(Vector3.Distance(target, closest) < 1e-3f, $"ray misses by {Vector3.Distance(target, closest)} m");
    }

    [Theory]
    [InlineData("Default", 1f, 1000f)]
    [InlineData("Props", 1f, 150f)]
    [InlineData("Props", 0.5f, 75f)]
    [InlineData("Far", 1f, 1000f)]
    [InlineData("Hidden", 1f, 0f)]
    public void DrawDistanceFor_Layer_UsesItsDistanceScaledAndCappedAtFar(string layer, float multiplier, float expected)
    {
        // Default has no distance of its own and gets the far plane at 1000. Props gets 150 * 0.5
        // = 75 in its second row, Far is cut from 5000 to 1000, and a hidden layer gets 0.
        var camera = Create("cam").AddComponent<Camera>();
        camera.SetLayerDrawDistance("Props", 150f);
        camera.SetLayerDrawDistance("Far", 5000f);
        camera.HiddenLayers.Add("Hidden");

        Assert.Equal(expected, camera.DrawDistanceFor(layer, multiplier), 3);
    }

    [Fact]
    public void SetLayerDrawDistance_Zero_FallsBackToTheFarPlane()
    {
        var camera = Create("cam").AddComponent<Camera>();
        camera.SetLayerDrawDistance("Props", 150f);

        // Zero clears the layer's own distance and does not hide the layer; hiding goes through
        // HiddenLayers.
        camera.SetLayerDrawDistance("Props", 0f);

        Assert.Equal(0f, camera.GetLayerDrawDistance("Props"));
        Assert.Equal(camera.FarClip, camera.DrawDistanceFor("Props"));
    }

    [Fact]
    public void RenderWorld_Cameras_AreTheEnabledOnes_AndMainCameraIsTheTaggedOne()
    {
        var thumbnail = Create("thumb").AddComponent<Camera>();
        var mainObject = Create("main");
        mainObject.Tag = Camera.MainCameraTag;
        var main = mainObject.AddComponent<Camera>();

        // A camera leaves the list in two ways, both covered here: its component is disabled, or
        // its object is made inactive.
        thumbnail.Enabled = false;

        Assert.Equal([main], Runtime.RenderWorld.Cameras);
        Assert.Same(main, Runtime.RenderWorld.MainCamera);
        mainObject.SetActive(false);
        Assert.Empty(Runtime.RenderWorld.Cameras);
        Assert.Null(Runtime.RenderWorld.MainCamera);
    }

    [Fact]
    public void ClipPlanes_OutOfOrder_AreRejected()
    {
        var camera = Create("cam").AddComponent<Camera>();

        // The near plane may not pass the far plane, which is at 1000 by default, nor may the far
        // plane come in front of the near one.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClip = 2000f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClip = 0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.PostExposure = float.NaN);
    }

    [Fact]
    public void Frustum_BoxesInFrontAndBehind_AreToldApart()
    {
        var camera = Create("cam").AddComponent<Camera>();
        // View comes before projection because vectors are rows; the product takes world points to
        // clip space.
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -20f), Vector3.One)), "ahead");
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 20f), Vector3.One)), "behind");
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -2000f), Vector3.One)), "beyond the far plane");
        Assert.False(frustum.Intersects(new Bounds(new Vector3(500f, 0f, -20f), Vector3.One)), "far off to the side");
        // The box's centre is at the eye, in front of the near plane, yet the box reaches into the
        // view and must count.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 0f), new Vector3(100f))), "around the camera");
    }
}
