using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The garage warnings, the drive, the sample dialogues and the name editing.</summary>
public sealed partial class MainMenuButtons
{
    /// <summary>The coin balance is short of the truck's price.</summary>
    public void GarageWarningTK() => RequestAdvisor(GaragePanel.noTk);

    /// <summary>The crystal balance is short of the truck's price.</summary>
    public void GarageWarningTG() => RequestAdvisor(GaragePanel.noTg);

    /// <summary>
    /// Drives the truck on show, unless a contract runs with another truck: then the contract warning opens.
    /// </summary>
    public void Play()
    {
        if (Manager is not { } manager)
        {
            return;
        }

        if (manager.CareerData is { } job && job.VehicleIndex != manager._vehicleIndex)
        {
            RequestAdvisor(GaragePanel.wrongVehicle);
            return;
        }

        UiSignals.Sound?.PlayKeyboardConfirm();
        manager.sceneLoader?.FadeToBlack();
        MenuAnalytics.Report("OnMainMenuPlayWith" + manager.vehicleData?.dataName);
    }

    /// <summary>Opens a garage warning once the host is free: no panel moving, 0.3 s later, no frame left.</summary>
    public IEnumerator OpenAdvisor(GaragePanel garagePanel)
    {
        while (panelManager != null && panelManager.panelType != GameplayPanelType.gameplayButtons)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(0.3f);
        while (panelManager != null && panelManager.currentPanel != null)
        {
            yield return Wait.NextFrame;
        }

        var (header, content) = garagePanel switch
        {
            GaragePanel.noTg => ("ERROR", panelManager?.panelContentGarageWarningTG),
            GaragePanel.noTk => ("ERROR", panelManager?.panelContentGarageWarningTK),
            GaragePanel.wrongVehicle => ("CONTRACT", panelManager?.panelContentGarageWarningWrongVehicle),
            _ => (string.Empty, null),
        };
        if (content is not null)
        {
            panelManager?.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, true, false, header, content);
        }
    }

    // A second request while one waits or its panel is open would queue a second panel behind the first
    // (a double click opens two "ERROR" panels in a row), so it is dropped.
    private void RequestAdvisor(GaragePanel kind)
    {
        if (AdvisorWaiting || panelManager?.currentContent is PanelContentGarageWarning or PanelContentGarageWarningWrongVehicle)
        {
            Log.Info($"A garage warning ({kind}) is already on its way or open; this one is dropped.");
            return;
        }

        dynamicPanelManager?.SwitchToAdvisor();
        advisor = StartRoutine(OpenAdvisor(kind));
    }

    /// <summary>A sample warning with two answers (a developer option).</summary>
    public void ThrowWarning()
    {
        if (panelManager is not { } host)
        {
            return;
        }

        host.Show(GameplayPanelType.largeAdvisor, false, false, false, true, false, false, false, "WARNING", host.panelContentWarning);
        StartRoutine(FillWarning(true));
    }

    /// <summary>A sample question with two answers (a developer option).</summary>
    public void ThrowQuestion()
    {
        if (panelManager is not { } host)
        {
            return;
        }

        host.Show(GameplayPanelType.largeAdvisor, false, false, false, true, false, true, false, "???", host.panelContentWarning);
        StartRoutine(FillWarning(false));
    }

    public void AcceptWarning() => Answer("WARNING ACCEPTED");

    public void RejectWarning() => Answer("WARNING REJECTED");

    public void AcceptQuestion() => Answer("QUESTION ACCEPTED");

    public void RejectQuestion() => Answer("QUESTION REJECTED");

    /// <summary>The dummy notification's button: this panel closes, then the player panel opens as "SANTA's BAG".</summary>
    public void DummyNotification() => StartRoutine(OpenSantaShop());

    private IEnumerator OpenSantaShop()
    {
        panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
        while (panelManager != null && panelManager.panelType != GameplayPanelType.gameplayButtons)
        {
            yield return Wait.NextFrame;
        }

        if (panelManager?.panelContentPlayer is { } player)
        {
            panelManager.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, true, false, "SANTA's BAG", player);
        }
        else
        {
            Log.Info("The player panel has no content in this build; \"SANTA's BAG\" does not open.");
            dynamicPanelManager?.DisablePanelByPressingOnTheBackground();
        }
    }

    public void EditPlayerName(string existingText, int stringMaxLenght, Label? display, Label? caret) => EditName(existingText, stringMaxLenght, display, caret);

    public void EditCompanyName(string existingText, int stringMaxLenght, Label? display, Label? caret) => EditName(existingText, stringMaxLenght, display, caret);

    public void EditPlayerAvatar()
    {
    }

    public void EditCompanyLogo()
    {
    }

    private static void EditName(string existingText, int stringMaxLenght, Label? display, Label? caret)
    {
        if (Manager?.keyboard is not { IsDestroyed: false } keyboard)
        {
            Log.Warning("There is no on-screen keyboard to edit the name with.");
            return;
        }

        keyboard.ShowKeyboard();
        keyboard.buttons?.Initialize(existingText, stringMaxLenght, display, false, caret);
    }

    // The warning content exists once the opening's first frame ran.
    private IEnumerator FillWarning(bool warning)
    {
        while (panelManager != null && panelManager.currentContent is not PanelContentWarning)
        {
            yield return Wait.NextFrame;
        }

        if (panelManager is null)
        {
            yield break;
        }

        var theme = HudPaint.Current();
        var warningTheme = Manager?.hudColorHolder?.warningHudColor ?? theme;
        bool filled;
        Button? left;
        Button? right;
        if (warning)
        {
            filled = panelManager.ThrowWarning(true, "SOME WARNING", "PROCEED", warningTheme?.genericColor ?? default, "CANCEL", warningTheme?.inAppButton ?? default, out left, out right);
        }
        else
        {
            filled = panelManager.ThrowWarning(false, "ARE YOU SURE?", "YES, I AGREE", theme?.lightButton ?? default, "NO, I DONT", theme?.darkButton ?? default, out left, out right);
        }

        if (!filled)
        {
            yield break;
        }

        left?.OnClick.AddListener(warning ? AcceptWarning : AcceptQuestion);
        right?.OnClick.AddListener(warning ? RejectWarning : RejectQuestion);
        dynamicPanelManager?.ThrowWarning();
    }

    private void Answer(string line)
    {
        Log.Info(line);
        Resume();
        dynamicPanelManager?.CloseWarning();
    }
}
