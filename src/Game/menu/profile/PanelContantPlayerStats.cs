/*
 * Fills the statistics page from the player's profile each time the page is enabled. UpdateStats
 * rebuilds the rank badge, then writes each figure through Set with a colour that depends on
 * whether its goal is reached. Without a profile it returns early and leaves the labels as they
 * were.
 */
using System.Globalization;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The player panel's statistics page: the rank, XP, coins earned, trucks owned, distance, driving time and contracts, coloured at their thresholds.</summary>
public sealed class PanelContantPlayerStats : Component
{
    public Label? rankNameText;
    public Label? rankQuoteText;
    public Label? xpText;
    public Label? tkText;
    public Label? vehiclesText;
    public Label? distanceText;
    public Label? timeText;
    public Label? contractsText;
    public Label? abandonedText;
    public RectLayout? badgeContainer;
    public float tkThreshold = 100000f;
    public float distanceThreshold = 10000f;
    public float timeThreshold = 3600f;

    protected override void OnEnable() => UpdateStats(GameUtility.GetCurrentRank());

    public void UpdateStats(Rank? currentRank)
    {
        var manager = GameManager.Instance;
        if (manager?.playerData is not { } p)
        {
            return;
        }

        var theme = HudPaint.Current() ?? new UserInterfaceHudColor();
        var white = Color.White;
        var c = CultureInfo.InvariantCulture;
        if (badgeContainer != null)
        {
            // Iterates over a copy because destroying a badge can change the child list. Each one
            // is hidden first, so it can't show beside the new badge even if its removal comes
            // later.
            foreach (var child in badgeContainer.Transform.Children.ToList())
            {
                child.Object.SetActive(false);
                Runtime.Destroy(child.Object);
            }

            if (currentRank is not null)
            {
                var badge = UiParts.Image(UiParts.Fill(badgeContainer.Object, "Badge"), Color.White);
                badge.PreserveAspect = true;
                badge.Picture = PictureRenderer.Render(currentRank.badge);
            }
        }

        Set(rankNameText, currentRank?.rankName ?? string.Empty, white);
        Set(rankQuoteText, currentRank?.rankQuote ?? string.Empty, white);
        var ranks = manager.ranks?.ranks;
        // The goal is the last rank's XP. With no ranks it is infinity, so the XP text stays
        // white.
        var lastTarget = ranks is { Count: > 0 } ? ranks[^1].targetXp : float.PositiveInfinity;
        Set(xpText, p.PlayerXp.ToString(c), lastTarget <= p.PlayerXp ? theme.positiveButton.ToColor() : white);
        Set(tkText, p.TotalTk.ToString(c), tkThreshold <= p.TotalTk ? theme.coinText.ToColor() : white);
        var owned = VehiclesOwned(p);
        var total = manager.vehicleDataHolder?.vehicleData.Length ?? 0;
        Set(vehiclesText, owned.ToString(c) + "/" + total.ToString(c), owned == total ? theme.coinFace.ToColor() : white);
        // Only the text is converted: 10000 reads "10000 KM" or "6214 M". The threshold on the
        // next line compares the unconverted distance, so the colour doesn't depend on the chosen
        // unit.
        var distance = manager._metricSystem ? p.ContractDistance.ToString("0", c) + " KM" : (p.ContractDistance * 0.62137).ToString("0", c) + " M";
        Set(distanceText, distance, distanceThreshold <= p.ContractDistance ? theme.positiveButton.ToColor() : white);
        Set(timeText, GameUtility.HoursMinutesAndSeconds(p.ContractTime), p.ContractTime >= timeThreshold ? theme.positiveButton.ToColor() : white);
        Set(contractsText, p.CompletedContracts.ToString(c), p.CompletedContracts > 0 ? theme.positiveButton.ToColor() : white);
        Set(abandonedText, p.FailedContracts.ToString(c), p.FailedContracts > 0 ? theme.negativeButton.ToColor() : white);
    }

    /// <summary>Trucks the garage counts as the player's: bought or won, or unlocked by purchase.</summary>
    public static int VehiclesOwned(PlayerData profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // A vehicle with both flags set still counts once.
        return profile.Vehicles.Count(static v => v.Owned || v.IapOwned);
    }

    /// <summary>
    /// Writes the colour along with the text on every call, so a highlight from an earlier refresh
    /// returns to white once its condition no longer holds. Labels that aren't assigned are
    /// skipped.
    /// </summary>
    private static void Set(Label? label, string text, Color color)
    {
        if (label != null)
        {
            label.Text = text;
            label.Color = color;
        }
    }
}
