/*
 * Adds a "results" object to a JSON snapshot, read from the panel's live state at the moment of
 * the call. ContributeTo first gathers the value lines and the buttons, then combines them with
 * the page, the animator state and the amounts held by the info handler. It only reads the panel,
 * so a snapshot can be taken at any stage.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>What the open results add to a scripted run's snapshot.</summary>
public sealed partial class PanelContentJobResults : IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var lines = new JsonArray();
        // Only a record with Succes false selects the failed lines; with no record at all the
        // result lines are used.
        var list = data is { Succes: false } ? lineHandler?.failedLines : lineHandler?.resultLines;
        // Entries without a line are skipped, and negating Y sorts by descending position: Y 40
        // comes before Y -10.
        foreach (var entry in (list ?? []).Select(l => l.resultsLine).Where(l => l is not null).OrderBy(l => -RectLayoutY(l!)))
        {
            lines.Add(new JsonObject { ["caption"] = entry!.LineType?.Text, ["value"] = entry.ValueText });
        }

        var buttons = new JsonObject();
        foreach (var (field, button) in new (string, Button?)[]
        {
            (nameof(continueToPrizesButton), continueToPrizesButton), (nameof(continueToResultsButton), continueToResultsButton),
            (nameof(continueToAdsButton), continueToAdsButton), (nameof(revenueAndPenaltyAdButton), revenueAndPenaltyAdButton),
            (nameof(onTimeAdButton), onTimeAdButton), (nameof(parkingAdButton), parkingAdButton),
            (nameof(instantBannerButton), instantBannerButton), (nameof(instantPrizesButton), instantPrizesButton),
            (nameof(instantResultsButton), instantResultsButton), (nameof(instantAdsButton), instantAdsButton),
        })
        {
            // True means the button could be pressed now: it exists, is interactable and is active
            // along with its parents. A button locked by a pending video reports false.
            buttons[field] = button is { IsDestroyed: false } b && b.Interactable && b.Object.ActiveInHierarchy;
        }

        var info = infoHandler;
        // Replaces any earlier "results" entry. A missing handler or record gives null values, not
        // missing keys.
        dump["results"] = new JsonObject
        {
            ["state"] = animator?.CurrentStateName,
            ["page"] = Page,
            ["header"] = GameManager.Instance?.panelManager?.currentPanel?.GetHeader(),
            ["success"] = data?.Succes,
            ["leveled"] = PlayerHasLeveled(),
            ["prizeLayout"] = prizeAnimationState,
            ["values"] = new JsonObject
            {
                ["base"] = info?.baseRevenueValue,
                ["onTimeBonus"] = info?.onTimeBonusValue,
                ["parkingBonus"] = info?.parkinBonusValue,
                ["total"] = info?.totalValue,
                ["penalty"] = info?.penaltyValue,
            },
            ["onTime"] = info?.onTime,
            ["parked"] = info?.parked,
            ["adIndex"] = adHandler?.AdIndex,
            ["rewardPaid"] = info?.RewardPaid,
            ["lines"] = lines,
            ["buttons"] = buttons,
        };
    }

    private static float RectLayoutY(PanelContentJobResultsLine line) => RectLayout.Of(line.Object).AnchoredPosition.Y;
}
