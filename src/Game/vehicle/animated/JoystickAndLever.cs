/*
 * Poses two cab parts late in each frame from the truck's steering, throttle and brake input. Two
 * events feed that step: one supplies the truck and records the rest rotations, the other switches
 * posing off for exterior cameras and restores those rotations. The lever's travel carries over
 * from frame to frame, while the joystick's angle is worked out afresh from the current input.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The in-cab joystick that leans with the steering and the drive lever that is pushed forward with the
/// throttle, pulled back with the brake and springs to its middle, seen from the interior cameras only.
/// Angles in degrees.
/// </summary>
public sealed class JoystickAndLever : Component
{
    private const float Middle = 0.5f;
    /// <summary>
    /// Half-width of the zone that snaps to the middle. A returning step below 0.04 cannot jump
    /// across it, so the lever settles instead of swinging from side to side.
    /// </summary>
    private const float MiddleBand = 0.02f;

    public Transform? joystick;
    public float maxLeftJoystick = 30f;
    public float maxRightJoystick = 30f;
    public Transform? lever;
    public float maxFrontLever = 30f;
    public float maxBackLever = 30f;
    public VehicleController? controller;
    public Quaternion joystickStartRot = Quaternion.Identity;
    public Quaternion leverStartRot = Quaternion.Identity;
    /// <summary>
    /// Starts true, so neither part moves until an interior camera is reported.
    /// </summary>
    public bool isExt = true;

    /// <summary>The lever's travel, 0 (fully back) .. 1 (fully forward).</summary>
    public float vertical = Middle;

    private bool subscribed;

    /// <summary>Runs when added: the model's own pose is the rest pose until the truck is announced.</summary>
    protected override void OnCreate() => RecordStart();

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnCameraChange += OnCameraChange;
            Actions.OnVehicleInstantiated += OnVehicleInstantiated;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnCameraChange -= OnCameraChange;
            Actions.OnVehicleInstantiated -= OnVehicleInstantiated;
            subscribed = false;
        }
    }

    protected override void OnLateUpdate()
    {
        if (isExt || !AnimatedScene.IsGameplay || controller is not { IsDestroyed: false } truck)
        {
            return;
        }

        if (joystick is not null)
        {
            // Maps input -1..1 to 0..1, with missing steering counted as centred. With limits of
            // 30 left and -30 right, input 0.5 gives 0.75 and an angle of -15.
            var s = MathUtil.Clamp01(((truck.Steering?.Input ?? 0f) + 1f) / 2f);
            var e = joystick.LocalEulerAngles;
            joystick.LocalEulerAngles = new Vector3(e.X, e.Y, maxLeftJoystick + ((maxRightJoystick - maxLeftJoystick) * s));
        }

        var dt = Clock.DeltaTime;
        // Throttle wins when both pedals are pressed. Travel changes by 1 per second, so middle to
        // either end takes half a second.
        if (truck.Input.Throttle > 0f)
        {
            vertical += dt;
        }
        else if (truck.Input.Brakes > 0f || vertical > Middle + MiddleBand)
        {
            vertical -= dt;
        }
        else if (vertical < Middle - MiddleBand)
        {
            vertical += dt;
        }
        else
        {
            vertical = Middle;
        }

        vertical = MathUtil.Clamp01(vertical);
        if (lever is not null)
        {
            var e = lever.LocalEulerAngles;
            lever.LocalEulerAngles = new Vector3(maxBackLever + ((maxFrontLever - maxBackLever) * vertical), e.Y, e.Z);
        }
    }

    private void OnVehicleInstantiated(IVehicle vehicle)
    {
        // Keeps the earlier controller when the announced vehicle is not a live component or has
        // no controller.
        controller = vehicle switch
        {
            Component c when !c.IsDestroyed => c.GetComponent<VehicleController>() ?? controller,
            _ => controller,
        };
        // Takes the rotations held at this moment, so any lean already applied becomes part of the
        // rest pose.
        RecordStart();
    }

    private void OnCameraChange(int index, bool isExterior)
    {
        if (isExterior)
        {
            if (joystick is not null)
            {
                joystick.LocalRotation = joystickStartRot;
            }

            if (lever is not null)
            {
                lever.LocalRotation = leverStartRot;
            }
        }

        isExt = isExterior;
    }

    private void RecordStart()
    {
        joystickStartRot = joystick?.LocalRotation ?? Quaternion.Identity;
        leverStartRot = lever?.LocalRotation ?? Quaternion.Identity;
    }
}
