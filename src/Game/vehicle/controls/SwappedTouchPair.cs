using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// A touch control that feeds a throttle and brake pair to the touch provider, swapped while the truck is
/// in reverse. The swap is applied as the control is read each frame, so a change of direction under a held
/// control moves the input over at once instead of leaving the old one applied.
/// </summary>
public abstract class SwappedTouchPair : Component
{
    public MobileInputProvider? mobileInputProvider;
    public bool swapedInput;

    private readonly PairWriter writer = new();
    private bool subscribed;

    public void OnVehicleReverseHandler(bool reverse) => swapedInput = reverse;

    /// <summary>The control's own throttle and brake, 0..1, before the reverse swap; false when there is nothing to read.</summary>
    protected abstract bool TryRead(out float throttle, out float brake);

    /// <summary>Writes the swapped pair into the provider's fields for this control.</summary>
    protected abstract void Write(MobileInputProvider provider, float throttle, float brake);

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
        if (mobileInputProvider is null || !TryRead(out var forward, out var back))
        {
            return;
        }

        var throttle = swapedInput ? back : forward;
        var brake = swapedInput ? forward : back;
        if (writer.ShouldWrite(throttle, brake))
        {
            Write(mobileInputProvider, throttle, brake);
        }
    }
}
