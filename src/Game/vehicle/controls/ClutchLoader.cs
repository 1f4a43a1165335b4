using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The manual clutch of the HUD: a clutch pedal, a slide-down clutch or a clutch button by engine control.
/// With the manual clutch in effect the shift buttons work only while the clutch is pressed.
/// </summary>
public sealed class ClutchLoader : Component
{
    /// <summary>How far the slide-down clutch must be pulled before the shift buttons work.</summary>
    public const float SliderClutchThreshold = 0.85f;

    public RectLayout? clutchInputContainer;
    public SliderPedal? clutchSliderPedal;
    public Button? clutchPedal;
    public Button? clutchButton;
    public Button? shiftUp;
    public Button? shiftDown;
    public RectLayout? clutchPedalRect;

    /// <summary>The clutch pedal's look, 0 released to 1 pressed.</summary>
    public float clutchPedalScaleFactor;
    public bool clutchPressed;

    /// <summary>Where the clutch container sits for each steering mode, in canvas units from its anchor.</summary>
    public Vector2[] clutchPositions = [new(25f, 0f), new(252f, 0f), new(330f, 0f)];

    private bool subscribed;

    /// <summary>True when the slide-down clutch at <paramref name="value"/> (0 rest .. 1 down) counts as pressed.</summary>
    public static bool IsSliderClutchPressed(float value) => value > SliderClutchThreshold;

    /// <summary>
    /// Whether a gear may be changed now: always unless the manual clutch is in effect, then only while the
    /// clutch is pressed. The shift buttons follow this; the desktop's gear keys ask it too.
    /// </summary>
    public bool ShiftingAllowed
    {
        get
        {
            if (!ManualClutchInEffect())
            {
                return true;
            }

            return clutchSliderPedal is { Enabled: true } slider ? IsSliderClutchPressed(slider.ClampedValue()) : clutchPressed;
        }
    }

    /// <summary>Shows the clutch container exactly when <paramref name="container"/> is true, placed for the steering mode.</summary>
    public void Init(bool container)
    {
        if (clutchInputContainer is not null)
        {
            clutchInputContainer.Object.SetActive(container);
            if (GameManager.Instance is { IsDestroyed: false } manager)
            {
                var steering = CustomInput.ValidSteering(manager._steering);
                if (steering < clutchPositions.Length)
                {
                    clutchInputContainer.AnchoredPosition = clutchPositions[steering];
                }
            }
        }

        // Without a clutch to press, nothing may hold the shift buttons locked.
        if (!container)
        {
            SetShiftButtons(true);
        }
    }

    /// <summary>The clutch pedal and the clutch button: true on press, false on release.</summary>
    public void PressClutch(bool active) => clutchPressed = active;

    /// <summary>Turns the slide-down clutch on or off.</summary>
    public void SetSliderClutch(bool active)
    {
        if (clutchSliderPedal is not null)
        {
            clutchSliderPedal.Enabled = active;
        }
    }

    public void OnClutchChangedHandler(bool auto)
    {
        if (auto)
        {
            SetShiftButtons(true);
        }
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnClutchChanged += OnClutchChangedHandler;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnClutchChanged -= OnClutchChangedHandler;
            subscribed = false;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!ManualClutchInEffect() || GameManager.Instance is not { } manager)
        {
            return;
        }

        if (clutchSliderPedal is { Enabled: true } slider)
        {
            clutchPressed = IsSliderClutchPressed(slider.ClampedValue());
        }

        SetShiftButtons(clutchPressed);
        if (manager._engineControl == 0)
        {
            var step = 2f * Clock.DeltaTime;
            clutchPedalScaleFactor = Math.Clamp(clutchPedalScaleFactor + (clutchPressed ? step : -step), 0f, 1f);
            if (clutchPedalRect is not null)
            {
                clutchPedalRect.LocalScale = new Vector2(1f, 1f - (clutchPedalScaleFactor / 3f));
            }
        }
    }

    // The clutch gates shifting only where it is in effect: never with the automatic gearbox and never
    // with the on-screen wheel, which shows no clutch to press.
    private static bool ManualClutchInEffect() =>
        GameManager.Instance is { IsDestroyed: false } manager
        && CustomInput.IsManualClutch(manager._autoClutch, manager._autoGearbox, CustomInput.ValidSteering(manager._steering));

    private void SetShiftButtons(bool interactable)
    {
        if (shiftUp is not null)
        {
            shiftUp.Interactable = interactable;
        }

        if (shiftDown is not null)
        {
            shiftDown.Interactable = interactable;
        }
    }
}
