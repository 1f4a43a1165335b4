/*
 * Runs the chooser from its first showing to its closing. OnEnable wires the controls once, marks
 * the stored modes and starts the opening animation. The page buttons only play a fade state;
 * events raised by the animator then swap the pages through ShowOnly and finally call Close.
 * Clicking a choice changes just selectedSteering or selectedController, and CloseConfirmation
 * hands these to the game manager through SetControllers. The skip button goes straight to Close
 * and so leaves the manager's modes untouched.
 */
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Career;

/// <summary>
/// The first drive's chooser: an intro, the steering mode, the engine control and a confirmation. The choice takes
/// effect only on confirming; closing (at the end of the confirmation's animation, or at once with the skip
/// button) marks the first visit as done.
/// </summary>
public sealed partial class PanelContentGameplayDrivingMode : PanelContent
{
    public Animator? animator;
    public Button? goToSecondPanel;
    public Button? goToThirdPanel;
    public Button? goToFourthPanel;
    public Button? closeButton;
    public Button? instantCloseButton;
    public DrivingModeButton[] steeringButtons = [];
    public DrivingModeButton[] controllerButtons = [];
    public SceneObject? introPanel;
    public SceneObject? steeringPanel;
    public SceneObject? drivingPanel;
    public SceneObject? confirmationPanel;
    public RectLayout?[] rays = [];
    public float minRayScale = 0.5f;
    public float maxRayScale = 1f;
    public float rayTime = 2f;
    public Curve rayCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float rayTimer;
    /// <summary>
    /// The index of the marked choice, or -1 before the first OnEnable. SetControllers skips a
    /// negative value, so an unset choice is not saved.
    /// </summary>
    public int selectedSteering = -1;
    public int selectedController = -1;

    /// <summary>
    /// Keeps Bind to a single run. Without it, each further OnEnable would add the listeners again
    /// and one click would act several times.
    /// </summary>
    private bool bound;
    /// <summary>
    /// Set by the first Close and not cleared in OnEnable, so one instance ends the chooser at most
    /// once.
    /// </summary>
    private bool closed;

    /// <summary>
    /// A destroyed manager counts as none, so callers need just a null check.
    /// </summary>
    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Raised each time a choice's click plays (a new choice made with sound).</summary>
    internal event Action? ChoiceClicked;

    /// <summary>The page on show: "intro", "steering", "driving", "confirmation" or "none".</summary>
    public override string Page =>
        GameplayPanelUi.IsShown(confirmationPanel) ? "confirmation"
        : GameplayPanelUi.IsShown(drivingPanel) ? "driving"
        : GameplayPanelUi.IsShown(steeringPanel) ? "steering"
        : GameplayPanelUi.IsShown(introPanel) ? "intro"
        : "none";

    /// <summary>
    /// Reaches the intro's button alone; the closing buttons are switched off by CloseConfirmation
    /// and Close.
    /// </summary>
    public override void SetButtonsInteractable(bool interactable) => GameplayPanelUi.SetInteractable(goToSecondPanel, interactable);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (animator is { IsDestroyed: false } a)
        {
            // Real time keeps the fades, and the page changes that hang on their events,
            // independent of the game clock. The rays use real time too.
            a.UpdateMode = AnimatorUpdateMode.RealTime;
        }

        if (!bound)
        {
            Bind();
        }

        var manager = Manager;
        // The stored modes are marked without sound, since the player has not clicked anything.
        // This also sets the selection, so confirming without a choice saves the modes marked
        // here.
        SetSteering(ValidMode(manager?._steering ?? 0, steeringButtons.Length, "steering"), false);
        SetController(ValidMode(manager?._engineControl ?? 0, controllerButtons.Length, "engine-control"), false);
        GameplayPanelUi.Show(steeringPanel, false);
        GameplayPanelUi.Show(drivingPanel, false);
        GameplayPanelUi.Show(confirmationPanel, false);
        PlayState("DrivingModeHud");
    }

    /// <summary>A stored mode outside 0..count−1 is marked as mode 0.</summary>
    private static int ValidMode(int mode, int count, string what)
    {
        // For three buttons, modes 0 to 2 pass, while 3 or -1 is logged and becomes 0. Math.Max
        // lets mode 0 pass without an error even when there are no buttons. The stored value
        // itself is not changed here.
        if (mode >= 0 && mode < Math.Max(count, 1))
        {
            return mode;
        }

        Log.Error($"The stored {what} mode {mode} is not 0..{count - 1}; mode 0 is marked instead.");
        return 0;
    }

    private void Bind()
    {
        goToSecondPanel?.OnClick.AddListener(GoToSecondPanel);
        goToThirdPanel?.OnClick.AddListener(GoToThirdPanel);
        goToFourthPanel?.OnClick.AddListener(GoToConfirmationPanel);
        closeButton?.OnClick.AddListener(CloseConfirmation);
        instantCloseButton?.OnClick.AddListener(Close);
        for (var i = 0; i < steeringButtons.Length; i++)
        {
            // Each lambda needs its own copy. A for loop has one shared variable, so capturing i
            // would make every button report the final value, 3 for three buttons.
            var index = i;
            steeringButtons[i].button.OnClick.AddListener(() => SetSteering(index, true));
        }

        for (var i = 0; i < controllerButtons.Length; i++)
        {
            var index = i;
            controllerButtons[i].button.OnClick.AddListener(() => SetController(index, true));
        }

        if (animator is { } a)
        {
            // These names must match the events in the animator's states. A page button does not
            // show the next page itself, so a missing event would leave the chooser where it is.
            a.On("ShowIntro", () => ShowOnly(introPanel));
            a.On("ShowSteering", () => ShowOnly(steeringPanel));
            a.On("ShowDriving", () => ShowOnly(drivingPanel));
            a.On("ShowConfirmation", () => ShowOnly(confirmationPanel));
            a.On("Close", Close);
        }

        bound = true;
    }

    private void ShowOnly(SceneObject? page)
    {
        foreach (var p in new[] { introPanel, steeringPanel, drivingPanel, confirmationPanel })
        {
            GameplayPanelUi.Show(p, ReferenceEquals(p, page));
        }
    }

    public void SetSteering(int index, bool playSound) => Select(steeringButtons, index, ref selectedSteering, playSound);

    public void SetController(int index, bool playSound) => Select(controllerButtons, index, ref selectedController, playSound);

    /// <summary>
    /// Moves the outline to the given index and records it in the caller's field through the ref
    /// parameter. The index is not range-checked: one outside the array hides all outlines and is
    /// still recorded, so callers must pass a valid position.
    /// </summary>
    private void Select(DrivingModeButton[] buttons, int index, ref int selected, bool playSound)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].outline.SetActive(i == index);
        }

        // The outlines are already refreshed at this point, so choosing the marked mode again is
        // silent and raises no ChoiceClicked.
        if (index == selected)
        {
            return;
        }

        selected = index;
        if (playSound)
        {
            UiSignals.Sound?.PlayClick();
            ChoiceClicked?.Invoke();
        }
    }

    public void GoToSecondPanel()
    {
        // Switched off first, so that a second tap cannot restart the fade.
        GameplayPanelUi.SetInteractable(goToSecondPanel, false);
        PlayState("FadeOutIntro");
        UiSignals.Sound?.PlayPositive();
    }

    public void GoToThirdPanel()
    {
        PlayState("FadeOutSteeringDrivingMode");
        UiSignals.Sound?.PlayPositive();
        SetHeader("...");
    }

    public void GoToConfirmationPanel()
    {
        PlayState("FadeOutControllerDrivingModePanel");
        UiSignals.Sound?.PlayPositive();
        SetHeader("...");
    }

    /// <summary>Confirms: the modes take effect; the confirmation's animation then closes the panel.</summary>
    public void CloseConfirmation()
    {
        // Both ways out are disabled while the fade runs. The panel now depends on the animation's
        // Close event to end, whereas the modes are stored at once by SetControllers below.
        GameplayPanelUi.SetInteractable(closeButton, false);
        GameplayPanelUi.SetInteractable(instantCloseButton, false);
        PlayState("FadeOutConfirmation");
        UiSignals.Sound?.PlayPositive();
        UiSignals.Sound?.PlayPositive();
        SetControllers();
    }

    /// <summary>Stores both chosen modes and rebuilds the driving controls for them.</summary>
    public void SetControllers()
    {
        // Without a manager nothing is stored and the controls are not rebuilt.
        if (Manager is not { } manager)
        {
            return;
        }

        if (selectedSteering >= 0)
        {
            manager._steering = selectedSteering;
            manager.PersistentData.SaveVehicleSteering(selectedSteering);
        }

        if (selectedController >= 0)
        {
            manager._engineControl = selectedController;
            manager.PersistentData.SaveVehicleEngineControl(selectedController);
        }

        // This has to follow the assignments above, because the controls are rebuilt for the modes
        // just set.
        if (Runtime.FindFirst<CustomInput>() is { } input)
        {
            input.SetUserInterface();
        }
        else
        {
            Log.Warning($"[{this}] There are no driving controls to rebuild for the new modes.");
        }
    }

    /// <summary>Back to driving; the chooser is not shown again.</summary>
    public void Close()
    {
        // Both the skip button and the animation's Close event lead here; whichever comes second
        // finds the flag set and does nothing, so the game is resumed once.
        if (closed)
        {
            return;
        }

        closed = true;
        GameplayPanelUi.SetInteractable(closeButton, false);
        GameplayPanelUi.SetInteractable(instantCloseButton, false);
        GameplayPanelUi.SetInteractable(goToSecondPanel, false);
        if (Manager is { } manager)
        {
            manager.gameplayButtons?.Resume();
            // The count is set to 1, not raised, both in memory and in the saved data.
            manager.gameplayVisits = 1;
            manager.PersistentData.SaveGameplayVisits(1);
        }
    }

    /// <summary>
    /// Does nothing when the manager, its panel manager or the current panel is missing.
    /// </summary>
    public void SetHeader(string text) => Manager?.panelManager?.currentPanel?.SetHeader(text);

    /// <summary>Plays an animator state from its start (also what the animation events call).</summary>
    public void PlayState(string state) => animator?.Play(state, 0f);

    protected override void OnLateUpdate()
    {
        // Without rays, or with a rayTime of zero or less, the effect is off.
        if (rays.Length == 0 || rayTime <= 0f)
        {
            return;
        }

        if (rayTimer < rayTime)
        {
            // Stretches the rays from the smallest to the largest scale along the curve. With the
            // field defaults, a timer of 1 out of 2 seconds gives 0.5 + 0.5 × 0.5 = 0.75. The
            // clamp keeps a curve that overshoots within the two scales.
            var v = minRayScale + ((maxRayScale - minRayScale) * Math.Clamp(rayCurve.Evaluate(rayTimer / rayTime), 0f, 1f));
            foreach (var ray in rays)
            {
                if (ray is { IsDestroyed: false })
                {
                    ray.LocalScale = ray.LocalScale with { Y = v };
                }
            }
        }
        else
        {
            // The cycle restarts from the smallest scale instead of running backwards. The rays
            // keep their last scale for this one frame.
            rayTimer = 0f;
        }

        rayTimer += Clock.RealDeltaTime;
    }
}
