using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The two pedal buttons: they write the touch provider's pedal pair and press the pedal graphics down
/// as the truck's combined throttle and brake rise. In reverse the pedals swap: the brake pedal drives
/// backwards and the throttle pedal brakes.
/// </summary>
/// <remarks>
/// Each button's held value is kept and the pair is written from both through the swap. Writing each
/// press straight into the swapped field would let a pedal held across the change into or out of reverse
/// send its release to the other field, leaving the first one pressed for good.
/// </remarks>
public sealed class EngineControlPedals : Component
{
    public RectLayout? throttlePedal;
    public RectLayout? brakePedal;
    public VehicleController? controller;
    public float throttlePedalScaleFactor;
    public float brakePedalScaleFactor;
    public bool swapInputs;
    public MobileInputProvider? inputProvider;
    public RectLayout? currentThrottlePedal;
    public RectLayout? currentBrakePedal;

    private float throttleHeld;
    private float brakeHeld;
    private bool subscribed;

    /// <summary>The throttle pedal button: 1 on press, 0 on release.</summary>
    public void SetThrottle(float value)
    {
        throttleHeld = Held(value);
        Write();
    }

    /// <summary>The brake pedal button: 1 on press, 0 on release.</summary>
    public void SetBrake(float value)
    {
        brakeHeld = Held(value);
        Write();
    }

    public void OnVehicleReverseHandler(bool reverse)
    {
        var changed = swapInputs != reverse;
        swapInputs = reverse;
        currentThrottlePedal = reverse ? brakePedal : throttlePedal;
        currentBrakePedal = reverse ? throttlePedal : brakePedal;
        if (changed && (throttleHeld > 0f || brakeHeld > 0f))
        {
            Write();
        }
    }

    public void OnVehicleInstantiatedHandler(IVehicle vehicle)
    {
        if (vehicle is VehicleCustomProperties { IsDestroyed: false, controller: { IsDestroyed: false } truck })
        {
            controller = truck;
        }
    }

    protected override void OnEnable()
    {
        inputProvider ??= GetComponent<MobileInputProvider>();
        currentThrottlePedal = swapInputs ? brakePedal : throttlePedal;
        currentBrakePedal = swapInputs ? throttlePedal : brakePedal;
        if (!subscribed)
        {
            Actions.OnVehicleReverse += OnVehicleReverseHandler;
            Actions.OnVehicleInstantiated += OnVehicleInstantiatedHandler;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnVehicleReverse -= OnVehicleReverseHandler;
            Actions.OnVehicleInstantiated -= OnVehicleInstantiatedHandler;
            subscribed = false;
        }
    }

    protected override void OnLateUpdate()
    {
        // The truck may have been spawned before this control was enabled.
        if (controller is not { IsDestroyed: false })
        {
            controller = GameManager.Instance?.CurrentVehicle;
            if (controller is null)
            {
                return;
            }
        }

        var step = 2f * Clock.DeltaTime;
        throttlePedalScaleFactor = Toward(throttlePedalScaleFactor, controller.Input.Throttle, step);
        brakePedalScaleFactor = Toward(brakePedalScaleFactor, controller.Input.Brakes, step);
        Squash(currentThrottlePedal, throttlePedalScaleFactor);
        Squash(currentBrakePedal, brakePedalScaleFactor);
    }

    private void Write()
    {
        if (inputProvider is null)
        {
            return;
        }

        inputProvider.PedalThrottle = swapInputs ? brakeHeld : throttleHeld;
        inputProvider.PedalBrake = swapInputs ? throttleHeld : brakeHeld;
    }

    private static float Held(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static float Toward(float factor, float target, float step)
    {
        if (!float.IsFinite(target))
        {
            return factor;
        }

        if (target > factor)
        {
            return MathF.Min(1f, MathF.Min(target, factor + step));
        }

        return target < factor ? MathF.Max(0f, MathF.Max(target, factor - step)) : factor;
    }

    private static void Squash(RectLayout? pedal, float factor)
    {
        if (pedal is not null)
        {
            pedal.LocalScale = new Vector2(1f, 1f - (factor / 3f));
        }
    }
}
