/*
 * Runs the cloud panel, which opens on the log-in or the main page and takes a save or load
 * through OpenWarning, Confirm and a wait page. Confirm sends the request; the outcome comes back
 * as an event in Actions, which OnSave or OnLoad passes to the Result routine, and Result shows it
 * and calls BackToMain. From the request until its outcome `awaitingOutcome` holds the buttons
 * off, and `TopbarOut` records whether the top bar must be brought back. OnEnable subscribes and
 * binds, and OnDisable undoes both.
 */
using System.Collections;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// "CLOUD": sign in to the game services, then save the profile to the cloud or load it back, each behind a
/// warning page; the outcome stays for <see cref="statusTime"/> seconds before the main page returns.
/// </summary>
public sealed partial class PanelContentCloudSave : PanelContent
{
    public const string Path = "ui/panels/CloudSave";
    public const string AnimationState = "MainMenuCloudSave";
    public const string SavedText = "GAME SAVED SUCCESFULLY!";
    public const string LoadedText = "GAME LOADED SUCCESFULLY!";
    public const string SaveFailedText = "GAME SAVE FAILED!";
    public const string LoadFailedText = "GAME LOADING FAILED!";

    public Button? signInButton;
    public Button? openLoadWarning;
    public Button? openSaveWarning;
    public Button? loadButton;
    public Button? cancelLoadButton;
    public Button? saveButton;
    public Button? cancelSaveButton;
    public Button? cancelSignInButton;
    public Button? closeButton;
    public Button? resetButton;
    public Button? deleteJson;

    public SceneObject? iconPanel;
    public SceneObject? logInPanel;
    public SceneObject? mainPanel;
    public SceneObject? saveWarning;
    public SceneObject? loadWarning;
    public SceneObject? waitPanel;

    public Animator? animator;
    public float statusTime = 1f;
    public Label? result;

    /// <summary>The main page's line naming where the saved game is kept.</summary>
    public Label? folderText;

    /// <summary>
    /// Keeps the delegates themselves, because some are lambdas: writing the same lambda again in
    /// OnDisable would make a different delegate, which would not match the one attached.
    /// </summary>
    private readonly List<(Button Button, Action Handler)> bound = new();

    // A save, load or reset waits for its outcome with every button off: the cloud request reads the wipe
    // flag only when it is answered, so a second tap in between would write the later tap's payload twice.
    private bool awaitingOutcome;

    /// <summary>True while the top bar is slid out by a warning or result page.</summary>
    public bool TopbarOut { get; private set; }

    /// <summary>The page on show: "signIn", "main", "saveWarning", "loadWarning" or "wait".</summary>
    public string PageName =>
        logInPanel is { ActiveSelf: true } ? "signIn"
        : saveWarning is { ActiveSelf: true } ? "saveWarning"
        : loadWarning is { ActiveSelf: true } ? "loadWarning"
        : mainPanel is { ActiveSelf: true } ? "main"
        : waitPanel is { ActiveSelf: true } ? "wait"
        : "none";

    /// <summary>
    /// One button stands for the group, since SetButtonsInteractable gives them all the same state;
    /// without that button this is false.
    /// </summary>
    public bool ButtonsOn => openSaveWarning is { Interactable: true };

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public override void SetButtonsInteractable(bool interactable)
    {
        // While an outcome is awaited, a call with true still turns the buttons off, so a caller
        // cannot end the hold early; Result is what clears the flag. The close and cancel-sign-in
        // buttons are not in this list and keep their own state.
        var on = interactable && !awaitingOutcome;
        MenuUi.SetInteractable(signInButton, on);
        MenuUi.SetInteractable(openLoadWarning, on);
        MenuUi.SetInteractable(openSaveWarning, on);
        MenuUi.SetInteractable(loadButton, on);
        MenuUi.SetInteractable(cancelLoadButton, on);
        MenuUi.SetInteractable(saveButton, on);
        MenuUi.SetInteractable(cancelSaveButton, on);
        MenuUi.SetInteractable(resetButton, on);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetButtonsInteractable(false);
        Actions.OnCloudSignInRequest += OnSignIn;
        Actions.OnCloudSaveRequest += OnSave;
        Actions.OnCloudLoadRequest += OnLoad;

        iconPanel?.SetActive(true);
        // Each page is set explicitly, so a reopened panel starts on the log-in or the main page,
        // whatever page was up when it closed.
        var signedIn = GameManager.Instance is { GPGSAuthenticated: true };
        logInPanel?.SetActive(!signedIn);
        mainPanel?.SetActive(signedIn);
        saveWarning?.SetActive(false);
        loadWarning?.SetActive(false);
        waitPanel?.SetActive(false);
        if (folderText != null)
        {
            // The line is escaped because a folder name containing angle brackets could otherwise
            // be read as rich-text tags.
            folderText.Text = RichText.Escape(CloudFolderLine());
        }

        Bind(signInButton, SignIn);
        Bind(openLoadWarning, () => OpenWarning(false));
        Bind(openSaveWarning, () => OpenWarning(true));
        Bind(loadButton, ConfirmLoad);
        Bind(saveButton, ConfirmSave);
        Bind(cancelLoadButton, () => BackToMain(false));
        Bind(cancelSaveButton, () => BackToMain(false));
        Bind(resetButton, ResetCloud);
        Bind(cancelSignInButton, Close);
        Bind(closeButton, Close);

        PlayIcon();
        if (result != null)
        {
            result.Text = string.Empty;
        }
    }

    protected override void OnDisable()
    {
        Actions.OnCloudSignInRequest -= OnSignIn;
        Actions.OnCloudSaveRequest -= OnSave;
        Actions.OnCloudLoadRequest -= OnLoad;
        foreach (var (button, handler) in bound)
        {
            button.OnClick.RemoveListener(handler);
        }

        bound.Clear();
    }

    public void SignIn()
    {
        // Only asks for the sign-in; OnSignIn switches the page when the answer arrives.
        Manager?.googlePlayGamesManager?.GPGSInitializer?.SignInButton();
        UiSignals.Sound?.PlayPositive();
    }

    public void OpenWarning(bool save)
    {
        var frame = Frame;
        frame?.SetPanelColor(PanelColorType.warning, true);
        frame?.SetHeader(save ? "SAVE GAME" : "LOAD GAME");
        mainPanel?.SetActive(false);
        iconPanel?.SetActive(false);
        waitPanel?.SetActive(false);
        (save ? saveWarning : loadWarning)?.SetActive(true);
        SlideTopbarOut();
        UiSignals.Sound?.PlayWarning();
    }

    public void ConfirmLoad() => Confirm(false);

    public void ConfirmSave() => Confirm(true);

    /// <summary>Wipes the cloud copy. Developer runs only: it takes the saved game away at one tap.</summary>
    public void ResetCloud()
    {
        if (Cloud is not { } cloud)
        {
            Log.Warning("The cloud copy cannot be reset: this scene has no game-services object.");
            return;
        }

        // Held before the call, so an answer given during SaveGame itself would find the flag set.
        // No wait page is opened here; an outcome that comes through Actions.OnCloudSaveRequest is
        // shown with the save texts.
        HoldButtons();
        cloud.SaveGame(true);
    }

    public void Close()
    {
        // The warning and result pages slide the top bar out, and closing does not bring it back by itself.
        if (TopbarOut)
        {
            TopbarOut = false;
            ProfileMenuLinks.TranslateTopbarIn(0f);
        }

        ProfileMenuLinks.Resume();
    }

    /// <summary>Back to the main page: after a result the wait page (and its text) stays under it.</summary>
    public void BackToMain(bool afterResult)
    {
        mainPanel?.SetActive(true);
        iconPanel?.SetActive(true);
        saveWarning?.SetActive(false);
        loadWarning?.SetActive(false);
        // The main and wait pages can therefore be active at once, which is why PageName tests the
        // main page before the wait page.
        if (!afterResult)
        {
            waitPanel?.SetActive(false);
        }

        var frame = Frame;
        frame?.SetPanelColor(PanelColorType.normal, false);
        frame?.SetHeader("CLOUD");
        PlayIcon();
        UiSignals.Sound?.PlayReject();
        if (TopbarOut)
        {
            TopbarOut = false;
            ProfileMenuLinks.TranslateTopbarIn(0.1f);
        }
    }

    private static GameManager? Manager => GameManager.Instance;

    private static Panel? Frame => GameManager.Instance?.panelManager?.currentPanel;

    private static GPGSCloudSaveLoad? Cloud => GameManager.Instance?.googlePlayGamesManager?.GPGSCloudSaveLoad;

    private void Confirm(bool save)
    {
        var cloud = Cloud;
        // Leaves before HoldButtons: with no request sent, no outcome would come to release the
        // buttons.
        if (cloud is null)
        {
            Log.Warning("The cloud is out of reach: this scene has no game-services object.");
            return;
        }

        HoldButtons();
        SetResult(save ? "SAVING..." : "LOADING...", UItextType.light);
        (save ? saveWarning : loadWarning)?.SetActive(false);
        waitPanel?.SetActive(true);
        Frame?.SetPanelColor(PanelColorType.normal, false);
        UiSignals.Sound?.PlayPositive();
        AnalyticsManager.Instance?.Report(save ? "OnCloudSaveRequest" : "OnCloudLoadRequest");
        // The request goes last. If the service answers within the call, the wait page and the
        // held buttons are already in place, and the outcome text is not overwritten by
        // "SAVING..." or "LOADING...".
        if (save)
        {
            cloud.SaveGame(false);
        }
        else
        {
            cloud.LoadGame();
        }
    }

    private void HoldButtons()
    {
        SetButtonsInteractable(false);
        awaitingOutcome = true;
    }

    private void OnSignIn(bool signedIn)
    {
        // A failed sign-in keeps the log-in page up, so the player can try again.
        if (!signedIn)
        {
            return;
        }

        logInPanel?.SetActive(false);
        mainPanel?.SetActive(true);
    }

    private void OnSave(bool isRequesting, CloudRequestStatus status)
    {
        // A call with isRequesting true carries no outcome to show; Confirm has already put up the
        // progress text, so only the finished request is handled.
        if (!isRequesting)
        {
            StartRoutine(Result(true, status));
        }
    }

    private void OnLoad(bool isRequesting, CloudRequestStatus status)
    {
        if (!isRequesting)
        {
            StartRoutine(Result(false, status));
        }
    }

    /// <summary>
    /// Shows the outcome, waits, then returns to the main page. With statusTime at 1, an outcome
    /// shown at 10 s brings the main page back at about 11 s.
    /// </summary>
    private IEnumerator Result(bool save, CloudRequestStatus status)
    {
        // The flag must be cleared before the call, or SetButtonsInteractable(true) would keep the
        // buttons off. If this panel is not waiting for a request of its own, the flag is false
        // and the buttons are left alone.
        if (awaitingOutcome)
        {
            awaitingOutcome = false;
            SetButtonsInteractable(true);
        }

        waitPanel?.SetActive(true);
        if (status == CloudRequestStatus.Success)
        {
            SetResult(save ? SavedText : LoadedText, UItextType.positive);
            UiSignals.Sound?.PlayKeyboardConfirm();
            AnalyticsManager.Instance?.Report(save ? "OnCloudSaveSucces" : "OnCloudLoadSucces");
        }
        else
        {
            SetResult(save ? SaveFailedText : LoadFailedText, UItextType.negative);
            Frame?.SetPanelColor(PanelColorType.warning, true);
            UiSignals.Sound?.PlayError();
            AnalyticsManager.Instance?.Report(save ? "OnCloudSaveFailed" : "OnCloudLoadFailed");
        }

        yield return Wait.Seconds(statusTime);
        BackToMain(true);
    }

    private void SetResult(string text, UItextType type)
    {
        if (result is null)
        {
            return;
        }

        result.Text = text;
        // The text is set even with no theme or no colour for the type; the label then keeps its
        // last colour.
        if (HudPaint.Current() is { } theme && HudPaint.TextColor(theme, type) is { } colour)
        {
            result.Color = colour;
        }
    }

    private void SlideTopbarOut()
    {
        // Only the first call slides the bar; the flag then stays set until BackToMain or Close
        // brings the bar in.
        if (!TopbarOut)
        {
            TopbarOut = true;
            ProfileMenuLinks.TranslateTopbarOut();
        }
    }

    private void PlayIcon()
    {
        if (animator != null && animator.HasState(AnimationState))
        {
            animator.Play(AnimationState, 0f);
        }
    }

    private void Bind(Button? button, Action handler)
    {
        if (button is null)
        {
            return;
        }

        button.OnClick.AddListener(handler);
        bound.Add((button, handler));
    }

    private static string CloudFolderLine()
    {
        // A missing hub, missing settings or an unset folder all end in null or an empty string,
        // and the line then says that saves stay on the device.
        var hub = GameServices.Instance;
        var folder = hub?.settings?.ResolveCloudFolder(hub.Runtime.DataFolder);
        return string.IsNullOrEmpty(folder) ? "Saved games stay on this device." : "Cloud folder: " + folder;
    }
}
