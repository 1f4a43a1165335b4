/*
 * Shows progress through the achievements and pays the prize for finishing them. SetState fills
 * the texts and picks the status to show from the counts and the profile's rewarded flag; it also
 * connects the claim button to Claim, which pays, switches the status itself and announces the new
 * balances.
 */
using System.Globalization;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The list's header: the completed count, the one-time prize for completing every achievement and its claim.</summary>
public sealed class GPGSAchivmentsCapsuleHeader : Component
{
    public Label? counter;
    public Label? prizeTkText;
    public Label? prizeTgText;
    public SceneObject? inProgres;
    public SceneObject? claimed;
    public Button? claimButton;
    public IntValue? achivTkPrize;
    public IntValue? achivTgPrize;

    private bool bound;

    /// <summary>True while the claim button is on show.</summary>
    public bool ClaimShown => claimButton is { Object.ActiveSelf: true };

    public void SetState(int completed, int total, string tkMessage, string tgMessage)
    {
        // SetState may run many times on one header, so the flag keeps Claim from being added as a
        // listener again.
        if (!bound && claimButton != null)
        {
            claimButton.OnClick.AddListener(Claim);
            bound = true;
        }

        var rewarded = GameManager.Instance?.playerData?.AchievementsRewarded ?? false;
        var allDone = completed == total;
        if (counter != null)
        {
            counter.Text = completed.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }

        // At 7/10 unrewarded the progress text shows, at 10/10 unrewarded the button, and at 10/10
        // rewarded the claimed mark. A rewarded profile at 10/12 shows none of the three.
        inProgres?.SetActive(!rewarded && !allDone);
        claimed?.SetActive(allDone && rewarded);
        claimButton?.Object.SetActive(allDone && !rewarded);
        if (prizeTkText != null)
        {
            prizeTkText.Text = tkMessage;
        }

        if (prizeTgText != null)
        {
            prizeTgText.Text = tgMessage;
        }
    }

    /// <summary>Pays the prize once per profile; a second press does nothing.</summary>
    public void Claim()
    {
        var manager = GameManager.Instance;
        if (manager?.playerData is not { } profile || profile.AchievementsRewarded)
        {
            return;
        }

        // The profile is marked before the amounts are added; the check above reads this flag to
        // refuse another claim.
        profile.AchivementRewarded(false);
        profile.Atk(achivTkPrize?.integer ?? 0, false);
        profile.Atg(achivTgPrize?.integer ?? 0, true);
        claimButton?.Object.SetActive(false);
        inProgres?.SetActive(false);
        claimed?.SetActive(true);
        UiSignals.Sound?.PlayPositive();
        // Raised after both amounts are added, so handlers that read the profile find both prizes
        // in it.
        manager.actions?.OnTgChangedInvoke();
        manager.actions?.OnTkChangedInvoke();
    }

    protected override void OnDestroy() => claimButton?.OnClick.RemoveListener(Claim);
}
