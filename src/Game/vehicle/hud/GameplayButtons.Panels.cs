using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>The HUD's panels, the way out of gameplay and the trailer hitch.</summary>
public sealed partial class GameplayButtons
{
    /// <summary>The header of the pause panel.</summary>
    public const string PauseHeader = "PAUSED";

    private CareerData? skippedRecord;

    /// <summary>Opens the pause menu in the warning colours; the game's time stands still while it is open.</summary>
    public void Pause()
    {
        if (panelManager is not { } host || OnLift)
        {
            return;
        }

        host.Show(GameplayPanelType.smallAdvisor, false, true, true, true, true, true, false, PauseHeader, pauseContent);
        host.currentPanel?.SetPanelColor(PanelColorType.warning, true);
    }

    /// <summary>Closes the open panel and lets the game's time run again.</summary>
    public void Resume() => panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);

    public void HideAvailableJobs() => Resume();

    public void DisablePanelByPressingOnTheBackground() => panelManager?.DisablePanelByPressingOnTheBackground();

    /// <summary>Opens the pause wheel; the wheel frame carries its own buttons.</summary>
    public void ShowButtonWheel()
    {
        if (!OnLift)
        {
            panelManager?.Show(GameplayPanelType.buttonWheel, false, true, true, true, true, true, false, string.Empty, null);
        }
    }

    public void HideButtonWheel() => Resume();

    // The wheel's entries replace the wheel with their panel; the wheel already muted and stopped the time.
    public void ButtonWheelTrailerConnection() => OpenFromWheel("TRAILER", panelManager?.panelContentTrailerConnection);

    public void ButtonWheelSos() => OpenFromWheel("SOS", panelManager?.panelContentSos);

    public void ButtonWheelInfo() => OpenFromWheel("INFO", panelManager?.panelContentInfo);

    public void ButtonWheelDynamicSettings() => OpenFromWheel("SETTINGS", panelManager?.panelContentDynamicSettings);

    /// <summary>The minimap's tap: the map panel straight from the HUD, stopping the time itself.</summary>
    public void ButtonWheelInfoFromMinimap()
    {
        if (!OnLift)
        {
            panelManager?.Show(GameplayPanelType.largeAdvisor, false, true, true, true, true, true, false, "MAP", panelManager.panelContentMap);
        }
    }

    /// <summary>A lift carries the truck: panels (a tow above all) would move a truck riding a deck, so they wait.</summary>
    private bool OnLift => Manager?.RidingPlatform ?? false;

    private void OpenFromWheel(string header, PanelTemplate? content)
    {
        if (!OnLift)
        {
            panelManager?.Show(GameplayPanelType.largeAdvisor, false, false, false, false, false, true, true, header, content);
        }
    }

    /// <summary>Locks the open panel and fades out towards the main menu.</summary>
    public void QuitToMainMenu()
    {
        if (panelManager is not null)
        {
            panelManager.canBeClosed = false;
        }

        if (sceneLoader is null)
        {
            Log.Error("The gameplay HUD has no scene loader; it cannot leave for the main menu.");
            return;
        }

        sceneLoader.FadeToBlack();
    }

    /// <summary>Asks the hitch to take the awake trailer when none is connected yet.</summary>
    public void ConnectTrailer()
    {
        if (Manager is { awakeTrailer: not null, connectedTrailer: null } && customInputProvider is not null)
        {
            customInputProvider.connectTrailer = true;
        }
    }

    /// <summary>The HUD's trailer button: releases a connected trailer, else hitches the awake one.</summary>
    public void Trailer()
    {
        if (OnLift)
        {
            return;
        }

        if (Manager?.connectedTrailer is not null)
        {
            DisconnectTrailer(false);
            return;
        }

        if (Manager?.awakeTrailer is not null)
        {
            ConnectTrailer();
            return;
        }

        // A trailer standing in the world outside the pool: ask the truck's hitch directly, which hitches
        // the one in range or releases the one it holds.
        if (controller?.TrailerHitch is { } hitch && customInputProvider is not null && (hitch.IsAttached || hitch.TrailerInRange() is not null))
        {
            customInputProvider.connectTrailer = true;
        }
    }

    /// <summary>Asks the hitch to release the connected trailer; with <paramref name="sleep"/> the trailer then goes back to the pool.</summary>
    public void DisconnectTrailer(bool sleep)
    {
        if (Manager is { connectedTrailer: not null } && customInputProvider is not null)
        {
            customInputProvider.connectTrailer = true;
        }

        // A contract ended before its trailer was hitched still gives the awake trailer back to the pool.
        if (sleep)
        {
            StartRoutine(SleepTrailerAtEndOfFrame());
        }
    }

    private static IEnumerator SleepTrailerAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (Manager is { awakeTrailer: { } trailer } manager)
        {
            if (manager.trailerPool is { IsDestroyed: false } pool)
            {
                pool.TrailerSleep(trailer);
            }
            else
            {
                Log.Warning("Trailer " + trailer + " released; there is no trailer pool to take it back.");
            }
        }
    }

    /// <summary>
    /// Ends the running contract as parked (or not). A contract completes once: the parking box and the
    /// job strip's button may both call this in the same frame.
    /// </summary>
    public void SkipParking(bool parked)
    {
        if (Manager is not { } manager || manager.CareerData is not { } record)
        {
            return;
        }

        if (ReferenceEquals(record, skippedRecord))
        {
            return;
        }

        skippedRecord = record;
        parkingSkipped = true;
        record.Parked = parked;
        DisconnectTrailer(true);
        Log.Info("Parking skipped (parked: " + (parked ? "true" : "false") + ").");
        if (manager.careerManager is { IsDestroyed: false } career)
        {
            career.JobSucces();
        }
        else
        {
            Log.Warning("There is no career manager to complete the contract.");
        }

        manager.notificationCenter?.JobNotificationPanel?.HideSkipParkingButton(true);
    }
}
