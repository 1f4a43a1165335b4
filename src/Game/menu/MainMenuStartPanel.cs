using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// Decides once, at the menu's start, which panel the player sees first: the first-run set-up, the new-content
/// announcement, the achievements prize announcement, the rate-us request, or none (the screens slide in).
/// A rule whose panel content is not in this build is passed over.
/// </summary>
public sealed class MainMenuStartPanel : Component
{
    public PanelManager? panelManager;
    public DynamicPanelManager? dynamicPanelManager;

    /// <summary>The rule that acted (1 to 5); 0 before the decision.</summary>
    public int startRule;

    protected override void OnCreate()
    {
        panelManager ??= GetComponent<PanelManager>();
        dynamicPanelManager ??= GetComponent<DynamicPanelManager>();
    }

    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        if (manager is null || panelManager is null)
        {
            startRule = 5;
            dynamicPanelManager?.FirstGoToMain(0.5f);
            return;
        }

        var rule = Decide(manager, out var delay, out var header, out var content, out var canBeClosed);
        startRule = rule;
        if (content is null)
        {
            dynamicPanelManager?.FirstGoToMain(0.5f);
            return;
        }

        StartRoutine(ShowAfter(delay, header, content, canBeClosed));
    }

    /// <summary>The first rule that holds and has its content; 5 (no panel) otherwise.</summary>
    public int Decide(GameManager manager, out float delay, out string header, out PanelTemplate? content, out bool canBeClosed)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var p = manager.PersistentData;
        var profile = manager.playerData;
        delay = 0.7f;
        canBeClosed = true;
        if (manager.mainMenuVisits == 0 && Take(1, "first-run set-up", panelManager?.panelContentSetPlayer, out content))
        {
            delay = 0.5f;
            canBeClosed = false;
            header = string.Empty;
            return 1;
        }

        if (p.LoadPanelContentNewContentSecond() == 0 && FifthTruckNotOwned(manager) && Take(2, "new-content announcement", panelManager?.PanelContentNewContent, out content))
        {
            header = "    NEW";
            return 2;
        }

        if (profile is { AchievementsRewarded: false } && p.LoadAchievementsPrizeAnnounced() == 0 && Take(3, "achievements prize announcement", panelManager?.PanelContentAchievementPrizeAnnouncer, out content))
        {
            header = "ACHIEVEMENTS";
            return 3;
        }

        var progress = RateUs.StoredProgress(p);
        if (profile is { Rated: false } && manager.mainMenuVisits % 3 == 0 && progress is 0 or 2 && Take(4, "rate-us request", panelManager?.panelContentRateUs, out content))
        {
            header = "RATE US";
            return 4;
        }

        header = string.Empty;
        content = null;
        return 5;
    }

    /// <summary>
    /// The record of the truck at catalogue position 4, found by its data index (records are not kept in
    /// catalogue order once missing ones were appended). A catalogue of fewer than five trucks skips the rule.
    /// </summary>
    public static bool FifthTruckNotOwned(GameManager manager)
    {
        var trucks = manager.vehicleDataHolder?.vehicleData ?? [];
        if (trucks.Length < 5)
        {
            return false;
        }

        var record = GarageOwnership.RecordOrLog(manager.playerData, trucks[4].dataIndex);
        return record is null || !(record.Owned || record.IapOwned);
    }

    private static bool Take(int rule, string what, PanelTemplate? template, out PanelTemplate? content)
    {
        content = template;
        if (template is null)
        {
            Log.Info($"Start panel rule {rule} ({what}) holds, but its panel is not in this build; passed over.");
            return false;
        }

        return true;
    }

    private IEnumerator ShowAfter(float delay, string header, PanelTemplate content, bool canBeClosed)
    {
        yield return Wait.Seconds(delay);
        panelManager?.Show(GameplayPanelType.largeAdvisor, false, false, false, true, false, canBeClosed, false, header, content);
    }
}
