/*
 * Exercises CameraTouch, the orbiting vehicle camera, from its pure angle and field-of-view
 * functions up to taps, drags, scrolling, pinches and shake. Most scene tests start from Orbit,
 * which applies a known preset, sets the target, calls Init and runs a frame. Input is then fed
 * through Host.Input, and a frame must pass before its effect on rot or distance can be read.
 * Events raised on Manager.actions act at once, without a frame. The expected numbers come from
 * the preset, so changing it shifts the results.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle;

public sealed class CameraTouchTests : GameTest
{
    /// <summary>
    /// Whole turns are removed before the limits apply: 390 becomes 30, -750 becomes -30 and 725
    /// becomes 5. Clamping first would turn 390 into 80.
    /// </summary>
    [Theory]
    [InlineData(30f, -40f, 80f, 30f)]
    [InlineData(100f, -40f, 80f, 80f)]
    [InlineData(-100f, -40f, 80f, -40f)]
    [InlineData(390f, -40f, 80f, 30f)]
    [InlineData(-750f, -40f, 80f, -30f)]
    [InlineData(725f, -180f, 180f, 5f)]
    public void ClampAngle_Angle_WrapsWholeTurnsThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraTouch.ClampAngle(angle, min, max), 3);

    /// <summary>
    /// In third person the angle runs linearly from 50° at 3 m to 80° at 13 m, so 8 m, halfway,
    /// gives 65°, and 40 m is held at 80°. First person gives 60° whatever the far and near angles
    /// are.
    /// </summary>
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

        // The distance is written from outside the range; the next frame has to bring it back to
        // the nearest end.
        touch.distance = 40f;
        Host.Tick();
        Assert.Equal(13f, touch.distance, 3);
        touch.distance = 0.5f;
        Host.Tick();
        Assert.Equal(3f, touch.distance, 3);

        // Attaching a trailer moves the camera to maxDistance, and detaching returns it to the
        // preset's 5 m, not to the 3 m it had before.
        Manager.actions!.OnTrailerAttachedInvoke(true);
        Assert.Equal(13f, touch.distance, 3);
        Manager.actions.OnTrailerAttachedInvoke(false);
        Assert.Equal(5f, touch.distance, 3);
        // The field of view follows the restored distance: 50 + 30 × (5 - 3) / (13 - 3) = 56.
        Assert.Equal(56f, camera.GetComponent<Camera>()!.FieldOfView, 2);
    }

    [Fact]
    public void View_CameraSunkIntoGround_KeptHalfAMetreAbove()
    {
        StartGame();
        var ground = Runtime.CreateObject("Ground");
        // The box is 1 m high and centred half a metre down, so its top lies at height 0 and the
        // camera's height can be compared directly with the clearance.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var target = Runtime.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 1f, 0f);
        var camera = Runtime.CreateObject("Camera");
        camera.AddComponent<Camera>();
        var touch = camera.AddComponent<CameraTouch>();
        // Looking up from below: the orbit would put the camera under the ground.
        touch.Apply(new CameraPreset { distance = 10f, minDistance = 3f, maxDistance = 13f, initXRotation = -30f, verticalMinAngle = -40f });
        // A pitch of -30° is inside the -40° limit, so it is not clamped away. At 10 m it puts the
        // camera 10 × sin 30° = 5 m below the point it looks at, well under the ground.
        touch.target = target;
        touch.Init();
        Host.StepPhysics(1);
        Host.Tick();

        Assert.True(MathF.Abs(camera.Transform.Position.Y - CameraTouch.GroundClearance) < 0.05f, $"The camera should sit 0.5 m above the ground, is at {camera.Transform.Position}.");
    }

    /// <summary>
    /// Two still taps at one point bring back the preset's initial angles (10, 0). A press that
    /// moved must not count as the first of the two.
    /// </summary>
    [Fact]
    public void Taps_TwoStillTapsResetButDragThenTapDoesNot()
    {
        var (touch, _) = Orbit();
        touch.rot = new Vector2(30f, 70f);
        Tap(new Vector2(600f, 300f));
        Tap(new Vector2(600f, 300f));
        Assert.Equal(new Vector2(10f, 0f), touch.rot);

        // A second of pause keeps the earlier taps from pairing with the press that follows.
        Host.Advance(1.0);
        touch.rot = new Vector2(30f, 70f);
        Host.Input.PointerDown(new Vector2(600f, 300f));
        Host.Tick();
        Host.Input.PointerMove(new Vector2(700f, 300f));
        Host.Tick();
        Host.Input.PointerUp();
        Host.Tick();
        // The drag itself may turn the view, so the angles are recorded after it. The tap that
        // follows lands where the drag ended, which leaves the movement as the thing that rules
        // out a reset.
        var afterDrag = touch.rot;
        Tap(new Vector2(700f, 300f));
        Assert.NotEqual(new Vector2(10f, 0f), touch.rot);
        Assert.Equal(afterDrag, touch.rot);
    }

    [Fact]
    public void Reverse_InAndOut_SwingsToReverseThenInitialAngles()
    {
        var (touch, _) = Orbit();
        // These angles match neither preset pair, so both events have to change them. Leaving
        // reverse goes to the initial angles (10, 0), not back to the (25, 40) held before.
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
        // From 5 m, two units of scroll need to cover at least 2 m to reach the near limit, and
        // thirty units back at least 10 m to reach the far one. The exact step per unit is not
        // pinned here.
        Host.Input.Scroll(2f);
        Host.Tick();
        Assert.Equal(3f, touch.distance, 3);
        Host.Input.Scroll(-30f);
        Host.Tick();
        Assert.Equal(13f, touch.distance, 3);
    }

    [Fact]
    public void Pinch_SpreadAndClose_ZoomsWithinTheRangeWithoutTurning()
    {
        var (touch, _) = Orbit();
        var rot = touch.rot;

        // Spreading two fingers by 200 px brings the camera 2 m closer.
        Pinch(new Vector2(500f, 300f), new Vector2(700f, 300f), new Vector2(400f, 300f), new Vector2(800f, 300f));
        Assert.Equal(3f, touch.distance, 3);
        // The gap grows from 400 to 1000 px, worth 6 m, but the camera is already at the near
        // limit and stays there.
        Pinch(new Vector2(400f, 300f), new Vector2(800f, 300f), new Vector2(100f, 300f), new Vector2(1100f, 300f));
        Assert.Equal(3f, touch.distance, 3);

        // Closing them by 1150 px backs off 11.5 m, held at the far end.
        Pinch(new Vector2(0f, 300f), new Vector2(1200f, 300f), new Vector2(590f, 300f), new Vector2(640f, 300f));
        Assert.Equal(13f, touch.distance, 3);
        // The last pinch also shifts the midpoint between the fingers from 600 to 615 px, and even
        // that must not turn the view.
        Assert.Equal(rot, touch.rot);
    }

    [Fact]
    public void Pinch_FirstPersonView_KeepsItsDistanceAndFieldOfView()
    {
        var (touch, cam) = Orbit();
        // A preset applied to a running camera needs Init again before its view type shows in the
        // field of view.
        touch.Apply(new CameraPreset { povType = POVType.FirstPerson, isInterior = true, distance = 5f, minDistance = 3f, maxDistance = 13f });
        touch.Init();
        Assert.Equal(CameraTouch.FirstPersonFieldOfView, cam.FieldOfView, 3);

        // In third person this same gesture would back the camera off by 11.5 m.
        Pinch(new Vector2(0f, 300f), new Vector2(1200f, 300f), new Vector2(590f, 300f), new Vector2(640f, 300f));

        Assert.Equal(5f, touch.distance, 3);
        Assert.Equal(CameraTouch.FirstPersonFieldOfView, cam.FieldOfView, 3);
    }

    /// <summary>
    /// The share of the offset that reaches the camera is the speed divided by 2 m/s, capped at 1:
    /// 1 m/s gives 0.5 and 4 m/s gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(4f, 1f)]
    public void Shake_BodySpeedAlongTheView_ScalesTheOffsetUpToFullFromTwoMetresPerSecond(float finalSpeed, float share)
    {
        var (touch, cam) = Orbit();
        var body = Runtime.CreateObject("Body").AddComponent<RigidBody>();
        body.UseGravity = false;
        touch.rigidbody = body;
        Host.Tick(10);

        // Speeding up (or standing) along the camera's view axis.
        var frames = 80;
        // A steady ramp keeps the body accelerating until the last frame, which is what builds the
        // offset. At 4 m/s each frame adds 0.05 m/s.
        for (var i = 1; i <= frames; i++)
        {
            body.Velocity = Rotations.Forward * (finalSpeed * i / frames);
            Host.Tick();
        }

        // Rebuilds where the camera would sit without shake, so that the difference from its real
        // position is the part of the offset applied.
        var unshaken = touch.lookAtPosition - (touch.lookDir * touch.distance);
        var moved = unshaken - cam.Transform.Position;
        // At rest the offset is zero, and the ratio below would be zero divided by zero, so this
        // case is checked separately and returns.
        if (share == 0f)
        {
            Assert.Equal(Vector3.Zero, touch.positionOffset);
            Assert.True(moved.Length() < 1e-5f, $"A body at rest must not shake the camera (moved {moved}).");
            return;
        }

        Assert.True(touch.positionOffset.Length() > 1e-4f, $"Speeding up should build a shake offset, got {touch.positionOffset}.");
        Assert.True(touch.positionOffset.Length() <= touch.shakeMaxOffset + 1e-5f, "The offset is limited to the preset's maximum.");
        // The body's speed is read at the last physics step, up to a frame behind the final speed.
        var ratio = moved.Length() / touch.positionOffset.Length();
        // One frame behind, the 1 m/s case reads 79/80 = 0.9875 m/s and a share of about 0.494,
        // which the 0.02 tolerance allows.
        Assert.True(MathF.Abs(ratio - share) < 0.02f, $"At {finalSpeed} m/s the camera should move by {share} of the offset, moved {ratio}.");
    }

    /// <summary>
    /// A frame runs with both fingers down before they move, so the camera sees the starting gap
    /// and can measure the change. The second at the end separates this gesture from the next.
    /// </summary>
    private void Pinch(Vector2 fromA, Vector2 fromB, Vector2 toA, Vector2 toB)
    {
        Host.Input.PointerDown(fromA, 0);
        Host.Input.PointerDown(fromB, 1);
        Host.Tick();
        Host.Input.PointerMove(toA, 0);
        Host.Input.PointerMove(toB, 1);
        Host.Tick();
        Host.Input.PointerUp(0);
        Host.Input.PointerUp(1);
        Host.Tick();
        Host.Advance(1.0);
    }

    /// <summary>
    /// Press and release fall in different frames, so two calls in a row give two taps four frames
    /// apart.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Host.Input.PointerDown(at);
        Host.Tick();
        Host.Input.PointerUp();
        Host.Tick();
    }

    /// <summary>
    /// Starts at 5 m within a 3 to 13 m range, pitch 10 and yaw 0, with reverse angles (20, 180).
    /// The tests above have these numbers written into their expectations.
    /// </summary>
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
