/*
 * Runs the lift's service panel from opening to the start of the ride. OnEnable attaches the
 * handlers, resets the pages and calls UpdateData for the figures. RIDE starts the lift directly
 * through GoToFreeService, while WATCH VIDEO asks for a rewarded ad whose result arrives later in
 * OnAdResultHandler. Success leads to the confirmation page, where CONTINUE also ends in
 * GoToFreeService; any other result runs a countdown before the video button returns. The
 * videoResult field ties these steps together by marking that a result has already been taken.
 */
using System.Collections;
using System.Globalization;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.World;

/// <summary>
/// The lift's service panel: what the ride involves (height or distance, time, weight) and the way to start it,
/// free of charge, straight away or after a rewarded video. Figures are whole numbers in the invariant culture.
/// </summary>
public sealed partial class PanelContentPlatform : PanelContent
{
    public const string VideoPlacement = "Platform";

    public Button? payFee;
    public Button? adButton;
    public Button? continueButton;
    public Button? freeButton;
    public Button[] closeButtons = [];
    public SceneObject? mainPanel;
    public SceneObject? confirmationPanel;
    public SceneObject? freePanel;
    public SceneObject? feePanel;
    public Image[] colorImages = [];
    public Label[] colorTexts = [];
    public Label? headerText;
    public Label? typeOfMovementText;
    public Label? movementValueText;
    public Label? timeValueText;
    public Label? weightValueText;
    public Label? totalValueText;
    public Label? confirmationText;
    public Label? nameText;
    public Label? retryText;
    public SceneObject? adFail;
    public int pass;

    /// <summary>
    /// Set while an ad result is being handled, and kept after a success; results arriving
    /// meanwhile are dropped. The end of the failure countdown and PerformService set it back to
    /// null.
    /// </summary>
    private Routine? videoResult;
    /// <summary>
    /// Keeps the ad handler attached at most once, so that one result is not handled twice.
    /// </summary>
    private bool subscribed;

    /// <summary>
    /// Treats a destroyed manager as null, so callers need only a null check.
    /// </summary>
    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The whole seconds left of a retry wait, counted up: 3 at the start of a 3 s wait, 1 in its last second.</summary>
    public static int SecondsLeft(float wait, float elapsed) => Math.Max(0, (int)MathF.Ceiling(wait - elapsed));

    /// <summary>
    /// Adds this panel's own buttons to those the base handles. Closing and starting the ride both
    /// rely on it to block a second press.
    /// </summary>
    public override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);
        adButton?.Interactable = interactable;
        payFee?.Interactable = interactable;
        freeButton?.Interactable = interactable;
        continueButton?.Interactable = interactable;
        foreach (var b in closeButtons)
        {
            b.Interactable = interactable;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!subscribed)
        {
            Actions.OnAdResult += OnAdResultHandler;
            subscribed = true;
        }

        mainPanel?.SetActive(true);
        confirmationPanel?.SetActive(false);
        payFee?.OnClick.AddListener(PayFee);
        adButton?.OnClick.AddListener(AdButton);
        continueButton?.OnClick.AddListener(GoToFreeService);
        freeButton?.OnClick.AddListener(GoToFreeService);
        foreach (var b in closeButtons)
        {
            b.OnClick.AddListener(Close);
        }

        adButton?.Object.SetActive(true);
        adFail?.SetActive(false);
        var manager = Manager;
        nameText?.Text = manager?.TextBl() ?? string.Empty;
        // The player's name is escaped so that markup characters in it show as text and cannot
        // disturb the colour tags around it. With no manager or player data the name is empty.
        confirmationText?.Text = "<color=#FFFFFF>" + RichText.Escape(manager?.playerData?.Player ?? string.Empty) + "</color>, you're good to go!";
        freePanel?.SetActive(true);
        feePanel?.SetActive(false);
        SetColor(true);
        manager?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.iapCoins, true);
        UpdateData();
    }

    /// <summary>
    /// Undoes each registration made in OnEnable, so reopening the panel does not stack a second
    /// set of handlers.
    /// </summary>
    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnAdResult -= OnAdResultHandler;
            subscribed = false;
        }

        payFee?.OnClick.RemoveListener(PayFee);
        adButton?.OnClick.RemoveListener(AdButton);
        continueButton?.OnClick.RemoveListener(GoToFreeService);
        freeButton?.OnClick.RemoveListener(GoToFreeService);
        foreach (var b in closeButtons)
        {
            b.OnClick.RemoveListener(Close);
        }
    }

    /// <summary>Fills the figures from the current lift and the truck.</summary>
    public void UpdateData()
    {
        var manager = Manager;
        var platform = manager?.currentPlatform;
        // Without a manager or lift the panel still fills in: metric units, elevator wording, 0 m
        // and 0 s.
        var metric = manager?._metricSystem ?? true;
        var vertical = platform?.platformIsVertical ?? true;
        headerText?.Text = vertical ? "ELEVATOR SERVICE FEE" : "PLATFORM SERVICE FEE";
        typeOfMovementText?.Text = vertical ? "Height" : "Distance";
        // The absolute difference lets the end lie below the start: from 12 to 4 gives 8, the same
        // as from 4 to 12.
        var d = platform is null ? 0f : MathF.Abs(platform.startPosition - platform.endPosition);
        movementValueText?.Text = metric ? Whole(d) + " m" : Whole(GameUtility.ConvertMetersToFeet(d)) + " ft";
        timeValueText?.Text = Whole(platform?.ServiceTime() ?? 0f) + " s";
        var mass = RigMass(manager);
        // Mass is in kilograms: 18000 shows as "18 t" or, multiplied by 2.2046225, as "39683 lb".
        weightValueText?.Text = metric ? Whole(mass / 1000f) + " t" : Whole(mass * 2.2046225f) + " lb";
        pass = 0;
        if (totalValueText is not null)
        {
            totalValueText.Text = "0";
            if (HudPaint.Current() is { } theme)
            {
                totalValueText.Color = theme.coinFace.ToColor();
            }
        }
    }

    /// <summary>The elements in the coin colour take it (or lose it).</summary>
    public void SetColor(bool on)
    {
        // Only true paints; with false, or with no current theme, the colours stay as they are.
        if (!on || HudPaint.Current() is not { } theme)
        {
            return;
        }

        var coin = theme.coinFace.ToColor();
        foreach (var image in colorImages)
        {
            image.Color = coin;
        }

        foreach (var text in colorTexts)
        {
            text.Color = coin;
        }
    }

    /// <summary>
    /// Leads to the confirmation page only; the lift does not move until CONTINUE is pressed.
    /// </summary>
    public void PayFee()
    {
        PerformService();
        UiSignals.Sound?.PlayKeyboardConfirm();
    }

    public void PerformService()
    {
        mainPanel?.SetActive(false);
        confirmationPanel?.SetActive(true);
        // Cleared by hand because the next line may stop a running countdown before it reaches its
        // own reset.
        videoResult = null;
        StopAllRoutines();
        Manager?.playerData?.Rtk(0, true);
    }

    /// <summary>Closes the panel, keeping the HUD out, and starts the ride. Every button goes off first: a second press while the panel leaves does nothing.</summary>
    public void GoToFreeService()
    {
        SetButtonsInteractable(false);
        var manager = Manager;
        manager?.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, false, true);
        manager?.currentPlatform?.ExecuteService();
    }

    /// <summary>
    /// Leaves through Resume without starting the ride; the buttons go off first so a second press
    /// has no effect.
    /// </summary>
    public void Close()
    {
        SetButtonsInteractable(false);
        Manager?.gameplayButtons?.Resume();
    }

    /// <summary>
    /// Hides both the video button and the retry message while the ad is pending. A failed result
    /// brings the button back after its countdown, and RIDE stays usable throughout.
    /// </summary>
    public void AdButton()
    {
        StopAllRoutines();
        adButton?.Object.SetActive(false);
        adFail?.SetActive(false);
        RewardedAdsManager.Instance?.ShowRewardedAd(VideoPlacement);
    }

    public void OnAdResultHandler(AdResult result)
    {
        if (videoResult is not null)
        {
            return;
        }

        // A skipped ad and a failed one take the same path and differ only in the word shown; any
        // result other than success or skipped reads "FAILED".
        videoResult = result == AdResult.Succes ? StartRoutine(Succes()) : StartRoutine(Failed(result == AdResult.Skipped ? "SKIPPED" : "FAILED"));
    }

    private IEnumerator Succes()
    {
        mainPanel?.SetActive(false);
        confirmationPanel?.SetActive(true);

        // The stored routine stays stored, so later results are ignored.
        var kept = videoResult;
        StopAllRoutines();
        videoResult = kept;
        yield break;
    }

    /// <summary>
    /// Shows the retry message in place of the video button, counts down, then swaps them back.
    /// With no ads manager the wait is 3 seconds.
    /// </summary>
    private IEnumerator Failed(string type)
    {
        adFail?.SetActive(true);
        float wait = RewardedAdsManager.Instance?.RetryTime() ?? 3;
        // Real time keeps the countdown running while the game's time scale is frozen for an open
        // panel.
        var start = Clock.RealTimeSinceStartup;
        var shown = -1;
        while (Clock.RealTimeSinceStartup - start < wait)
        {
            var n = SecondsLeft(wait, Clock.RealTimeSinceStartup - start);
            // Text and sound change once per whole second, not on each pass. A 3 second wait shows
            // 3 silently, since shown starts at -1, then 2 and 1 with the negative sound, and ends
            // on the positive one.
            if (n != shown)
            {
                if (shown >= 0)
                {
                    UiSignals.Sound?.PlayNegative();
                }

                shown = n;
                retryText?.Text = type + "! Retry in " + n.ToString(CultureInfo.InvariantCulture);
            }

            yield return null;
        }

        UiSignals.Sound?.PlayPositive();
        adFail?.SetActive(false);
        adButton?.Object.SetActive(true);
        // Reset in the same step that brings the button back, so the result of the next attempt is
        // accepted.
        videoResult = null;
    }

    /// <summary>
    /// Rounds to the nearest whole number and does not cut off: 17.6 becomes "18".
    /// </summary>
    private static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds truck and hitched trailer in kilograms. A missing truck, or a trailer whose controller
    /// is missing or destroyed, counts as 0.
    /// </summary>
    private static float RigMass(GameManager? manager)
    {
        var truck = manager?.CurrentVehicle?.Mass ?? 0f;
        var trailer = manager?.connectedTrailer is Vehicle.TrailerCustomProperties { controller: { IsDestroyed: false } t } ? t.Mass : 0f;
        return truck + trailer;
    }
}
