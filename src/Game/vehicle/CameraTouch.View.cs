/*
 * Turns input and vehicle motion into the camera's pose once per frame. OnLateUpdate calls
 * TouchInput, SteeringLook and Place in that order, and only while a live target exists. The first
 * two write the wanted pitch and yaw into rot and the zoom into distance; Place smooths and limits
 * them, then sets the transform. Shake, called from Place, works on the acceleration that
 * OnPhysicsStep stored.
 */
using System.Numerics;
using Tharsa.Engine.Input;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>The per-frame view: touch input, steering look, placement, ground clamp and shake.</summary>
public sealed partial class CameraTouch
{
    /// <summary>How far above the camera the ground test starts, so a camera sunk into a slope still finds its surface.</summary>
    private const float GroundProbeHeight = 1f;

    /// <summary>Critically damped smoothing of a vector towards a target (no speed limit).</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        // With no time passed, both value and velocity stay as they are.
        if (dt <= 0f)
        {
            return current;
        }

        // The floor prevents a division by zero, since a preset may set smoothing to 0; the result
        // then lands practically on the target within one frame.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x without overshoot at long frames. With smoothTime 0.25 and dt 0.02,
        // omega is 8, x is 0.16 and exp about 0.852; starting from rest, about 98.9% of the gap is
        // left after that step.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        if (!MathUtil.IsFinite(result) || !MathUtil.IsFinite(velocity))
        {
            // The velocity is kept by the caller between frames, so a NaN left in it would spoil
            // every later step.
            velocity = Vector3.Zero;
            return target;
        }

        return result;
    }

    private void TouchInput()
    {
        var input = Runtime.Input;
        var ui = UiEventSystem.For(Runtime);
        var overUi = false;
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            // One pointer on the UI blocks drag, pinch, wheel and tap for the whole frame,
            // whatever the other pointers do.
            overUi |= ui.IsPointerOverUi(pointers[i].Id);
        }

        if (!overUi)
        {
            rotationInput = SceneInputProvider.CombinedCameraRotation(Runtime);
            zoomModifier = input.PointerCount > 1 && povType == POVType.ThirdPerson;
            if (allowRotation || zoomModifier)
            {
                if (zoomModifier)
                {
                    // Stays set until no pointer is left, so the finger that remains after a pinch
                    // does not swing the view.
                    zoomModifierHold = true;
                    var a = input.Pointers[0];
                    var b = input.Pointers[1];
                    var now = Vector2.Distance(a.Position, b.Position);
                    // The previous gap is rebuilt from each pointer's delta. Fingers spread 50
                    // units further apart change distance by -0.5 × zoomSensitivity, moving the
                    // camera closer.
                    var before = Vector2.Distance(a.Position - a.Delta, b.Position - b.Delta);
                    distance += (now - before) * -0.01f * zoomSensitivity;
                }
                else if (!zoomModifierHold)
                {
                    rot.X -= rotationInput.Y * rotationSensitivity.Y;
                    rot.Y += rotationInput.X * rotationSensitivity.X;
                }
            }

            // The wheel stands in for the pinch on a desktop.
            if (povType == POVType.ThirdPerson && float.IsFinite(input.WheelDelta) && input.WheelDelta != 0f)
            {
                // Not limited here; Place clamps distance after all its writers, the pinch, the
                // wheel and the trailer signal.
                distance -= input.WheelDelta * WheelZoomStep * zoomSensitivity;
            }

            if (input.PointerCount == 0)
            {
                zoomModifierHold = false;
            }

            if (input.PointerCount == 1 && input.Pointers[0].Phase == PointerPhase.Ended)
            {
                Tap(input.Pointers[0]);
            }
        }

        // The double-tap window runs down even while the UI has the pointers; once it ends, the
        // next tap counts as a first one.
        if (tapCooler > 0f)
        {
            tapCooler -= Clock.DeltaTime;
        }

        if (tapCooler <= 0f)
        {
            tapCount = 0;
        }

        rot.X = ClampAngle(rot.X, verticalMinAngle, verticalMaxAngle);
        if (useHorizontalClamp)
        {
            rot.Y = ClampAngle(rot.Y, horizontalMinAngle, horizontalMaxAngle);
        }
    }

    /// <summary>
    /// The first tap opens a 0.5 second window and stores its travel; a second tap inside it resets
    /// the view only if that stored travel was under 1 unit.
    /// </summary>
    private void Tap(Pointer touch)
    {
        if (tapCooler > 0f && tapCount == 1 && deltaPositionLenght < 1f)
        {
            ResetRotation(true);
            deltaPositionLenght = 0f;
            return;
        }

        tapCount++;
        tapCooler = 0.5f;
        // How far the finger travelled during the tap, so a drag never counts as the first tap.
        deltaPositionLenght = (touch.Position - touch.PressPosition).Length();
    }

    /// <summary>
    /// Runs after TouchInput and replaces rot.Y, so horizontal dragging has no effect while this
    /// look is on; the dragged pitch is kept.
    /// </summary>
    private void SteeringLook()
    {
        if (!steeringRotation || GameManager.Instance is not { IsDestroyed: false, _camAutoRotate: true })
        {
            return;
        }

        var steering = controller is { IsDestroyed: false } c ? c.Input.Steering : 0f;
        var m = MathF.Max(MathF.Abs(horizontalMinAngle), MathF.Abs(horizontalMaxAngle));
        // Steering is held to -1..1 and scaled by the wider limit, then clamped. With limits
        // -60..90, steering 0.5 gives 45, while -1 gives -90, clamped to -60.
        rot.Y = ClampAngle(m * ((2f * MathUtil.Clamp01((steering + 1f) / 2f)) - 1f), horizontalMinAngle, horizontalMaxAngle);
    }

    private void Place()
    {
        var t = target!;
        var dt = Clock.DeltaTime;
        var targetRotation = t.Rotation;
        // These axes decide whether the view turns with the truck or stays fixed to the world;
        // targetPositionOffset follows the target's rotation either way.
        var forward = followTargetPitchAndYaw ? t.Forward : Rotations.Forward;
        var right = followTargetPitchAndYaw ? t.Right : Rotations.Right;
        var up = followTargetPitchAndYaw ? t.Up : Rotations.Up;
        lookAtPosition = t.Position + Vector3.Transform(targetPositionOffset, targetRotation);

        // Positive pitch looks down and positive yaw turns right, as the designer angles are written.
        var pitch = Quaternion.CreateFromAxisAngle(right, -rot.X * MathUtil.Deg2Rad);
        var yaw = Quaternion.CreateFromAxisAngle(up, -rot.Y * MathUtil.Deg2Rad);
        // Pitch must come before yaw: after a yaw of 90 degrees the direction lies along the right
        // axis, and turning about that axis would no longer tilt it.
        newLookDir = Vector3.Transform(Vector3.Transform(forward, pitch), yaw);
        // The first frame after Init snaps to the new direction instead of sweeping over from the
        // old one.
        lookDir = isFirstFrame ? newLookDir : SmoothDamp(lookDir, newLookDir, ref lookDirVelocity, rotationSmoothing, dt);
        // Smoothing towards an opposite direction can pass close to zero length, which cannot be
        // normalised; zero makes the code below keep the current rotation.
        lookDir = lookDir.Length() > 1e-5f ? Vector3.Normalize(lookDir) : Vector3.Zero;

        Vector3 position;
        if (povType == POVType.ThirdPerson)
        {
            distance = MathUtil.Clamp(float.IsFinite(distance) ? distance : initDistance, minDistance, maxDistance);
            position = lookAtPosition - (lookDir * distance);
            position = ClampToGround(position);
        }
        else
        {
            // Other views sit exactly at the target, with no offset, distance or ground test.
            position = t.Position;
        }

        var viewUp = followTargetRoll ? t.Up : Rotations.Up;
        var rotation = lookDir.LengthSquared() > 0f ? Rotations.LookRotation(lookDir, viewUp) : Transform.Rotation;

        Shake(t, dt);
        // The shake fades in with speed: none at rbSpeed 0, a quarter at 0.5, full from 2 upwards.
        position -= Vector3.Transform(positionOffset, targetRotation) * MathUtil.Clamp01(rbSpeed * 0.5f);
        // A non-finite pose is dropped, leaving the camera at its last good one.
        if (MathUtil.IsFinite(position) && MathUtil.IsFinite(rotation))
        {
            Transform.SetPositionAndRotation(position, rotation);
        }

        // Cleared last because Shake reads the flag too.
        isFirstFrame = false;
    }

    /// <summary>
    /// Only ever raises the camera, as the ray ends GroundClearance below it. With the camera at
    /// height 2 and the look-at point at 4, the ray runs from 5 down to 1.5; ground at 1.8 lifts
    /// the camera to 2.3, ground at 1.2 is not reached.
    /// </summary>
    private Vector3 ClampToGround(Vector3 position)
    {
        if (!Runtime.HasPhysicsWorld)
        {
            return position;
        }

        // From above the camera and never below the point it looks at, so a camera sunk deep still finds the top.
        var filter = RaycastFilter.Everything.Ignoring(rigidbody);
        var top = MathF.Max(position.Y, lookAtPosition.Y) + GroundProbeHeight;
        var origin = new Vector3(position.X, top, position.Z);
        if (Runtime.PhysicsWorld.Raycast(origin, -Vector3.UnitY, top - position.Y + GroundClearance, filter, out var hit))
        {
            return new Vector3(position.X, hit.Point.Y + GroundClearance, position.Z);
        }

        return position;
    }

    private void Shake(Engine.Scenes.Transform t, float dt)
    {
        prevAcceleration = acceleration;
        acceleration = rbLocalAcceleration;
        localAcceleration = t.InverseTransformDirection(acceleration);
        if (isFirstFrame)
        {
            return;
        }

        var s = SmoothDamp(prevAcceleration, localAcceleration, ref shakeVelocity, shakeSmoothing, dt);
        // An acceleration of 10 on each axis gives 0.0125, 0.00625 and 0.0125 with the default
        // intensities.
        newPositionOffset = s / 100f * shakeIntensity * shakeAxisIntensity;
        positionOffset = SmoothDamp(positionOffset, newPositionOffset, ref positionOffsetVelocity, shakeSmoothing, dt);
        var length = positionOffset.Length();
        if (length > shakeMaxOffset && length > 0f)
        {
            // Scales the whole vector, so its direction survives: an offset of length 0.5 with a
            // limit of 0.2 is multiplied by 0.4.
            positionOffset *= shakeMaxOffset / length;
        }
    }
}
