using System.Collections;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// Shows one main-menu screen at a time (main, garage, tuning, picture, with the top bar): a switch slides the
/// current screen out and the target in, a menu panel slides the screen away and its closing brings it back.
/// Every slide runs on real time. The running switch is the one guard: the guarded operations do nothing
/// while it is set, and the screens' buttons are locked during a switch.
/// </summary>
public sealed class DynamicPanelManager : Component
{
    public MainMenuPanel topBar = new() { name = "topBar" };
    public MainMenuPanel main = new() { name = "main" };
    public MainMenuPanel garage = new() { name = "garage" };
    public MainMenuPanel tuning = new() { name = "tuning" };
    public MainMenuPanel picture = new() { name = "picture" };

    /// <summary>The screen shown or last shown; null until the first screen was chosen.</summary>
    public MainMenuPanel? currentPanel;

    public PanelManager? panelManager;

    /// <summary>Seconds of the first slide-in.</summary>
    public float startTransitionTime = 1f;

    /// <summary>Seconds of every other slide.</summary>
    public float transitionTime = 0.5f;

    /// <summary>True until the first screen has been brought in.</summary>
    public bool hasStartPanel = true;

    private Routine? runningSwitch;

    /// <summary>True while the running switch is set.</summary>
    public bool IsSwitching => runningSwitch is not null;

    /// <summary>Whether the top bar's last slide was in.</summary>
    public bool TopBarIn { get; private set; }

    private IEnumerable<MainMenuPanel> All => [topBar, main, garage, tuning, picture];

    private IEnumerable<MainMenuPanel> Screens => [main, garage, tuning, picture];

    protected override void OnCreate() => panelManager ??= GetComponent<PanelManager>();

    /// <summary>Every screen hidden and off screen, the top bar out, every button locked.</summary>
    protected override void OnStart()
    {
        foreach (var screen in All)
        {
            if (screen != topBar)
            {
                screen.UiPanel?.SetActive(false);
            }

            screen.panel?.TranslateOut(1f);
        }

        TopBarIn = false;
        SetAllButtonState(false);
    }

    /// <summary>The first appearance of the main screen and the top bar after <paramref name="delay"/> seconds of game time.</summary>
    public void FirstGoToMain(float delay)
    {
        if (IsSwitching)
        {
            return;
        }

        currentPanel = main;
        runningSwitch = StartRoutine(FirstSlideIn(delay));
        if (panelManager != null)
        {
            panelManager.panelType = GameplayPanelType.gameplayButtons;
        }

        hasStartPanel = false;
    }

    public void GoToMain() => SwitchTo(main);

    public void GoToGarage() => SwitchTo(garage);

    public void GoToTuning() => SwitchTo(tuning);

    public void GoToPictureView()
    {
        if (IsSwitching)
        {
            return;
        }

        SwitchTo(picture);
        TranslateTopbarOut();
    }

    /// <summary>Slides the current screen away before a garage panel opens.</summary>
    public void SwitchToAdvisor() => GuardedSlideOut();

    /// <summary>Slides the current screen away before a warning opens.</summary>
    public void ThrowWarning() => GuardedSlideOut();

    /// <summary>Slides the current screen away next to a menu panel's opening; not guarded.</summary>
    public void TranslateOut() => StartRoutine(SlideOut(clearsSwitch: true));

    /// <summary>After a menu panel closed: the first screen when none was shown yet, else the current one back.</summary>
    public void DisablePanelByPressingOnTheBackground()
    {
        if (hasStartPanel)
        {
            FirstGoToMain(0.3f);
        }
        else
        {
            TranslateBackIn();
        }
    }

    public void TranslateBackIn()
    {
        if (!IsSwitching)
        {
            StartRoutine(SlideBack(currentPanel == garage ? 0.3f : 0f));
        }
    }

    /// <summary>After a warning or question was answered.</summary>
    public void CloseWarning()
    {
        if (!IsSwitching)
        {
            StartRoutine(SlideBack(0.3f));
        }
    }

    public void TranslateTopbarIn(float delay) => StartRoutine(TopBarSlide(true, delay));

    public void TranslateTopbarOut() => StartRoutine(TopBarSlide(false, 0f));

    /// <summary>The back key while no panel is open: one screen back, or the quit panel on the main screen.</summary>
    public void EscapeHandler()
    {
        if (IsSwitching || currentPanel is null)
        {
            return;
        }

        if (currentPanel == main)
        {
            panelManager?.Show(GameplayPanelType.mediumAdvisor, false, false, false, true, true, true, false, "QUIT", panelManager.panelContentQuit);
            TranslateOut();
        }
        else if (currentPanel == garage)
        {
            GoToMain();
            var centre = Core.GameManager.Instance?.mainMenuSpawnCenter;
            if (centre is { IsDestroyed: false })
            {
                centre.SetTouchBlockerState(true);
                centre.TranslateTargetBetweenInitAndTouch(false);
            }
        }
        else if (currentPanel == tuning)
        {
            GoToGarage();
        }
        else if (currentPanel == picture)
        {
            GoToGarage();
            TranslateTopbarIn(0.7f);
        }
    }

    /// <summary>Sets every button of the top bar and the four screens.</summary>
    public void SetAllButtonState(bool interactable)
    {
        foreach (var screen in All)
        {
            foreach (var button in screen.buttons)
            {
                if (button is { IsDestroyed: false })
                {
                    button.Interactable = interactable;
                }
            }
        }
    }

    private void SwitchTo(MainMenuPanel target)
    {
        if (!IsSwitching)
        {
            runningSwitch = StartRoutine(ScreenSwitch(target));
        }
    }

    private void GuardedSlideOut()
    {
        if (!IsSwitching)
        {
            runningSwitch = StartRoutine(SlideOut(clearsSwitch: true));
        }
    }

    private IEnumerator FirstSlideIn(float delay)
    {
        yield return Wait.Seconds(MathF.Max(0f, delay));
        main.UiPanel?.SetActive(true);
        TopBarIn = true;
        yield return Slide(startTransitionTime, t =>
        {
            main.panel?.TranslateIn(t);
            topBar.panel?.TranslateIn(t);
        });
        currentPanel = main;
        runningSwitch = null;
        SetAllButtonState(true);
    }

    private IEnumerator ScreenSwitch(MainMenuPanel target)
    {
        SetAllButtonState(false);
        var from = currentPanel;
        if (from is not null)
        {
            yield return Slide(transitionTime, t => from.panel?.TranslateOut(t));
            from.UiPanel?.SetActive(false);
        }

        // A panel opened during the slide-out keeps the old screen (hidden); its closing slides it back.
        if (panelManager != null && panelManager.currentPanel != null)
        {
            runningSwitch = null;
            SetAllButtonState(true);
            yield break;
        }

        target.UiPanel?.SetActive(true);
        yield return Slide(transitionTime, t => target.panel?.TranslateIn(t));
        currentPanel = target;
        runningSwitch = null;
        SetAllButtonState(true);
    }

    private IEnumerator SlideOut(bool clearsSwitch)
    {
        var from = currentPanel;
        if (from is not null)
        {
            yield return Slide(transitionTime, t => from.panel?.TranslateOut(t));
        }

        currentPanel?.UiPanel?.SetActive(false);
        if (clearsSwitch)
        {
            runningSwitch = null;
        }
    }

    private IEnumerator SlideBack(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        var screen = currentPanel;
        if (screen is not null)
        {
            screen.UiPanel?.SetActive(true);
            yield return Slide(transitionTime, t => screen.panel?.TranslateIn(t));
        }

        SetAllButtonState(true);
        runningSwitch = null;
    }

    private IEnumerator TopBarSlide(bool slideIn, float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        TopBarIn = slideIn;
        yield return Slide(transitionTime, t =>
        {
            if (slideIn)
            {
                topBar.panel?.TranslateIn(t);
            }
            else
            {
                topBar.panel?.TranslateOut(t);
            }
        });
    }

    /// <summary>One step a frame at e / D, e the real time since the slide began; ends on the first frame with e ≥ D.</summary>
    private IEnumerator Slide(float duration, Action<float> step)
    {
        var d = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        var e = 0f;
        while (e < d)
        {
            step(e / d);
            yield return Wait.NextFrame;
            e += Clock.RealDeltaTime;
        }
    }
}
