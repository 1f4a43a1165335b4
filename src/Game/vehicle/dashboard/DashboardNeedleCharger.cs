/*
 * Turns pedal input into a target angle and leaves the movement to the base class, whose
 * OnLateUpdate asks TargetAngle each frame and steps the needle towards the answer. The truck
 * comes from GameManager and is looked up again when it is missing or destroyed. The reverse
 * signal, heard only while the component is enabled, decides which side each pedal uses.
 */
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The power and brake needle of an electric dashboard: throttle swings it towards <see cref="DashboardNeedle.maxAngle"/>,
/// braking towards <see cref="DashboardNeedle.minAngle"/>; in reverse the two sides swap.
/// </summary>
public sealed class DashboardNeedleCharger : DashboardNeedle
{
    public VehicleController? controller;
    public bool swapInputs;

    public DashboardNeedleCharger()
    {
        smoothing = 40f;
        minAngle = -60f;
        maxAngle = 60f;
    }

    protected override float DeadBand => 0.03f;

    protected override void OnEnable()
    {
        base.OnEnable();
        Actions.OnVehicleReverse += OnVehicleReverseHandler;
    }

    protected override void OnDisable() => Actions.OnVehicleReverse -= OnVehicleReverseHandler;

    protected override void OnStart() => controller ??= GameManager.Instance?.CurrentVehicle;

    protected override void OnLateUpdate()
    {
        // Done before the base update, because that calls TargetAngle, which can only answer 0
        // without a live truck.
        if (controller is not { IsDestroyed: false })
        {
            controller = GameManager.Instance?.CurrentVehicle;
        }

        base.OnLateUpdate();
    }

    protected override float TargetAngle()
    {
        if (controller is not { IsDestroyed: false } truck)
        {
            return 0f;
        }

        var throttle = Math.Clamp(truck.Input.Throttle, 0f, 1f);
        var brakes = Math.Clamp(truck.Input.Brakes, 0f, 1f);
        // Throttle wins when both pedals are pressed. With the default angles half throttle gives
        // 0.5 * 60 = 30 degrees, or -30 while the inputs are swapped.
        if (throttle > 0f)
        {
            return (swapInputs ? minAngle : maxAngle) * throttle;
        }

        return brakes > 0f ? (swapInputs ? maxAngle : minAngle) * brakes : 0f;
    }

    private void OnVehicleReverseHandler(bool reverse) => swapInputs = reverse;
}
