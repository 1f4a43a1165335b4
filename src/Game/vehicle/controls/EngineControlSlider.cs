using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Feeds the drive slider's throttle and brake to the touch provider's slider pair, swapped while the
/// truck is in reverse. The swap is applied as the slider is read each frame, so a change of direction
/// under a held handle moves the input over at once instead of leaving the old one applied.
/// </summary>
public sealed class EngineControlSlider : Component
{
    public DoubleSlider? slider;
    public MobileInputProvider? mobileInputProvider;
    public bool swapedInput;

    private readonly PairWriter writer = new();
    private bool subscribed;

    /// <summary>Turns the slider on or off; turning it on measures its travel.</summary>
    public void SetSlider(bool active)
    {
        if (slider is null)
        {
            return;
        }

        slider.Enabled = active;
        if (active)
        {
            slider.Initialize();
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
        if (mobileInputProvider is null || slider is null)
        {
            return;
        }

        var throttle = swapedInput ? slider.SliderBrake() : slider.SliderThrottle();
        var brake = swapedInput ? slider.SliderThrottle() : slider.SliderBrake();
        if (writer.ShouldWrite(throttle, brake))
        {
            mobileInputProvider.SliderThrottle = throttle;
            mobileInputProvider.SliderBrake = brake;
        }
    }
}
