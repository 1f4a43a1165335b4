using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle;

public sealed class CameraTouchTests : GameTest
{
    [Theory]
    [InlineData(30f, -40f, 80f, 30f)]
    [InlineData(100f, -40f, 80f, 80f)]
    [InlineData(-100f, -40f, 80f, -40f)]
    [InlineData(390f, -40f, 80f, 30f)]
    [InlineData(-750f, -40f, 80f, -30f)]
    [InlineData(725f, -180f, 180f, 5f)]
    public void ClampAngle_Angle_WrapsWholeTurnsThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraTouch.ClampAngle(angle, min, max), 3);

    [Theory]
    [InlineData(POVType.ThirdPerson, 3f, 50f)]
    [InlineData(POVType.ThirdPerson, 8f, 65f)]
    [InlineData(POVType.ThirdPerson, 13f, 80f)]
    [InlineData(POVType.ThirdPerson, 40f, 80f)]
    [InlineData(POVType.FirstPerson, 13f, 60f)]
    public void FieldOfViewFor_Distance_SpansNearToFar(POVType pov, float distance, float expected) =>
        Assert.Equal(expected, CameraTouch.FieldOfViewFor(pov, distance, 3f, 13f, 50f, 80f), 3);

    [Fact]
    public void View_DistanceOutsideRangeAndTrailer_ClampedAndBackedOff()
    {
        StartGame();
        var target = Runtime.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 2f, 0f);
        var camera = Runtime.CreateObject("Camera");
        camera.AddComponent<Camera>();
        var touch = camera.AddComponent<CameraTouch>();
        touch.Apply(new CameraPreset { distance = 5f, minDistance = 3f, maxDistance = 13f, initXRotation = 10f });
        touch.target = target;
        touch.Init();

        touch.distance = 40f;
        Host.Tick();
        Assert.Equal(13f, touch.distance, 3);
        touch.distance = 0.5f;
        Host.Tick();
        Assert.Equal(3f, touch.distance, 3);

        Manager.actions!.OnTrailerAttachedInvoke(true);
        Assert.Equal(13f, touch.distance, 3);
        Manager.actions.OnTrailerAttachedInvoke(false);
        Assert.Equal(5f, touch.distance, 3);
        Assert.Equal(56f, camera.GetComponent<Camera>()!.FieldOfView, 2);
    }

    [Fact]
    public void View_CameraSunkIntoGround_KeptHalfAMetreAbove()
    {
        StartGame();
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var target = Runtime.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 1f, 0f);
        var camera = Runtime.CreateObject("Camera");
        camera.AddComponent<Camera>();
        var touch = camera.AddComponent<CameraTouch>();
        // Looking up from below: the orbit would put the camera under the ground.
        touch.Apply(new CameraPreset { distance = 10f, minDistance = 3f, maxDistance = 13f, initXRotation = -30f, verticalMinAngle = -40f });
        touch.target = target;
        touch.Init();
        Host.StepPhysics(1);
        Host.Tick();

        Assert.True(MathF.Abs(camera.Transform.Position.Y - CameraTouch.GroundClearance) < 0.05f, $"The camera should sit 0.5 m above the ground, is at {camera.Transform.Position}.");
    }

    [Fact]
    public void Taps_TwoStillTapsResetButDragThenTapDoesNot()
    {
        var (touch, _) = Orbit();
        touch.rot = new Vector2(30f, 70f);
        Tap(new Vector2(600f, 300f));
        Tap(new Vector2(600f, 300f));
        Assert.Equal(new Vector2(10f, 0f), touch.rot);

        Host.Advance(1.0);
        touch.rot = new Vector2(30f, 70f);
        Host.Input.PointerDown(new Vector2(600f, 300f));
        Host.Tick();
        Host.Input.PointerMove(new Vector2(700f, 300f));
        Host.Tick();
        Host.Input.PointerUp();
        Host.Tick();
        var afterDrag = touch.rot;
        Tap(new Vector2(700f, 300f));
        Assert.NotEqual(new Vector2(10f, 0f), touch.rot);
        Assert.Equal(afterDrag, touch.rot);
    }

    [Fact]
    public void Reverse_InAndOut_SwingsToReverseThenInitialAngles()
    {
        var (touch, _) = Orbit();
        touch.rot = new Vector2(25f, 40f);
        Manager.actions!.OnVehicleReverseInvoke(true);
        Assert.Equal(new Vector2(20f, 180f), touch.rot);
        Manager.actions.OnVehicleReverseInvoke(false);
        Assert.Equal(new Vector2(10f, 0f), touch.rot);
    }

    [Fact]
    public void Wheel_ScrollUp_ZoomsInWithinRange()
    {
        var (touch, _) = Orbit();
        Host.Input.Scroll(2f);
        Host.Tick();
        Assert.Equal(3f, touch.distance, 3);
        Host.Input.Scroll(-30f);
        Host.Tick();
        Assert.Equal(13f, touch.distance, 3);
    }

    private void Tap(Vector2 at)
    {
        Host.Input.PointerDown(at);
        Host.Tick();
        Host.Input.PointerUp();
        Host.Tick();
    }

    private (CameraTouch Touch, Camera Camera) Orbit()
    {
        StartGame();
        var target = Runtime.CreateObject("Target").Transform;
        var camera = Runtime.CreateObject("Camera");
        var cam = camera.AddComponent<Camera>();
        var touch = camera.AddComponent<CameraTouch>();
        touch.Apply(new CameraPreset { distance = 5f, minDistance = 3f, maxDistance = 13f, initXRotation = 10f, initYRotation = 0f, reverseXRotation = 20f, reverseYRotation = 180f });
        touch.target = target;
        touch.Init();
        Host.Tick();
        return (touch, cam);
    }
}
