/*
 * Drives the station's refuel and recharge panel from first page to confirmation. OnEnable reads
 * the truck's energy module, writes the texts for battery or fuel and opens either the no-need or
 * the engine-off page. ShutDownEngine leads on to the main page, where Recharge or a successful
 * video result calls Fill and shows the confirmation. A failed or skipped video starts a countdown
 * that hides the video button until it ends. Page changes switch scene objects on and off, and
 * Page reads the current state back from them.
 */
using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// The free refuel and recharge at a station: a no-need page when (almost) nothing is missing, else the engine-off
/// page, the offer and the confirmation. A rewarded video gives the same full fill.
/// </summary>
public sealed partial class PanelContentConsumption : PanelContent
{
    /// <summary>Missing energy (in the map's units) below which there is nothing to fill.</summary>
    public const float MinimumNeed = 1f;

    public Button? turnOffEngineButton;
    public Button? mainRechargeButton;
    public Button? freeRechargeButton;
    public Button? mainWatchAdButton;
    public SceneObject? retryFakeAdButton;
    public Button?[] closeButtons = [];
    public SceneObject? noConsumptionNeededPanel;
    public SceneObject? turfOffEnginePanel;
    public SceneObject? mainPanel;
    public SceneObject? confimationPanel;
    public Label? noConsumptionHeader;
    public Label? noConsumptionStatus;
    public Label? turnOffEngineText;
    public Label? mainTitleText;
    public Label? tkText;
    public Label? confirmationText;
    public Label? fakeButtonText;
    public SceneObject? mainButtonsCharge;
    public SceneObject? mainButtonsRefuel;
    public Label? nameText;
    public Image?[] colorImages = [];
    public Label?[] colorTexts = [];
    public bool isElectric;
    public FuelModule? fuelModule;
    /// <summary>
    /// Set to 0 and shown as the price on each enable; Recharge passes it to Rtk. Nothing else in
    /// this class changes it.
    /// </summary>
    public int tkValue;
    public Label? freeServiceText;
    public SceneObject? freeServicePanel;
    public SceneObject? feePanel;

    private bool bound;
    /// <summary>
    /// Tracks the OnAdResult subscription, which is dropped on disable and renewed on enable. The
    /// button listeners tracked by bound are added once and kept.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// The running countdown, kept so that a new failure can stop it before starting another.
    /// </summary>
    private Routine? retry;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The page on show: "noNeed", "engineOff", "main", "confirmation" or "none".</summary>
    public override string Page =>
        GameplayPanelUi.IsShown(confimationPanel) ? "confirmation"
        : GameplayPanelUi.IsShown(mainPanel) ? "main"
        : GameplayPanelUi.IsShown(turfOffEnginePanel) ? "engineOff"
        : GameplayPanelUi.IsShown(noConsumptionNeededPanel) ? "noNeed"
        : "none";

    /// <summary>Missing energy in the map's units; 0 without a usable module.</summary>
    public static float Need(float amount, float capacity, float consumptionUnit)
    {
        // Guards against values that would make the result meaningless; 0 leads the caller to the
        // no-need page.
        if (!float.IsFinite(amount) || !float.IsFinite(capacity) || capacity <= 0f || !float.IsFinite(consumptionUnit))
        {
            return 0f;
        }

        // Example: capacity 400, amount 398.5 and unit 0.5 give 0.75, which is below MinimumNeed,
        // so the panel reports no need. An amount above capacity gives a negative need, with the
        // same outcome.
        return (capacity - amount) * consumptionUnit;
    }

    /// <summary>
    /// Covers the engine button alone. The fill, video and close buttons are locked and unlocked by
    /// SetAllButtons.
    /// </summary>
    public override void SetButtonsInteractable(bool interactable) => GameplayPanelUi.SetInteractable(turnOffEngineButton, interactable);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!subscribed)
        {
            Actions.OnAdResult += OnAdResultHandler;
            subscribed = true;
        }

        var manager = Manager;
        // The module and isElectric must be set before SetTexts and SetInitialPanels, which read
        // them for the level, the wording and the first page.
        fuelModule = EnergyFill.CurrentModule();
        // The vehicle data decides first, then the current vehicle's engine; if neither is known,
        // the truck is treated as electric.
        isElectric = manager?.vehicleData?.isElectric ?? manager?.CurrentVehicle?.Engine?.IsElectric ?? true;
        SetTexts();
        SetButtons();
        SetInitialPanels();
        tkValue = 0;
        GameplayPanelUi.SetText(tkText, tkValue.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        // Resets the video button and countdown card, so a countdown cut short by an earlier
        // disable leaves no trace. A visible video button also makes OnAdResultHandler ignore late
        // results.
        mainWatchAdButton?.Object.SetActive(true);
        retryFakeAdButton?.SetActive(false);
        GameplayPanelUi.SetText(nameText, manager?.TextBl() ?? string.Empty);
        GameplayPanelUi.Show(mainButtonsCharge, isElectric);
        GameplayPanelUi.Show(mainButtonsRefuel, !isElectric);
        var coin = GameplayPanelUi.CoinFace();
        foreach (var text in colorTexts)
        {
            if (text is { IsDestroyed: false })
            {
                text.Color = coin;
            }
        }

        foreach (var image in colorImages)
        {
            if (image is { IsDestroyed: false })
            {
                image.Color = coin;
            }
        }

        GameplayPanelUi.Show(freeServicePanel, true);
        GameplayPanelUi.Show(feePanel, false);
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            // Without this, the static event would go on calling a disabled panel and keep a
            // reference to it.
            Actions.OnAdResult -= OnAdResultHandler;
            subscribed = false;
        }
    }

    protected override void OnDestroy() => EnergyFill.RestoreGravity();

    private void SetTexts()
    {
        var name = GameplayPanelUi.TruckName(true);
        // The level is written into the title once per enable and does not follow the module
        // afterwards; without a module it reads 0.
        var level = fuelModule is { } m ? GameplayPanelUi.Level(m.Amount, m.Capacity) : "0";
        if (isElectric)
        {
            GameplayPanelUi.SetText(noConsumptionHeader, "THE BATTERY IS CHARGED");
            GameplayPanelUi.SetText(noConsumptionStatus, name + " has the battery fully charged. \n \n Recharging is not needed at this moment.");
            GameplayPanelUi.SetText(turnOffEngineText, "For your safety, the engine must be turned off before " + "charging" + ".");
            GameplayPanelUi.SetText(mainTitleText, "BATTERY STATUS: " + level + "%");
            GameplayPanelUi.SetText(confirmationText, "<color=#FFFFFF>" + name + "</color>'s " + "battery has been recharged." + "\n \n \n You're good to go!");
            GameplayPanelUi.SetText(freeServiceText, "You can recharge your battery for <color=#FFFFFF><size=150%>FREE</size></color>!");
        }
        else
        {
            GameplayPanelUi.SetText(noConsumptionHeader, "THE FUEL TANK IS FULL");
            GameplayPanelUi.SetText(noConsumptionStatus, name + " has the tank full. \n \n Refuel is not needed at this moment.");
            GameplayPanelUi.SetText(turnOffEngineText, "For your safety, the engine must be turned off before " + "refueling" + ".");
            GameplayPanelUi.SetText(mainTitleText, "TANK LEVEL: " + level + "%");
            GameplayPanelUi.SetText(confirmationText, "<color=#FFFFFF>" + name + "</color>'s " + "tank has been refilled." + "\n \n \n You're good to go!");
            GameplayPanelUi.SetText(freeServiceText, "You can refuel your truck for for <color=#FFFFFF><size=150%>FREE</size></color>!");
        }
    }

    private void SetButtons()
    {
        if (bound)
        {
            return;
        }

        turnOffEngineButton?.OnClick.AddListener(ShutDownEngine);
        mainRechargeButton?.OnClick.AddListener(Recharge);
        freeRechargeButton?.OnClick.AddListener(Recharge);
        mainWatchAdButton?.OnClick.AddListener(WatchAd);
        foreach (var button in closeButtons)
        {
            button?.OnClick.AddListener(Close);
        }

        bound = true;
    }

    private void SetInitialPanels()
    {
        // Stays 0 when the module is unusable, so that case also ends on the no-need page, after
        // the error is logged.
        var need = 0f;
        if (!EnergyFill.Usable(fuelModule))
        {
            Log.Error($"[{this}] The truck has no usable fuel or battery module; there is nothing to fill.");
        }
        else
        {
            // Converts the missing amount into the map's units before the comparison; a map
            // without a unit counts as 1.
            var unit = Manager?.mapData?.consumptionUnit?.floating ?? 1f;
            need = Need(fuelModule!.Amount, fuelModule.Capacity, unit);
        }

        // All four pages are set on every call, so a page left open by an earlier visit cannot
        // stay on beside the first one.
        var noNeed = need < MinimumNeed;
        GameplayPanelUi.Show(noConsumptionNeededPanel, noNeed);
        GameplayPanelUi.Show(turfOffEnginePanel, !noNeed);
        GameplayPanelUi.Show(mainPanel, false);
        GameplayPanelUi.Show(confimationPanel, false);
    }

    /// <summary>Every close button lets time run again.</summary>
    public void Close()
    {
        // Locks everything first, so a second press cannot ask for Resume again.
        SetAllButtons(false);
        Manager?.gameplayButtons?.Resume();
    }

    public void ShutDownEngine()
    {
        GameplayPanelUi.SetInteractable(turnOffEngineButton, false);
        UiSignals.Sound?.PlayClick();
        // An engine that is already off skips this step, but the page still moves on to the offer.
        if (Manager is { engineIsRunning: true })
        {
            Manager.gameplayButtons?.ForceEngineOff();
        }

        GameplayPanelUi.Show(turfOffEnginePanel, false);
        GameplayPanelUi.Show(mainPanel, true);
        if (Manager?.panelManager?.currentPanel is { } frame)
        {
            frame.SetPanelColorInstantly(PanelColorType.iapCoins);
        }
    }

    /// <summary>Both fill buttons: the full fill, free.</summary>
    public void Recharge()
    {
        // Locked while the fill runs, so one press gives one fill.
        SetAllButtons(false);
        Manager?.playerData?.Rtk(tkValue, true);
        GameplayPanelUi.Show(mainPanel, false);
        GameplayPanelUi.Show(confimationPanel, true);
        Fill();
        // The confirmation's close button was locked with the rest above; without this call the
        // player could not leave that page through it.
        SetAllButtons(true);
    }

    public void WatchAd()
    {
        // Hiding the button is also the mark that a video was asked for. It must come before the
        // request and before the direct call below, since OnAdResultHandler ignores results while
        // the button is visible.
        mainWatchAdButton?.Object.SetActive(false);
        if (RewardedAdsManager.Instance is { } ads)
        {
            ads.ShowRewardedAd("Consumption");
        }
        else
        {
            Log.Warning($"[{this}] There is no rewarded video service.");
            OnAdResultHandler(AdResult.Failed);
        }
    }

    /// <summary>Ignored unless this panel asked for the video (its button was pressed and is hidden).</summary>
    public void OnAdResultHandler(AdResult result)
    {
        // The main page must be showing too, so once a success has moved on to the confirmation, a
        // repeated result does not fill again.
        if (mainWatchAdButton is not { } button || button.Object.ActiveSelf || !GameplayPanelUi.IsShown(mainPanel))
        {
            return;
        }

        switch (result)
        {
            case AdResult.Succes:
                GameplayPanelUi.Show(mainPanel, false);
                GameplayPanelUi.Show(confimationPanel, true);
                Fill();
                break;
            case AdResult.Failed:
                // The video button stays hidden during a countdown, so another result can still
                // get past the check above. Stopping the old routine keeps two countdowns from
                // writing to the same label.
                StopRoutine(retry);
                retry = StartRoutine(Failed("FAILED"));
                break;
            // Any result other than success or failure is reported to the player as skipped.
            default:
                StopRoutine(retry);
                retry = StartRoutine(Failed("SKIPPED"));
                break;
        }
    }

    public IEnumerator Failed(string failedType)
    {
        // The service sets the wait, with 3 seconds as the fallback. A wait of 0 or less skips the
        // loop and brings the video button straight back.
        float wait = RewardedAdsManager.Instance?.RetryTime() ?? 3;
        retryFakeAdButton?.SetActive(true);
        // Uses real time so that the countdown keeps running while game time is stopped.
        var start = Clock.RealTimeSinceStartup;
        var shown = -1;
        while (Clock.RealTimeSinceStartup - start < wait)
        {
            var n = GameplayPanelUi.Countdown(wait, Clock.RealTimeSinceStartup - start);
            // Acts when the whole number changes, not on each frame. With a 3 s wait, 3 appears
            // silently, then 2 and 1 each play the negative sound, and the positive sound marks
            // the end.
            if (n != shown)
            {
                if (shown != -1)
                {
                    UiSignals.Sound?.PlayNegative();
                }

                shown = n;
                GameplayPanelUi.SetText(fakeButtonText, failedType + "! \n Retry in " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            yield return Wait.NextFrame;
        }

        UiSignals.Sound?.PlayPositive();
        retryFakeAdButton?.SetActive(false);
        mainWatchAdButton?.Object.SetActive(true);
    }

    public void PlaySound()
    {
        if (isElectric)
        {
            UiSignals.Sound?.PlayPlugBattery();
        }
        else
        {
            UiSignals.Sound?.PlayGasPump();
        }
    }

    private void Fill()
    {
        // The pump or plug sound plays when FillUp returns true; otherwise the fill stays silent.
        if (EnergyFill.FillUp(fuelModule, ToString()))
        {
            PlaySound();
        }
    }

    /// <summary>
    /// Covers the buttons of all four pages, hidden ones included, so a lock set on one page still
    /// holds after switching to another.
    /// </summary>
    private void SetAllButtons(bool on)
    {
        GameplayPanelUi.SetInteractable(turnOffEngineButton, on);
        GameplayPanelUi.SetInteractable(mainRechargeButton, on);
        GameplayPanelUi.SetInteractable(freeRechargeButton, on);
        GameplayPanelUi.SetInteractable(mainWatchAdButton, on);
        foreach (var button in closeButtons)
        {
            GameplayPanelUi.SetInteractable(button, on);
        }
    }
}
