using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Feeds the two slide-down pedals to the touch provider's slider-pedal pair, swapped while the truck is
/// in reverse (the brake pedal then drives backwards). The swap is applied as the pedals are read.
/// </summary>
public sealed class EngineControlSliderPedals : Component
{
    public SliderPedal? throttlePedal;
    public SliderPedal? brakePedal;
    public MobileInputProvider? mobileInputProvider;
    public bool swapedInput;

    private readonly PairWriter writer = new();
    private bool subscribed;

    /// <summary>Turns both slide-down pedals on or off.</summary>
    public void SetSliderPedals(bool active)
    {
        if (throttlePedal is not null)
        {
            throttlePedal.Enabled = active;
        }

        if (brakePedal is not null)
        {
            brakePedal.Enabled = active;
        }
    }

    public void OnVehicleReverseHandler(bool reverse) => swapedInput = reverse;

    protected override void OnCreate() => mobileInputProvider ??= GetComponent<MobileInputProvider>();

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnVehicleReverse += OnVehicleReverseHandler;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnVehicleReverse -= OnVehicleReverseHandler;
            subscribed = false;
        }
    }

    protected override void OnUpdate()
    {
        if (mobileInputProvider is null)
        {
            return;
        }

        var forward = Pressed(throttlePedal);
        var back = Pressed(brakePedal);
        var throttle = swapedInput ? back : forward;
        var brake = swapedInput ? forward : back;
        if (writer.ShouldWrite(throttle, brake))
        {
            mobileInputProvider.SliderPedalThrottle = throttle;
            mobileInputProvider.SliderPedalBrake = brake;
        }
    }

    private static float Pressed(SliderPedal? pedal) => pedal is null ? 0f : pedal.ClampedValue();
}
