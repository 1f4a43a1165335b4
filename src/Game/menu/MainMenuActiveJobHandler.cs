using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The main screen's contract card: name, distance, pending pay, time and the truck and trailer pictures of the
/// running contract, with a continue button that drives the contract's truck; the no-contract card otherwise.
/// A contract whose truck the player may not drive is cancelled when the card starts.
/// </summary>
public sealed class MainMenuActiveJobHandler : Component, IActiveJobLayout
{
    public SceneObject? activeJobContainer;
    public SceneObject? noJobContainer;
    public Image? trailerImage;
    public Image? vehicleIcon;
    public Label? jobName;
    public Label? jobDistance;
    public Label? jobRevenue;
    public Label? jobTime;
    public Label? jobTimeHeader;
    public Image? panelFill;
    public Button? continueButton;
    public bool hasJob;

    // Subscribed while enabled: the main screen hides the card under every panel, and a card subscribed once
    // at start would stop hearing theme and unit changes after the first hide.
    protected override void OnEnable()
    {
        Actions.OnHudChanged += OnHudChangedHandler;
        Actions.OnMeasurementUnitChanged += OnMeasurementUnitChangedHandler;
        continueButton?.OnClick.AddListener(SetVehicleDataToLastUsed);
        if (Started)
        {
            Redraw();
        }
    }

    protected override void OnDisable()
    {
        Actions.OnHudChanged -= OnHudChangedHandler;
        Actions.OnMeasurementUnitChanged -= OnMeasurementUnitChangedHandler;
        continueButton?.OnClick.RemoveListener(SetVehicleDataToLastUsed);
    }

    private bool Started { get; set; }

    protected override void OnStart()
    {
        Started = true;
        OnHudChangedHandler(0, GameManager.Instance?._hudTransparency ?? 1f);
        hasJob = HasJob();
        SetLayout(hasJob);
        Redraw();
    }

    public void SetLayout(bool hasActiveJob)
    {
        hasJob = hasActiveJob;
        activeJobContainer?.SetActive(hasActiveJob);
        noJobContainer?.SetActive(!hasActiveJob);
    }

    /// <summary>Whether a contract runs; one whose truck the player may not drive is cancelled here.</summary>
    public bool HasJob()
    {
        var manager = GameManager.Instance;
        hasJob = manager?.ActiveJob ?? false;
        if (hasJob && manager!.CareerData is { } record)
        {
            var truck = GarageOwnership.Truck(manager, record.VehicleIndex);
            if (!GarageOwnership.Drivable(truck, GetActiveJobVehicleData()))
            {
                hasJob = false;
                GameUtility.CancelJob();
            }
        }

        return hasJob;
    }

    public PlayerVehicleData? GetActiveJobVehicleData()
    {
        var manager = GameManager.Instance;
        return manager?.CareerData is { } record ? GarageOwnership.RecordOrLog(manager.playerData, record.VehicleIndex) : null;
    }

    public PlayerVehicleData? GetPlayerVehicleData(int dataIndex) => GarageOwnership.Record(GameManager.Instance?.playerData, dataIndex);

    public void OnHudChangedHandler(int hud, float transparency)
    {
        if (panelFill != null && HudPaint.Current() is { } theme)
        {
            panelFill.Color = HudPaint.WithAlpha(theme.coinFace, transparency);
        }
    }

    public void OnMeasurementUnitChangedHandler(bool metric)
    {
        if (hasJob && jobDistance != null && GameManager.Instance?.CareerData is { } record)
        {
            jobDistance.Text = GameUtility.ConvertDistanceToString(record.Distance, metric);
        }
    }

    /// <summary>The card's continue button: the contract's truck becomes current and the drive starts.</summary>
    public void SetVehicleDataToLastUsed()
    {
        if (GameManager.Instance is not { } manager || manager.CareerData is not { } record)
        {
            return;
        }

        manager.UpdateVehicleData(record.VehicleIndex);
        manager._showroomIndex = manager.GetLastPlayedVehicleShowroomIndex(record.VehicleIndex);
        manager.sceneLoader?.FadeToBlack();
        UiSignals.Sound?.PlayKeyboardConfirm();
        MenuAnalytics.Report("OnMMContinueWith" + manager.vehicleData?.dataName);
    }

    private void Redraw()
    {
        OnHudChangedHandler(0, GameManager.Instance?._hudTransparency ?? 1f);
        if (!hasJob || GameManager.Instance?.CareerData is not { } record)
        {
            return;
        }

        if (jobName != null)
        {
            jobName.Text = RichText.Escape((record.JobStats?.jobName ?? string.Empty).ToUpperInvariant());
        }

        if (jobDistance != null)
        {
            jobDistance.Text = GameUtility.ConvertDistanceToString(record.Distance);
        }

        if (jobRevenue != null)
        {
            jobRevenue.Text = "+" + (GameManager.Instance.playerData?.JobTk ?? 0);
        }

        if (trailerImage != null)
        {
            trailerImage.Picture = VehicleUtility.TrailerImage();
            trailerImage.Object.SetActive(trailerImage.Picture is not null);
        }

        if (vehicleIcon != null)
        {
            vehicleIcon.Picture = MenuPictures.Of(GameUtility.GetVehicleUsed()?.icon);
        }

        var (time, header) = ContractTime.Texts(record.TotalTime, record.ElapsedTime);
        if (jobTime != null)
        {
            jobTime.Text = time;
        }

        if (jobTimeHeader != null)
        {
            jobTimeHeader.Text = header;
        }
    }
}
