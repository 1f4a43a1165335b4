/*
 * Gives developer runs shortcuts into the services panels and adds the state of those panels to a
 * scripted run's dump. OnEnable registers four named actions with the manager's developer options,
 * and OnDisable takes them out again by the names in OptionNames. The two opening actions go
 * through Buttons, which finds the main menu; the others work on the services or on the stored
 * profile directly. ContributeTo is separate from all this and only reads the current panel and
 * saved data.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Services;

namespace Tharsa.Game.Menu;

/// <summary>
/// The main menu's services panels in a developer run and a scripted run's dump: the rate-us dialogue, the
/// prize announcer and the achievements.
/// </summary>
public sealed class ServicesPanels : Component, IStateDumpContributor
{
    public const string OpenRateUsOption = "OpenRateUs";
    public const string OpenPrizeAnnouncerOption = "OpenPrizeAnnouncer";
    public const string CompleteAllAchievementsOption = "CompleteAllAchievements";
    public const string ResetRateUsOption = "ResetRateUs";

    /// <summary>
    /// OnDisable unregisters from this list, so an option added in OnEnable must be named here too
    /// or it stays registered after the component is disabled.
    /// </summary>
    private static readonly string[] OptionNames = [OpenRateUsOption, OpenPrizeAnnouncerOption, CompleteAllAchievementsOption, ResetRateUsOption];

    /// <summary>
    /// Set only once registration has gone through, so OnDisable does nothing if the developer
    /// options were absent when the component was enabled.
    /// </summary>
    private bool optionsRegistered;

    public static void OpenRateUs() => Buttons()?.RateUs();

    public static void OpenPrizeAnnouncer() => Buttons()?.AchievementPrizeAnnouncer();

    /// <summary>Reports every achievement of the services' lists complete (the local services keep them signed in only).</summary>
    public void CompleteAllAchievements()
    {
        var services = GameServices.Require(Runtime);
        var ids = services.Data.AllAchievements;
        foreach (var id in ids)
        {
            // Each id is reported at 100 percent with its own callback, so one refusal is logged
            // by id and does not stop the rest.
            services.Client.ReportProgress(id, 100d, ok =>
            {
                if (!ok)
                {
                    Log.Warning($"Developer option: achievement '{id}' was not completed (not signed in?).");
                }
            });
        }

        // The count is of the ids sent, not of those accepted; refusals appear only in the
        // warnings.
        Log.Info($"Developer option: {ids.Count} achievements reported complete.");
    }

    /// <summary>The rate-us dialogue starts over: no progress, no stored review, the profile not rated.</summary>
    public static void ResetRateUs()
    {
        var manager = GameManager.Instance;
        manager?.PersistentData?.SaveRateUsProgress(0);
        manager?.PersistentData?.SaveRateUsReview(string.Empty);
        manager?.playerData?.ClearRated(true);
    }

    /// <summary>
    /// Writes two keys, rateUs and achievementsView. Both are written even when no panel is open,
    /// so a reader of the dump can rely on finding them.
    /// </summary>
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var manager = GameManager.Instance;
        var content = manager?.panelManager?.currentContent;
        // Searches the open content and its children but skips inactive objects, so a dialogue on
        // a hidden advisor tab is not found.
        var rateUs = content != null ? content.Object.GetComponentsInChildren<RateUs>(includeInactive: false).FirstOrDefault() : null;
        // Page and counter come from the visible dialogue and are null without one, while progress
        // and review length come from the saved data and are filled in either way. The review
        // appears only as its length, not its text.
        dump["rateUs"] = new JsonObject
        {
            ["page"] = rateUs?.PageName,
            ["progress"] = manager?.PersistentData?.LoadRateUsProgress() ?? 0,
            ["reviewLength"] = (manager?.PersistentData?.LoadRateUsReview() ?? string.Empty).Length,
            ["counter"] = rateUs?.Counter,
        };

        // Unlike the dialogue above, the achievements view is looked for only on the content's own
        // object.
        var view = content != null ? content.Object.GetComponent<GPGSDisplayer>() : null;
        var rows = new JsonArray();
        foreach (var row in view?.Rows ?? [])
        {
            rows.Add(new JsonObject { ["id"] = row.AchievementId, ["state"] = row.StateName });
        }

        // With no view the key holds null rather than an object with zeros, which sets a closed
        // view apart from an open one with no rows.
        dump["achievementsView"] = view is null ? null : new JsonObject
        {
            ["page"] = view.PageName,
            ["initialized"] = view.achivementsInitialized,
            ["completed"] = view.achievementsCompleted,
            ["total"] = view.totalAchievements,
            ["rows"] = rows,
            ["claimButton"] = view.Header?.ClaimShown ?? false,
        };
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance?.DeveloperOptions is not { } options)
        {
            return;
        }

        options.Register("Services", OpenRateUsOption, OpenRateUs);
        options.Register("Services", OpenPrizeAnnouncerOption, OpenPrizeAnnouncer);
        options.Register("Services", CompleteAllAchievementsOption, CompleteAllAchievements);
        options.Register("Services", ResetRateUsOption, ResetRateUs);
        optionsRegistered = true;
    }

    protected override void OnDisable()
    {
        // Also skips the work when the manager is gone or already destroyed, as can happen when
        // both are torn down together.
        if (!optionsRegistered || GameManager.Instance is not { IsDestroyed: false, DeveloperOptions: { } options })
        {
            return;
        }

        foreach (var name in OptionNames)
        {
            options.Unregister(name);
        }

        optionsRegistered = false;
    }

    /// <summary>
    /// Returns null after logging a warning when the menu is missing; callers use a
    /// null-conditional call, so the option then does nothing more.
    /// </summary>
    private static MainMenuButtons? Buttons()
    {
        var buttons = GameManager.Instance?.mainMenuButtons;
        if (buttons == null)
        {
            Log.Warning("Developer option: the main menu is not loaded.");
        }

        return buttons;
    }
}
