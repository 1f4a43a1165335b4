/*
 * Drives the results panel through ribbon, congratulations, prizes, result lines and reward page.
 * Display methods show a page and play a state; the state's end operation starts the next stage or
 * calls an idle method, which hides the skip and enables a continue button. Continue methods play
 * the exit and offer a skip, and Instant methods jump straight to a stage's end. A success with a
 * new rank takes the whole path; other results go from the ribbon to the lines. The methods share
 * instantModeAvailable, the buttons and the hint, so a skip must leave them ready for the next
 * tap.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The stage operations: the animator's end events, the continue buttons and the skips.</summary>
public sealed partial class PanelContentJobResults
{
    /// <summary>
    /// These names must match the states in the designer data exactly; a name that differs ends its
    /// stage at once.
    /// </summary>
    public const string RibbonWithLeveling = "JobResultsRibbonWithLeveling";
    public const string RibbonWithoutLeveling = "JobResultsRibbonWithoutLeveling";
    public const string Congrats = "JobResultsCongrats";
    public const string CongratsExit = "JobResultsCongratsExit";
    public const string Prizes = "JobResultsPrizes";
    /// <summary>
    /// A suffix, not a state: it is appended to a prize state's name.
    /// </summary>
    public const string Exit = "Exit";
    public const string LineButtonEntry = "JobResultsLineButtonEntry";
    public const string LineButtonExit = "JobResultsLineButtonExit";
    public const string AdEntry = "JobResultsAdEntry";

    /// <summary>
    /// Plays <paramref name="state"/> from its start or at its end. A state the animator lacks is logged; played from
    /// the start, its end operation then runs at once so the panel does not hang on it.
    /// </summary>
    public void PlayState(string state, bool fromBeggining)
    {
        if (animator is not null && animator.HasState(state))
        {
            // The second argument is the position in the state: 0 plays it through, 1 puts it at
            // its end, as the skips need.
            animator.Play(state, fromBeggining ? 0f : 1f);
            return;
        }

        Log.Error($"[{this}] has no results state '{state}'; its stage ends at once.");
        // Only for a play from the start: the Instant methods set up the following page
        // themselves, and running the operation as well would start that stage twice.
        if (fromBeggining)
        {
            EndOperation(state)?.Invoke();
        }
    }

    /// <summary>
    /// Maps a state to what follows it. The exit test must come before the plain prize test,
    /// because JobResultsPrizesTwoExit also begins with the prize prefix and would otherwise return
    /// to the prize page's idle stage.
    /// </summary>
    private Action? EndOperation(string state) => state switch
    {
        RibbonWithLeveling => DisplayCongrats,
        RibbonWithoutLeveling => DisplayResultsWithoutLeveling,
        Congrats => DisplayCongratsIdle,
        CongratsExit => DisplayPrizes,
        LineButtonEntry => DisplayResultsIdle,
        AdEntry => DisplayAdsIdle,
        LineButtonExit => null,
        _ when state.StartsWith(Prizes, StringComparison.Ordinal) && state.EndsWith(Exit, StringComparison.Ordinal) => DisplayResults,
        _ when state.StartsWith(Prizes, StringComparison.Ordinal) => DisplayPrizesIdle,
        _ => null,
    };

    private string PrizesState => Prizes + prizeAnimationState;

    /// <summary>
    /// False also while there is no data, so the panel then behaves as after a failed contract.
    /// </summary>
    private bool Succes => data is { Succes: true };

    /// <summary>
    /// Silences the interface sounds still playing, so the sound started next is heard alone.
    /// </summary>
    private static void Quiet() => UiSignals.Sound?.StopAllUserInterfaceAudiosources();

    public void DisplayCongrats()
    {
        EnablePanel(newRankMessage);
        PlayState(Congrats, true);
    }

    /// <summary>
    /// The stage rests here until the player taps continue; with nothing left to skip, the skip
    /// button and hint go.
    /// </summary>
    public void DisplayCongratsIdle()
    {
        SetButton(continueToPrizesButton, true);
        Show(instantBannerButton, false);
        hint?.SetActive(false);
    }

    /// <summary>
    /// Leaves the congratulations by playing their exit, whose end operation is DisplayPrizes. The
    /// skip is offered from here on, so one tap can pass over both the exit and the prize entry.
    /// </summary>
    public void ContinueToPrizes()
    {
        instantModeAvailable = true;
        PlayState(CongratsExit, true);
        Show(instantPrizesButton, true);
        SetButton(instantPrizesButton, true);
        SetButton(continueToPrizesButton, false);
        hint?.SetActive(true);
        Quiet();
        UiSignals.Sound?.PlayWhoosh1();
    }

    public void DisplayPrizes()
    {
        EnablePanel(prizeContainer);
        Show(instantPrizesButton, true);
        PlayState(PrizesState, true);
        // Only shown here; it is enabled in DisplayPrizesIdle, once the entry has finished.
        Show(continueToResultsButton, true);
        SetButton(instantBannerButton, false);
    }

    public void DisplayPrizesIdle()
    {
        instantModeAvailable = false;
        SetButton(continueToResultsButton, true);
        Show(instantPrizesButton, false);
        hint?.SetActive(false);
    }

    public void ContinueToResults()
    {
        instantModeAvailable = true;
        PlayState(PrizesState + Exit, true);
        Show(instantResultsButton, true);
        SetButton(instantResultsButton, true);
        SetButton(continueToResultsButton, false);
        // Shown ahead of time; DisplayResultsIdle enables it after its own entry state.
        Show(continueToAdsButton, true);
        hint?.SetActive(true);
        Quiet();
        UiSignals.Sound?.PlayWhoosh0();
    }

    /// <summary>
    /// Reached after the prizes, so it always enters the success lines. The bonus buttons are
    /// visible but locked until DisplayResultsIdle unlocks them.
    /// </summary>
    public void DisplayResults()
    {
        // The prize page's continue button sits on the results' spot; it is done with.
        Show(continueToResultsButton, false);
        EnablePanel(resultsContainer);
        lineHandler?.SuccesLineEnter(true, false);
        ShowBonusButtons(false);
        badgeHandler?.SetColorAs(UIimageType.lightButton);
        rendererHandler?.SetColors(ResultsColorType.normal, false);
    }

    /// <summary>
    /// The path without a new rank, and the one that handles failures. ShowBonusButtons keeps the
    /// offers hidden after a failure, and the success or failed lines enter to match the result.
    /// </summary>
    public void DisplayResultsWithoutLeveling()
    {
        ShowBonusButtons(true);
        Show(continueToAdsButton, true);
        EnablePanel(resultsContainer);
        if (Succes)
        {
            lineHandler?.SuccesLineEnter(true, false);
        }
        else
        {
            lineHandler?.FailedLineEnter(true, false);
        }
    }

    /// <summary>
    /// Starts the button's growth; the state's end operation, DisplayResultsIdle, makes it
    /// pressable.
    /// </summary>
    public void EnableContinueToAdsButton() => PlayState(LineButtonEntry, true);

    public void DisplayResultsIdle()
    {
        instantModeAvailable = false;
        SetButton(continueToAdsButton, true);
        Show(instantResultsButton, false);
        Show(instantBannerButton, false);
        ShowBonusButtons(true);
        hint?.SetActive(false);
    }

    public void ContinueToAds()
    {
        // A failed contract has no reward page, so continue closes the panel. The button is
        // disabled first, so a second tap cannot close it again.
        if (!Succes)
        {
            SetButton(continueToAdsButton, false);
            CloseAd();
            return;
        }

        instantModeAvailable = true;
        SetButton(continueToAdsButton, false);
        Show(instantAdsButton, true);
        SetButton(instantAdsButton, true);
        PlayState(LineButtonExit, true);
        lineHandler?.SuccesLineExit(true, false);
        hint?.SetActive(true);
        Quiet();
        UiSignals.Sound?.PlayWhoosh1();
    }

    public void DisplayAds()
    {
        SetUpRewardPage();
        PlayState(AdEntry, true);
        rendererHandler?.SetColors(ResultsColorType.premium, false);
    }

    public void DisplayAdsIdle()
    {
        instantModeAvailable = false;
        // Hidden and disabled once the reward is paid. Without an info handler the comparison
        // still yields true, so the button appears.
        Show(revenueAndPenaltyAdButton, infoHandler?.RewardPaid != true);
        SetButton(revenueAndPenaltyAdButton, infoHandler?.RewardPaid != true);
        Show(instantAdsButton, false);
        hint?.SetActive(false);
        adHandler?.StopAllRoutines();
    }

    /// <summary>
    /// Skips the ribbon. A success with a new rank lands on the finished congratulations page and
    /// waits for continue; any other result lands on the finished lines, with values filled in and
    /// the continue button ready.
    /// </summary>
    public void InstantBadge()
    {
        instantModeAvailable = false;
        if (Succes && PlayerHasLeveled())
        {
            // Ribbon and congratulations are both put at their ends, since the skip passes over
            // both states.
            PlayState(RibbonWithLeveling, false);
            PlayState(Congrats, false);
            EnablePanel(newRankMessage);
            SetButton(continueToPrizesButton, true);
            badgeHandler?.InstantBadge();
            badgeHandler?.StartRoutine(badgeHandler.FadeIn(true));
        }
        else
        {
            PlayState(RibbonWithoutLeveling, false);
            EnablePanel(resultsContainer);
            if (Succes)
            {
                lineHandler?.SuccesLineEnter(true, true);
            }
            else
            {
                lineHandler?.FailedLineEnter(true, true);
            }

            PlayState(LineButtonEntry, false);
            Show(continueToAdsButton, true);
            SetButton(continueToAdsButton, true);
            ShowBonusButtons(true);
            Show(instantResultsButton, false);
            infoHandler?.DisplayValues(false);
        }

        Show(instantBannerButton, false);
        hint?.SetActive(false);
        Quiet();
        UiSignals.Sound?.PlayPositive();
    }

    /// <summary>
    /// Ends the congratulations' exit and the prize entry together, then leaves what
    /// DisplayPrizesIdle would: continue enabled, skip and hint hidden.
    /// </summary>
    public void InstantPrizes()
    {
        instantModeAvailable = false;
        PlayState(CongratsExit, false);
        EnablePanel(prizeContainer);
        PlayState(PrizesState, false);
        Show(instantPrizesButton, false);
        Show(continueToResultsButton, true);
        SetButton(continueToResultsButton, true);
        SetButton(instantBannerButton, false);
        hint?.SetActive(false);
        Quiet();
        UiSignals.Sound?.PlayPositive();
    }

    public void InstantResults()
    {
        PlayState(PrizesState + Exit, false);
        Show(instantResultsButton, false);
        SetButton(continueToResultsButton, false);
        // Hidden as well as disabled, because it lies on the same spot as the button that leads on
        // from the lines.
        Show(continueToResultsButton, false);
        EnablePanel(resultsContainer);
        lineHandler?.SuccesLineEnter(true, true);
        PlayState(LineButtonEntry, false);
        Show(continueToAdsButton, true);
        SetButton(continueToAdsButton, true);
        ShowBonusButtons(true);
        hint?.SetActive(false);
        rendererHandler?.SetColors(ResultsColorType.normal, true);
        infoHandler?.DisplayValues(false);
        badgeHandler?.SetColorAs(UIimageType.lightButton);
        Quiet();
        UiSignals.Sound?.PlayPositive();
        instantModeAvailable = false;
    }

    /// <summary>
    /// Skips the lines' exit and the reward entry. The adHandler's routines are stopped, as in
    /// DisplayAdsIdle, so none keeps running over the finished page.
    /// </summary>
    public void InstantAds()
    {
        instantModeAvailable = false;
        SetButton(continueToAdsButton, false);
        PlayState(LineButtonExit, false);
        lineHandler?.SuccesLineExit(true, true);
        SetUpRewardPage();
        PlayState(AdEntry, false);
        Show(revenueAndPenaltyAdButton, true);
        SetButton(revenueAndPenaltyAdButton, true);
        Show(instantAdsButton, false);
        hint?.SetActive(false);
        adHandler?.StopAllRoutines();
        rendererHandler?.SetColors(ResultsColorType.premium, true);
        Quiet();
        UiSignals.Sound?.PlayCrystal();
    }

    /// <summary>After the reward: the lines again with the doubled total; the continue button now closes the panel.</summary>
    public void DoubleRevenueAdSucces()
    {
        EnablePanel(resultsContainer);
        lineHandler?.SuccesLineEnter(true, true);
        PlayState(LineButtonEntry, false);
        Show(continueToAdsButton, true);
        SetButton(continueToAdsButton, true);
        hint?.SetActive(false);
        // Without this, a success would go through ContinueToAds and end up on the reward page a
        // second time.
        Bind(continueToAdsButton, CloseAd);
    }

    /// <summary>
    /// Shared by DisplayAds and InstantAds. The total is read after AllAdResultSucces has run, and
    /// a missing info handler reads as +0.
    /// </summary>
    private void SetUpRewardPage()
    {
        EnablePanel(adsContainer);
        Show(revenueAndPenaltyAdButton, true);
        lineHandler?.AllAdResultSucces();
        badgeHandler?.SetColorAs(UIimageType.coinFace);
        if (doubleRevenueValueText != null)
        {
            doubleRevenueValueText.Text = "You received <color=#FFFFFF>+" + (infoHandler?.TotalValue ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>";
        }
    }

    // After a termination the bonus buttons stay hidden: a video would pay nothing.
    private void ShowBonusButtons(bool interactable)
    {
        // Visibility depends on success alone; the argument only decides whether visible buttons
        // react. After a failure, even true leaves them hidden and disabled.
        var shown = Succes;
        Show(onTimeAdButton, shown);
        Show(parkingAdButton, shown);
        SetButton(onTimeAdButton, shown && interactable);
        SetButton(parkingAdButton, shown && interactable);
    }
}
