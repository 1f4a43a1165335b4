using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// "CONTRACT": Play was pressed on another truck than the running contract's. The first page says so; the
/// options page offers to continue the contract with its own truck or to cancel it (at no cost) and drive
/// the truck on show. A chosen option flies up for 0.8 s of real time, waits 0.8 s of game time, then the
/// scene fades towards the drive; from the press on the panel cannot be closed.
/// </summary>
public sealed partial class PanelContentGarageWarningWrongVehicle : PanelContent
{
    public const float FlightSeconds = 0.8f;
    public const float WaitSeconds = 0.8f;
    public static readonly Vector2 EndPosition = new(0f, -25f);

    public CareerJobHolder? jobHolder;
    public Button? continueToOptionsButton;
    public Button? completeOptionButton;
    public Button? cancelOptionButton;
    public List<Button?> closeButtons = new();
    public SceneObject? initialWarningPanel;
    public SceneObject? optionsPanel;
    public Label? initialText;
    public Label? newVehicleName;
    public Image? newVehicleIcon;
    public Image? newVehicleImage;
    public Label? contractName;
    public Image? contractVehicleIcon;
    public Image? contractTrailerImage;
    public Label? distance;
    public Label? time;
    public Label? timeHeader;
    public Label? atk;
    public Label? rtk;
    public SceneObject? penalties;
    public SceneObject? noFeeBadge;
    public SceneObject? header;
    public RectTransformBlinking? tkBlinking;
    public RectTransformAnimationScaler? tkScaler;
    public RectTransformBlinking? cancelBlinking;
    public RectTransformAnimationScaler? cancelScaler;

    /// <summary>The continue and cancel option cards that fly when chosen.</summary>
    public RectLayout? continueOption;
    public RectLayout? cancelOption;

    /// <summary>The fee worked out for the options page; never charged.</summary>
    public int pass;

    private bool chosen;

    /// <summary>An option was pressed: the flight and the scene change are under way.</summary>
    public bool OptionChosen => chosen;

    public override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);
        MenuUi.SetInteractable(continueToOptionsButton, interactable);

        // Once an option runs, no close button may come back: a close would kill the flight half way.
        if (!chosen && closeButtons.Count > 0)
        {
            MenuUi.SetInteractable(closeButtons[0], interactable);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        continueToOptionsButton?.OnClick.AddListener(ContinueToOptions);
        completeOptionButton?.OnClick.AddListener(CompleteOptionButton);
        cancelOptionButton?.OnClick.AddListener(CancelOptionButton);
        foreach (var close in closeButtons)
        {
            close?.OnClick.AddListener(Close);
        }

        SetActivePanel(initialWarningPanel);
        if (initialText != null)
        {
            initialText.Text = InitialText(GameManager.Instance?.playerData?.Player, HudPaint.Current()?.coinFace ?? default);
        }

        GameManager.Instance?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.warning, true);
        penalties?.SetActive(false);
        noFeeBadge?.SetActive(true);
    }

    protected override void OnDisable()
    {
        continueToOptionsButton?.OnClick.RemoveListener(ContinueToOptions);
        completeOptionButton?.OnClick.RemoveListener(CompleteOptionButton);
        cancelOptionButton?.OnClick.RemoveListener(CancelOptionButton);
        foreach (var close in closeButtons)
        {
            close?.OnClick.RemoveListener(Close);
        }
    }

    /// <summary>The first page's message; the player's name is shown as typed, never as markup.</summary>
    public static string InitialText(string? playerName, Color32 coinFace)
    {
        var coin = MenuUi.Hex(coinFace);
        return "<color=#FFFFFF>" + RichText.Escape(playerName ?? string.Empty) + "</color>,\nyou already have a contract <color=#" + coin
            + "> IN PROGRESS!</color> \n\nPress <color=#" + coin + ">CONTINUE</color> to see your options";
    }

    /// <summary>The fee: the map's pass percentage of the pending pay, in single precision, truncated.</summary>
    public static int Fee(float jobPassPercent, int jobTk) => (int)(jobPassPercent * jobTk / 100f);

    public void SetActivePanel(SceneObject? page)
    {
        initialWarningPanel?.SetActive(false);
        optionsPanel?.SetActive(false);
        page?.SetActive(true);
    }

    public void Close() => GameManager.Instance?.mainMenuButtons?.Resume();

    public void ContinueToOptions()
    {
        UiSignals.Sound?.PlayWarning();
        SetActivePanel(optionsPanel);
        var manager = GameManager.Instance;
        var profile = manager?.playerData;
        pass = Fee(manager?.mapData?.jobPassPercent ?? 0f, profile?.JobTk ?? 0);
        Write(rtk, "-" + pass);

        var shown = manager?.vehicleData;
        Write(newVehicleName, RichText.Escape(shown?.truckName ?? string.Empty));
        Show(newVehicleIcon, MenuPictures.Of(shown?.icon));
        Show(newVehicleImage, MenuPictures.TruckImage(shown));

        var record = manager?.CareerData;
        if (record is null)
        {
            Log.Warning("The contract warning's options were asked for with no contract running.");
            return;
        }

        var job = GameUtility.GetCurrentJob(jobHolder ?? manager!.jobHolder, record.VehicleIndex, record.JobIndex);
        if (job is null)
        {
            Log.Warning($"The running contract {record.JobIndex} of truck {record.VehicleIndex} is no longer in the contract list; showing its stored name.");
        }

        Write(contractName, RichText.Escape((job?.jobName ?? record.JobStats?.jobName ?? string.Empty).ToUpperInvariant()));
        Write(distance, GameUtility.ConvertDistanceToString(record.Distance));
        Write(atk, "+" + (profile?.JobTk ?? 0));
        Show(contractTrailerImage, VehicleUtility.TrailerImage());
        Show(contractVehicleIcon, MenuPictures.Of(GameUtility.GetVehicleUsed()?.icon));
        var (t, h) = ContractTime.Texts(record.TotalTime, record.ElapsedTime);
        Write(time, t);
        Write(timeHeader, h);
    }

    /// <summary>Continue the contract with its own truck.</summary>
    public void CompleteOptionButton()
    {
        if (!BeginOption())
        {
            return;
        }

        cancelOption?.Object.SetActive(false);
        header?.SetActive(false);
        MenuUi.SetInteractable(completeOptionButton, false);
        Stop(tkBlinking, tkScaler);
        atk?.Object.SetActive(true);
        StartRoutine(FinishJob(EndPosition));
        GameManager.Instance?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.iapCoins, false);
        GameManager.Instance?.mainMenuButtons?.dynamicPanelManager?.TranslateTopbarOut();
    }

    /// <summary>Cancel the contract at no cost and drive the truck on show.</summary>
    public void CancelOptionButton()
    {
        if (!BeginOption())
        {
            return;
        }

        continueOption?.Object.SetActive(false);
        header?.SetActive(false);
        MenuUi.SetInteractable(cancelOptionButton, false);
        Stop(cancelBlinking, cancelScaler);
        StartRoutine(FinishJobWithNewVehicle(EndPosition));
        GameManager.Instance?.mainMenuButtons?.dynamicPanelManager?.TranslateTopbarOut();
        noFeeBadge?.SetActive(false);
    }

    public IEnumerator FinishJob(Vector2 endPosition)
    {
        yield return Flight(continueOption, endPosition);
        UiSignals.Sound?.PlayKeyboardConfirm();
        if (GameManager.Instance is not { } manager || manager.CareerData is not { } record)
        {
            yield break;
        }

        manager.UpdateVehicleData(record.VehicleIndex);
        manager.sceneLoader?.FadeToBlack();
        manager._showroomIndex = manager.GetLastPlayedVehicleShowroomIndex(record.VehicleIndex);
        MenuAnalytics.Report("OnWrongVehicleContinueContractWith" + manager.vehicleData?.dataName);
    }

    public IEnumerator FinishJobWithNewVehicle(Vector2 endPosition)
    {
        yield return Flight(cancelOption, endPosition);
        pass = 0;
        UiSignals.Sound?.PlayKeyboardConfirm();
        if (GameManager.Instance is not { } manager)
        {
            yield break;
        }

        GameUtility.CancelJob();
        manager.sceneLoader?.FadeToBlack();
        MenuAnalytics.Report("OnWrongVehicleCancelContractWith" + manager.vehicleData?.dataName);
    }

    // The panel can no longer be closed and every close button goes off; a second option press is ignored.
    private bool BeginOption()
    {
        if (chosen)
        {
            return false;
        }

        chosen = true;
        if (GameManager.Instance?.panelManager is { } host)
        {
            host.canBeClosed = false;
        }

        foreach (var close in closeButtons)
        {
            MenuUi.SetInteractable(close, false);
        }

        MenuUi.SetInteractable(completeOptionButton, false);
        MenuUi.SetInteractable(cancelOptionButton, false);
        return true;
    }

    private IEnumerator Flight(RectLayout? option, Vector2 endPosition)
    {
        var start = option?.AnchoredPosition ?? Vector2.Zero;
        var startScale = option?.LocalScale ?? Vector2.One;
        var endScale = new Vector2(1.155f, 1.155f);
        UiSignals.Sound?.PlayWhoosh0();
        var elapsed = 0f;
        while (elapsed < FlightSeconds)
        {
            var t = Math.Clamp(elapsed / FlightSeconds, 0f, 1f);
            if (option != null)
            {
                option.AnchoredPosition = Vector2.Lerp(start, endPosition, t);
                option.LocalScale = Vector2.Lerp(startScale, endScale, t);
            }

            yield return Wait.NextFrame;
            elapsed += Clock.RealDeltaTime;
        }

        yield return Wait.Seconds(WaitSeconds);
    }

    private static void Stop(Component? blinking, Component? scaler)
    {
        if (blinking != null)
        {
            blinking.Enabled = false;
        }

        if (scaler != null)
        {
            scaler.Enabled = false;
        }
    }

    private static void Write(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void Show(Image? image, Picture? picture)
    {
        if (image != null)
        {
            // No picture yet (the trailer thumbnails come with the maps): no white box either.
            image.Picture = picture;
            image.Object.SetActive(picture is not null);
        }
    }
}
