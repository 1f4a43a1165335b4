using System.Collections;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Turns on the touch drive controls of the engine-control setting and lays out the gear and clutch
/// widgets, once the truck exists and again after every control-settings signal. It sits beside
/// <see cref="CustomInput"/>, which shows the control objects of the chosen modes; created after it, its
/// handlers run after CustomInput's.
/// </summary>
public sealed class TouchControlsLayout : Component
{
    public EngineControlPedals? pedals;
    public EngineControlSliderPedals? sliderPedals;
    public EngineControlSlider? slider;
    public ClutchLoader? clutch;
    public GearboxLoader? gearbox;

    private bool subscribed;

    /// <summary>Applies the engine-control, gearbox and clutch settings of the game manager to the widgets.</summary>
    public void Apply()
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        var engineControl = CustomInput.ValidEngineControl(manager._engineControl);
        if (pedals is not null)
        {
            pedals.Enabled = engineControl == 0;
        }

        if (sliderPedals is not null)
        {
            sliderPedals.SetSliderPedals(engineControl == 1);
            sliderPedals.Enabled = engineControl == 1;
        }

        if (slider is not null)
        {
            slider.SetSlider(engineControl == 2);
            slider.Enabled = engineControl == 2;
        }

        clutch?.SetSliderClutch(engineControl is 1 or 2);
        gearbox?.Init();
        gearbox?.Drive();
        var steering = CustomInput.ValidSteering(manager._steering);
        clutch?.Init(CustomInput.IsManualClutch(manager._autoClutch, manager._autoGearbox, steering));
    }

    public void OnSettingChangedHandler(int value) => Apply();

    public void OnSettingChangedHandler(bool value) => Apply();

    protected override void OnEnable()
    {
        StartRoutine(WaitForTruck());
        if (!subscribed)
        {
            Actions.OnSteeringChanged += OnSettingChangedHandler;
            Actions.OnDrivingModeChanged += OnSettingChangedHandler;
            Actions.OnGearboxChanged += OnSettingChangedHandler;
            Actions.OnClutchChanged += OnSettingChangedHandler;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnSteeringChanged -= OnSettingChangedHandler;
            Actions.OnDrivingModeChanged -= OnSettingChangedHandler;
            Actions.OnGearboxChanged -= OnSettingChangedHandler;
            Actions.OnClutchChanged -= OnSettingChangedHandler;
            subscribed = false;
        }
    }

    private IEnumerator WaitForTruck()
    {
        while (GameManager.Instance?.CurrentVehicle is null)
        {
            yield return Wait.NextFrame;
        }

        Apply();
    }
}
