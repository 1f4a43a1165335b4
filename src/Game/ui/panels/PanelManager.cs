using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The one host of every modal panel of a scene. <see cref="Show"/> opens a frame of one of four kinds with a
/// content, <see cref="Hide"/> closes it; both run 0.7 s transitions on real time, so they work while the
/// game's time is stopped. Around a transition the host darkens the background, slides the HUD, fades the
/// vehicle and ambient sound, freezes or releases the truck and the time scale, suspends or resumes the
/// periodic run-state saving and raises <see cref="Actions.OnPause"/> and <see cref="Actions.OnUserInterfaceTranslate"/>.
/// </summary>
/// <remarks>
/// One transition runs at a time. A request that arrives while one runs waits for it to end and then runs, in
/// the order asked, so the host always ends on one consistent panel and no panel asked for is lost. Only a
/// plain repeat is refused with a logged warning: a <see cref="Show"/> identical to the one coming in (or last
/// waiting), as a double tap of one button asks, or a second closing while one is going out. With no
/// transition running, a <see cref="Show"/> over an open panel opens its frame beside the first, and the next
/// <see cref="Hide"/> removes both.
/// </remarks>
public sealed partial class PanelManager : Component
{
    /// <summary>The host's state; <see cref="GameplayPanelType.gameplayButtons"/> while no panel is open.</summary>
    public GameplayPanelType panelType = GameplayPanelType.gameplayButtons;

    /// <summary>Whether the open panel may be closed by a background tap or the back key.</summary>
    public bool canBeClosed;

    /// <summary>The HUD slide group of the scene; may be absent.</summary>
    public PanelMain? mainPanel;

    // The four frame templates.
    public PanelTemplate? buttonWheel;
    public PanelTemplate? largeAdvisor;
    public PanelTemplate? mediumAdvisor;
    public PanelTemplate? smallAdvisor;

    /// <summary>The wheel frame goes under this rectangle, the advisor frames under <see cref="advisorParent"/>.</summary>
    public RectLayout? buttonWheelParent;
    public RectLayout? advisorParent;

    /// <summary>The open panel's frame, its content container and its content; empty while no panel is open.</summary>
    public Panel? currentPanel;
    public RectLayout? currentContentContainer;
    public PanelContent? currentContent;

    // Content templates, one per panel content; each owner fills its own and opens it.
    public PanelTemplate? panelContentSettings;
    public PanelTemplate? panelContentSetPlayer;
    public PanelTemplate? panelContentPlayer;
    public PanelTemplate? panelContentCloudSave;
    public PanelTemplate? panelContentQuit;
    public PanelTemplate? panelContentRateUs;
    public PanelTemplate? panelContentWarning;
    public PanelTemplate? panelContentMainAdvisor;
    public PanelTemplate? panelContentMyCompany;
    public PanelTemplate? panelContentDummyNotification;
    public PanelTemplate? panelContentGarageWarningTG;
    public PanelTemplate? panelContentGarageWarningTK;
    public PanelTemplate? panelContentGarageWarningWrongVehicle;
    public PanelTemplate? PanelContentNewContent;
    public PanelTemplate? PanelContentDailyRewards;
    public PanelTemplate? PanelContentAchievementPrizeAnnouncer;
    public PanelTemplate? panelContentPauseMenu;
    public PanelTemplate? panelContentInfo;
    public PanelTemplate? panelContentMap;
    public PanelTemplate? panelContentSos;
    public PanelTemplate? panelContentTrailerConnection;
    public PanelTemplate? panelContentAvailableJobs;
    public PanelTemplate? panelContentDynamicSettings;
    public PanelTemplate? panelContentJobResults;
    public PanelTemplate? panelContentConsumption;
    public PanelTemplate? panelContentGameplayDrivingMode;
    public PanelTemplate? panelContentPlatform;

    /// <summary>The full-screen background; only its alpha is driven.</summary>
    public Image? blackBackground;

    /// <summary>The background's button: the scene's button handler closes closable panels on its click.</summary>
    public Button? backgroundButton;

    /// <summary>Background alpha factor while opening and while closing.</summary>
    public Curve fadingIn = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve fadingOut = Curve.Linear(0f, 1f, 1f, 0f);

    /// <summary>Background alpha of an open panel.</summary>
    public float maxAlpha = 0.7f;

    /// <summary>Real seconds of every opening and closing phase.</summary>
    public float transitionTime = 0.7f;

    /// <summary>Scale of the wheel parent while it grows and shrinks.</summary>
    public Curve buttonWheelIn = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve buttonWheelOut = Curve.Linear(0f, 1f, 1f, 0f);

    /// <summary>Height of the advisor parent while it comes in and goes out, in 0..<see cref="transitionTime"/>.</summary>
    public Curve advisorIn = Curve.Linear(0f, 0.7f, 1f, 0f);
    public Curve advisorOut = Curve.Linear(0f, 0f, 1f, 0.7f);

    /// <summary>Height of the advisor parent while no advisor is shown.</summary>
    public float offScreenYPosition = 700f;

    private readonly Queue<PanelRequest> waiting = new();
    private Transition transition;
    private PanelRequest? inProgress;
    private Routine? running;

    private enum Transition
    {
        None,
        Opening,
        Closing,
    }

    public float TransitionTime => transitionTime;

    /// <summary>True while an opening or closing runs (the wheel's shrink included).</summary>
    public bool IsTransitioning => transition != Transition.None;

    /// <summary>Requests waiting for the running transition, oldest first.</summary>
    public int WaitingRequests => waiting.Count;

    /// <summary>
    /// Opens a panel of <paramref name="panelType"/> with a copy of <paramref name="panelContent"/> in its container
    /// (none: the frame carries its own content, as the wheel does) and returns at once. With no transition running
    /// the opening runs up to its first frame wait before this returns, so <see cref="currentPanel"/> is the new
    /// frame right after the call; during a transition the request waits for it (see <see cref="WaitingRequests"/>).
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="panelType"/> is not one of the four frame kinds.</exception>
    public void Show(GameplayPanelType panelType, bool freezeVehicle, bool mute, bool timeFreeze, bool useBackground, bool translateMainPanel, bool canBeClosed, bool hideButtonWheel, string? header, PanelTemplate? panelContent)
    {
        if (panelType is not (GameplayPanelType.largeAdvisor or GameplayPanelType.mediumAdvisor or GameplayPanelType.smallAdvisor or GameplayPanelType.buttonWheel))
        {
            throw new ArgumentException($"A panel opens as one of the four frame kinds, not {panelType}.", nameof(panelType));
        }

        Submit(PanelRequest.Show(panelType, freezeVehicle, mute, timeFreeze, useBackground, translateMainPanel, canBeClosed, hideButtonWheel, header ?? string.Empty, panelContent));
    }

    /// <summary>
    /// Closes the open panel (with none open it only plays the closing movements) and leaves the host at
    /// <paramref name="endingPanel"/>; returns at once.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="endingPanel"/> is not a defined panel type.</exception>
    public void Hide(GameplayPanelType endingPanel, bool unmute, bool timeUnfreeze, bool useBackground, bool translateMainPanel, bool playSound)
    {
        if (!Enum.IsDefined(endingPanel))
        {
            throw new ArgumentException($"{(int)endingPanel} is not a panel type.", nameof(endingPanel));
        }

        Submit(PanelRequest.Hide(endingPanel, unmute, timeUnfreeze, useBackground, translateMainPanel, playSound));
    }

    /// <summary>A background tap or the back key: closes the open panel when it may be closed.</summary>
    public void DisablePanelByPressingOnTheBackground()
    {
        if (canBeClosed)
        {
            Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
        }
    }

    /// <summary>True for every type but <see cref="GameplayPanelType.buttonWheel"/>.</summary>
    public bool IsPanelAnAdvisor(GameplayPanelType panelType) => panelType != GameplayPanelType.buttonWheel;

    /// <summary>
    /// Fills the open <see cref="PanelContentWarning"/> (just opened from <see cref="panelContentWarning"/>): the
    /// message, both buttons' texts and colours, and the warning or question layout; a warning also turns the
    /// frame to the warning theme at once. The buttons are handed back for the caller's own click handlers.
    /// False, with both buttons null, when the open content is not a warning.
    /// </summary>
    public bool ThrowWarning(bool warning, string message, string leftButtonText, Color32 leftButtonColor, string rightButtonText, Color32 rightButtonColor, out Button? leftButton, out Button? rightButton)
    {
        if (currentContent is not PanelContentWarning content || content.IsDestroyed)
        {
            Log.Error($"ThrowWarning(\"{message}\") needs an open warning content; the open content is {currentContent?.GetType().Name ?? "none"}.");
            leftButton = null;
            rightButton = null;
            return false;
        }

        content.SetMessage(message);
        content.SetLeftButton(leftButtonText, leftButtonColor);
        content.SetRightButton(rightButtonText, rightButtonColor);
        content.SetType(warning);
        if (warning && currentPanel != null)
        {
            currentPanel.SetPanelColor(PanelColorType.warning, true);
        }

        leftButton = content.GetLeftButton();
        rightButton = content.GetRightButton();
        return true;
    }

    /// <summary>Takes the registry slot when it is empty.</summary>
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.panelManager == null)
        {
            manager.panelManager = this;
        }
    }

    /// <summary>A host switched off mid-transition forgets it and what waited, so it starts clean when enabled again.</summary>
    protected override void OnDisable()
    {
        if (waiting.Count > 0)
        {
            Log.Warning($"[{this}] was switched off with {waiting.Count} panel request(s) waiting; they are dropped.");
        }

        StopRoutine(running);
        running = null;
        transition = Transition.None;
        inProgress = null;
        waiting.Clear();
    }

    /// <summary>
    /// The host goes with its scene, often with a panel still open (the pause menu's way out) whose closing
    /// never runs: the kept game manager must not carry the suspended saving, the point flag or the stopped
    /// time into the next scene, so they go back to what a fresh scene starts with.
    /// </summary>
    protected override void OnDestroy()
    {
        if (GameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.allowSaving = true;
            manager.onPoint = false;
        }

        Clock.TimeScale = 1f;
    }

    /// <summary>Puts the advisor parent off screen, the wheel parent at scale 0 and the HUD slide group off screen.</summary>
    protected override void OnStart()
    {
        if (advisorParent != null)
        {
            advisorParent.AnchoredPosition = new Vector2(0f, offScreenYPosition);
        }

        if (buttonWheelParent != null)
        {
            buttonWheelParent.LocalScale = Vector2.Zero;
        }

        if (mainPanel != null)
        {
            mainPanel.OffScreen();
        }
    }

    private void Submit(PanelRequest request)
    {
        // The request the new one would follow: the last waiting, else the one running.
        var tail = waiting.Count > 0 ? waiting.Last() : inProgress;
        if (request.IsShow && request == tail)
        {
            Log.Warning($"[{this}] refused {request}: the same panel is already coming in.");
            return;
        }

        if (tail is { IsShow: false } && !request.IsShow)
        {
            Log.Warning($"[{this}] refused {request}: the panel is already closing.");
            return;
        }

        if (request.IsShow && FrameTemplate(request.PanelType) is null)
        {
            Log.Error($"[{this}] cannot open {request}: no {request.PanelType} frame template is set or registered.");
            return;
        }

        if (transition != Transition.None)
        {
            waiting.Enqueue(request);
            return;
        }

        Run(request);
    }

    private void Run(PanelRequest request)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[{this}] is not active; {request} is dropped.");
            return;
        }

        transition = request.IsShow ? Transition.Opening : Transition.Closing;
        inProgress = request;
        running = StartRoutine(request.IsShow ? PanelsIn(request) : PanelsOut(request));
    }

    /// <summary>Ends the running transition and starts the next waiting request, if any.</summary>
    private void Finish()
    {
        transition = Transition.None;
        inProgress = null;
        running = null;
        if (waiting.Count > 0)
        {
            Run(waiting.Dequeue());
        }
    }

    private PanelTemplate? FrameTemplate(GameplayPanelType type)
    {
        var template = type switch
        {
            GameplayPanelType.largeAdvisor => largeAdvisor,
            GameplayPanelType.mediumAdvisor => mediumAdvisor,
            GameplayPanelType.smallAdvisor => smallAdvisor,
            GameplayPanelType.buttonWheel => buttonWheel,
            _ => null,
        };
        return template is not null && Object.Runtime.Templates.Contains(template.Path) ? template : null;
    }
}
