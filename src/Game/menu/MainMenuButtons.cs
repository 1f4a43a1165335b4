using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The main menu's one button handler: every screen button and every menu panel goes through it, and every
/// menu panel closes through <see cref="Resume"/>. It also answers the back key, opens the garage warnings
/// and starts the drive.
/// </summary>
public sealed partial class MainMenuButtons : Component
{
    public PanelManager? panelManager;
    public DynamicPanelManager? dynamicPanelManager;
    public ShowroomInfo? showroomInfo;
    public ShowroomVehicleHandler? showroomVehicleHandler;

    private Routine? advisor;

    /// <summary>True while a garage warning waits to open.</summary>
    public bool AdvisorWaiting => advisor is { IsRunning: true };

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    private MainMenuSpawnCenterAccess Centre => new(Manager?.mainMenuSpawnCenter);

    protected override void OnEnable()
    {
        panelManager ??= GetComponent<PanelManager>();
        dynamicPanelManager ??= GetComponent<DynamicPanelManager>();
        if (Manager is { } manager && manager.mainMenuButtons == null)
        {
            manager.mainMenuButtons = this;
        }

        Manager?.DeveloperOptions?.Register("Menu", nameof(ThrowWarning), ThrowWarning);
        Manager?.DeveloperOptions?.Register("Menu", nameof(ThrowQuestion), ThrowQuestion);
    }

    protected override void OnDisable()
    {
        Manager?.DeveloperOptions?.Unregister(nameof(ThrowWarning));
        Manager?.DeveloperOptions?.Unregister(nameof(ThrowQuestion));
    }

    /// <summary>The back key: one screen back with no panel open, else closes a closable panel.</summary>
    protected override void OnUpdate()
    {
        // The game services' own screen takes the back key while it is open.
        if (Runtime.Input.BackPressed && Tharsa.Services.GameServicesScreen.OpenIn(Runtime) is null)
        {
            BackKey();
        }
    }

    public void BackKey()
    {
        if (panelManager != null)
        {
            switch (panelManager.panelType)
            {
                case GameplayPanelType.none:
                    break;
                case GameplayPanelType.gameplayButtons:
                    dynamicPanelManager?.EscapeHandler();
                    break;
                default:
                    DisablePanelByPressingOnTheBackground();
                    break;
            }
        }

        if (Manager is { PictureMode: true } manager)
        {
            manager.PictureMode = false;
        }
    }

    // Menu panels.
    public void DailyRewards() => OpenMenuPanel("DAILY REWARDS", false, panelManager?.PanelContentDailyRewards);

    public void MyCompany() => OpenMenuPanel("MY COMPANY", true, panelManager?.panelContentMyCompany);

    public void MainAdvisor() => OpenMenuPanel("ADVISOR", true, panelManager?.panelContentMainAdvisor);

    public void Settings() => OpenMenuPanel("SETTINGS", true, panelManager?.panelContentSettings);

    public void PlayerProfile() => OpenMenuPanel("STATS", true, panelManager?.panelContentPlayer);

    public void CloudSave() => OpenMenuPanel("CLOUD", false, panelManager?.panelContentCloudSave);

    /// <summary>The stand-alone "RATE US" panel, as the start rules open it.</summary>
    public void RateUs() => OpenMenuPanel("RATE US", true, panelManager?.panelContentRateUs);

    /// <summary>The all-achievements prize announcement, as the start rules open it (closable).</summary>
    public void AchievementPrizeAnnouncer() => OpenMenuPanel("ACHIEVEMENTS", true, panelManager?.PanelContentAchievementPrizeAnnouncer);

    public void Quit()
    {
        panelManager?.Show(GameplayPanelType.mediumAdvisor, false, false, false, true, true, true, false, "QUIT", panelManager.panelContentQuit);
        dynamicPanelManager?.TranslateOut();
    }

    /// <summary>The one way the menu panels close; the screen comes back afterwards.</summary>
    public void Resume()
    {
        panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
        dynamicPanelManager?.DisablePanelByPressingOnTheBackground();
    }

    /// <summary>The dark background behind a panel: closes it only when it may be closed.</summary>
    public void DisablePanelByPressingOnTheBackground()
    {
        if (panelManager is { canBeClosed: true })
        {
            Resume();
        }
    }

    // Screens and showroom.
    public void GoToMain(bool needsCameraReset)
    {
        dynamicPanelManager?.GoToMain();
        if (needsCameraReset)
        {
            Centre.Arm(true);
        }
    }

    public void GoToGarage(bool needsCameraReset)
    {
        dynamicPanelManager?.GoToGarage();
        if (needsCameraReset)
        {
            Centre.Arm(false);
        }
    }

    public void GoToTuning() => dynamicPanelManager?.GoToTuning();

    public void GoToPictureView()
    {
        dynamicPanelManager?.GoToPictureView();
        MenuAnalytics.Report("OnPictureModeEntered");
    }

    public void TranslateTopBarIn() => dynamicPanelManager?.TranslateTopbarIn(0.7f);

    public void NextVehicle() => Centre.Value?.NextVehicle();

    public void PreviousVehicle() => Centre.Value?.PreviousVehicle();

    /// <summary>Shows the catalogue truck at position <paramref name="index"/>.</summary>
    public void GoToVehicle(int index) => Centre.Value?.ChangeVehicle(index);

    /// <summary>Refreshes the garage after an ownership change made elsewhere.</summary>
    public void RefreshActiveVehicleInGarage(bool respawnVehicle)
    {
        showroomInfo?.UpdateGarage();
        showroomVehicleHandler?.RefreshGarage();
        if (!respawnVehicle || Manager is not { } manager)
        {
            return;
        }

        var trucks = manager.vehicleDataHolder?.vehicleData ?? [];
        var shown = manager._showroomIndex;
        if (shown >= 0 && shown < trucks.Length && manager._vehicleIndex != trucks[shown].dataIndex)
        {
            Centre.Value?.ChangeVehicle(shown);
        }
    }

    private void OpenMenuPanel(string header, bool canBeClosed, PanelTemplate? content)
    {
        if (content is null)
        {
            Log.Info($"The \"{header}\" panel has no content in this build; nothing opens.");
            return;
        }

        panelManager?.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, canBeClosed, false, header, content);
        dynamicPanelManager?.TranslateOut();
    }

    /// <summary>The showroom spawn centre when there is a live one.</summary>
    private readonly struct MainMenuSpawnCenterAccess(Vehicle.MainMenuSpawnCenter? centre)
    {
        public Vehicle.MainMenuSpawnCenter? Value => centre is { IsDestroyed: false } ? centre : null;

        /// <summary>On the main screen the touch blocker is on and the camera goes back; in the garage the reverse.</summary>
        public void Arm(bool toMain)
        {
            if (Value is { } c)
            {
                c.SetTouchBlockerState(toMain);
                c.TranslateTargetBetweenInitAndTouch(!toMain);
            }
        }
    }
}
