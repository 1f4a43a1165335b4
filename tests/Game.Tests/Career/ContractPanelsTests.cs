/*
 * Drives the contract panels through their buttons and checks that a repeated press has no second
 * effect. OpenResults runs a contract to its end and waits for the results panel; the market test
 * opens the list of offers instead. Press stands for a player's click and first demands a visible,
 * interactable button, while a bare OnClick.Invoke skips that demand, which is how a second press
 * is sent to a button that is already locked or gone.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Career;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Career;

public sealed class ContractPanelsTests : CareerTest
{
    private PanelContentJobResults OpenResults(bool succes)
    {
        Begin();
        // Registered before the contract ends, so the panel manager has the content when the
        // outcome asks for it.
        Manager.panelManager!.panelContentJobResults = PanelContentJobResults.Register(Runtime);
        Assert.True(Career.StartJob(FirstOffer(West)));
        if (succes)
        {
            Manager.CareerData!.Parked = true;
            Career.JobSucces();
        }
        else
        {
            Career.JobFailed();
        }

        Assert.True(Host.RunUntil(() => Manager.panelManager.currentContent is PanelContentJobResults, 3), "The results should open.");
        Host.Advance(1.5);
        return (PanelContentJobResults)Manager.panelManager.currentContent!;
    }

    private static void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.Interactable && button.Object.ActiveInHierarchy, button.Object.Name + " should be pressable.");
        button.OnClick.Invoke();
    }

    [Fact]
    public void Results_RewardPressedTwice_PaysTheTotalOnce()
    {
        var results = OpenResults(succes: true);
        Press(results.instantBannerButton);
        Host.Tick(2);
        // The congratulations and prize pages come only when the player has gained a rank. The
        // test takes them if they are there, and both ways meet again at the value lines.
        if (results.continueToPrizesButton is { Interactable: true } toPrizes && toPrizes.Object.ActiveInHierarchy)
        {
            Press(toPrizes);
            Host.Tick(1);
            Press(results.instantPrizesButton);
            Host.Tick(1);
            Press(results.continueToResultsButton);
            Host.Tick(1);
            Press(results.instantResultsButton);
            Host.Tick(1);
        }

        Press(results.continueToAdsButton);
        Host.Tick(1);
        Press(results.instantAdsButton);
        Host.Tick(2);
        var info = results.infoHandler!;
        var total = info.TotalValue;
        // Read before the reward is pressed, so the comparison below covers just what that button
        // pays.
        var tk = Manager.playerData!.Tk;

        var reward = results.revenueAndPenaltyAdButton!;
        Press(reward);
        reward.OnClick.Invoke();
        Host.Tick(2);

        Assert.Equal(tk + total, Manager.playerData.Tk);
        // The shown total doubles while the wallet gains the total once: with a total of 1050, TK
        // rises by 1050 and the line reads 2100.
        Assert.Equal(2 * total, info.TotalValue);
        Assert.False(reward.Object.ActiveInHierarchy, "The reward button goes at its first press.");
        Assert.Null(Manager.CareerData);
    }

    [Fact]
    public void Results_Termination_ClosesFromContinueWithNothingPaidAndNoBonusButtons()
    {
        var results = OpenResults(succes: false);
        var tk = Manager.playerData!.Tk;
        Press(results.instantBannerButton);
        Host.Tick(2);

        Assert.False(results.onTimeAdButton!.Object.ActiveSelf);
        Assert.False(results.parkingAdButton!.Object.ActiveSelf);
        Assert.Equal("0", results.infoHandler!.penalty!.ValueText);
        // After a termination this button closes the panel, where after a delivery it leads on to
        // the reward page.
        Press(results.continueToAdsButton);
        // The result is not checked here, so that the assertion after it can report the panel
        // type, the transition and the waiting requests.
        Host.RunUntil(() => Manager.panelManager!.panelType == GameplayPanelType.gameplayButtons && !Manager.panelManager.IsTransitioning, 3);
        Assert.True(Manager.panelManager!.panelType == GameplayPanelType.gameplayButtons, "The results should close: " + Manager.panelManager.panelType + " " + Manager.panelManager.IsTransitioning + " " + Manager.panelManager.WaitingRequests);

        Assert.Equal(tk, Manager.playerData.Tk);
        Assert.Null(Manager.CareerData);
    }

    [Fact]
    public void Market_SelectPressedTwice_StartsOneContract()
    {
        Begin();
        Manager.panelManager!.panelContentAvailableJobs = PanelContentAvailableJobs.Register(Runtime);
        Career.MakeCurrent(West);
        Manager.panelManager.Show(GameplayPanelType.largeAdvisor, true, true, true, true, true, false, false, "CONTRACTS", Manager.panelManager.panelContentAvailableJobs);
        Host.Advance(1.5);
        var market = (PanelContentAvailableJobs)Manager.panelManager.currentContent!;
        // One row for each valid offer; jobs of the warehouse that are not valid get none.
        Assert.Equal(West.filteredJobs.Count(j => j.IsValid), market.rows.Count);

        var select = market.allButtons[0];
        Press(select);
        // The first press has taken a contract, so neither a second press nor a random pick may
        // replace it. Cancel is locked as well while the confirmation shows.
        select.OnClick.Invoke();
        market.PickRandom();

        Assert.Same(market.validJobs[0], Career.currentJob);
        Assert.False(select.Interactable);
        Assert.False(market.cancelButton!.Interactable);
        Assert.True(market.confirmationPanel!.ActiveSelf);
    }
}
