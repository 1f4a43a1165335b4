/*
 * Fills seven sections of a JSON object with what the main menu currently holds. ContributeTo
 * reads its sibling components, the game manager and components that Find picks by type from the
 * same scene. A source that is absent gives null or a fixed fallback, so the keys are written even
 * when the menu is only partly built.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>The main menu's part of a scripted run's dump: screens, showroom, contract card, counters and badges.</summary>
public sealed class MainMenuStateDump : Component, IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var screens = GetComponent<DynamicPanelManager>();
        var start = GetComponent<MainMenuStartPanel>();
        var manager = GameManager.Instance;
        // Setting by key replaces an earlier "menu" entry instead of failing. Without a panel
        // manager hasStartPanel falls back to true, while the other flags fall back to false.
        dump["menu"] = new JsonObject
        {
            ["screen"] = screens?.currentPanel?.name,
            ["switching"] = screens?.IsSwitching ?? false,
            ["hasStartPanel"] = screens?.hasStartPanel ?? true,
            ["topBarIn"] = screens?.TopBarIn ?? false,
            ["pictureMode"] = manager?.PictureMode ?? false,
            ["startRule"] = start?.startRule ?? 0,
        };

        var truck = manager?.vehicleData;
        var handler = Find<ShowroomVehicleHandler>();
        dump["showroom"] = new JsonObject
        {
            ["index"] = manager?._showroomIndex,
            ["dataIndex"] = manager?._vehicleIndex,
            ["play"] = handler?.PlayShown ?? false,
            ["tkPrice"] = truck?.tk?.integer,
            ["tgPrice"] = truck?.tg?.integer,
            ["golden"] = Find<ShowroomInfo>()?.Golden ?? false,
        };

        var card = Find<MainMenuActiveJobHandler>();
        dump["activeJobCard"] = new JsonObject
        {
            ["hasJob"] = card?.hasJob ?? false,
            ["name"] = card?.jobName?.Text,
            ["distance"] = card?.jobDistance?.Text,
            ["revenue"] = card?.jobRevenue?.Text,
            ["time"] = card?.jobTime?.Text,
            ["timeHeader"] = card?.jobTimeHeader?.Text,
        };

        dump["counters"] = new JsonObject
        {
            ["tkShown"] = Find<TkDisplayer>()?.displayer?.Text,
            ["tgShown"] = Find<TgDisplayer>()?.displayer?.Text,
        };

        dump["badges"] = new JsonObject { ["chat"] = Find<DiscordNotification>()?.Shown ?? false };

        // The cast gives null unless the cloud save content is the current one. The header is tied
        // to that result, so another panel's header is not reported as the cloud panel's.
        var cloud = manager?.panelManager?.currentContent as PanelContentCloudSave;
        dump["cloudPanel"] = new JsonObject
        {
            ["page"] = cloud?.PageName,
            ["header"] = cloud is null ? null : manager?.panelManager?.currentPanel?.GetHeader(),
            ["status"] = cloud?.result?.Text,
            ["buttonsOn"] = cloud?.ButtonsOn ?? false,
        };

        dump["prizeAnnouncer"] = new JsonObject
        {
            ["open"] = manager?.panelManager?.currentContent is PanelContentAchievementPrizeAnnouncer,
            ["announced"] = manager?.PersistentData?.LoadAchievementsPrizeAnnounced() ?? 0,
        };
    }

    /// <summary>
    /// Searches the whole runtime, inactive objects included, then compares scenes by reference, so
    /// a component of the same type in another loaded scene is passed over. Gives null when none
    /// matches.
    /// </summary>
    private T? Find<T>()
        where T : Component => Runtime.FindAll<T>(includeInactive: true).FirstOrDefault(c => ReferenceEquals(c.Object.Scene, Object.Scene));
}
