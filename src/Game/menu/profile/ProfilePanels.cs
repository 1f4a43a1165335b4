using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The profile panels of a scene: registers their templates on the scene's panel host, opens them (the menu's
/// buttons and the developer options call the openers), and adds their state to a scripted run's dump.
/// </summary>
public sealed class ProfilePanels : Component, IStateDumpContributor
{
    public const string OpenDailyRewardsOption = "OpenDailyRewards";
    public const string OpenStatsOption = "OpenStats";
    public const string OpenRankingOption = "OpenRanking";
    public const string OpenSetPlayerOption = "OpenSetPlayer";

    private static readonly string[] OptionNames = [OpenDailyRewardsOption, OpenStatsOption, OpenRankingOption, OpenSetPlayerOption];

    public PanelManager? host;
    private bool optionsRegistered;

    /// <summary>Registers the main menu's profile contents on <paramref name="host"/>: daily rewards, the player panel and the first-run set-up.</summary>
    public static ProfilePanels RegisterMainMenu(SceneBuildContext ctx, PanelManager host)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(host);
        host.PanelContentDailyRewards = DailyRewardsTemplate.Register(ctx.Runtime);
        host.panelContentPlayer = PlayerPanelTemplate.Register(ctx.Runtime);
        host.panelContentSetPlayer = SetPlayerTemplate.Register(ctx.Runtime);
        var panels = ctx.Create("ProfilePanels").AddComponent<ProfilePanels>();
        panels.host = host;
        return panels;
    }

    /// <summary>Registers gameplay's profile content on <paramref name="host"/>: the player panel of the pause wheel.</summary>
    public static ProfilePanels RegisterGameplay(SceneBuildContext ctx, PanelManager host)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(host);
        host.panelContentPlayer = PlayerPanelTemplate.Register(ctx.Runtime);
        var panels = ctx.Create("ProfilePanels").AddComponent<ProfilePanels>();
        panels.host = host;
        return panels;
    }

    /// <summary>The menu's "DAILY REWARDS" button: not closable by a background tap.</summary>
    public static void OpenDailyRewards() => Open("DAILY REWARDS", Host()?.PanelContentDailyRewards, canBeClosed: false);

    /// <summary>The menu's profile button ("STATS"), or the pause wheel's "PLAYER" in gameplay.</summary>
    public static void OpenStats() => OpenPlayer(-1);

    /// <summary>The player panel on its rank ladder.</summary>
    public static void OpenRanking() => OpenPlayer(0);

    /// <summary>The first-run set-up: no header, not closable by a background tap.</summary>
    public static void OpenSetPlayer() => Open(string.Empty, Host()?.panelContentSetPlayer, canBeClosed: false);

    /// <summary>The player panel opening on tab <paramref name="tab"/> (-1: its own choice).</summary>
    public static void OpenPlayer(int tab)
    {
        PanelContentPlayer.RequestedTab = tab;
        var gameplay = GameManager.Instance?.currentLocation == Location.Gameplay;
        Open(gameplay ? "PLAYER" : "STATS", Host()?.panelContentPlayer, canBeClosed: true);
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var content = host?.currentContent;
        dump["dailyRewards"] = DailyRewardsNode(content as PanelContentDailyRewards);
        var tables = content != null ? content.Object.GetComponentsInChildren<AvatarTable>(includeInactive: true).FirstOrDefault() : null;
        var logos = content != null ? content.Object.GetComponentsInChildren<LogoTable>(includeInactive: true).FirstOrDefault() : null;
        dump["tables"] = new JsonObject
        {
            ["avatar"] = tables?.StateNode(),
            ["logo"] = logos?.StateNode(),
        };
        dump["setup"] = content is PanelContentSetPlayer setup ? new JsonObject { ["state"] = setup.animator?.CurrentStateName } : null;
        var ranking = content != null ? content.Object.GetComponentsInChildren<PanelContentPlayerRanking>(includeInactive: true).FirstOrDefault() : null;
        dump["ranking"] = ranking is null ? null : new JsonObject { ["page"] = ranking.Page, ["desiredRankCost"] = ranking.desiredRankCost };
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance?.DeveloperOptions is not { } options)
        {
            return;
        }

        options.Register("Profile", OpenDailyRewardsOption, OpenDailyRewards);
        options.Register("Profile", OpenStatsOption, OpenStats);
        options.Register("Profile", OpenRankingOption, OpenRanking);
        options.Register("Profile", OpenSetPlayerOption, OpenSetPlayer);
        optionsRegistered = true;
    }

    protected override void OnDisable()
    {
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

    private static JsonNode DailyRewardsNode(PanelContentDailyRewards? panel)
    {
        var manager = GameManager.Instance;
        var time = TimeManager.Instance;
        var daily = panel != null ? panel.GetComponent<DailyRewards>() : null;
        var node = new JsonObject
        {
            ["networkTime"] = time is not null && time.HasTimeRetrieved() ? time.Now().ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) : null,
            ["timeStamp"] = manager?.playerData?.DailyRewardsTimeStamp,
            ["lastClaimed"] = manager?.playerData?.DailyRewardsLastClaimed,
            ["currentDayIndex"] = daily?.currentDayIndex,
            ["countdown"] = daily?.counterText,
        };
        var cards = new JsonArray();
        var claimed = new JsonArray();
        var n = panel?.DailyItems.Count ?? manager?.dailyRewardsPrizes?.cards ?? 0;
        for (var i = 0; i < n; i++)
        {
            if (panel != null)
            {
                cards.Add(panel.DailyItems[i].State.ToString());
            }

            claimed.Add(manager?.PersistentData.LoadDailyRewardClaimedState(i) == 1);
        }

        node["cards"] = panel != null ? cards : null;
        node["claimed"] = claimed;
        return node;
    }

    private static PanelManager? Host() => GameManager.Instance?.panelManager;

    private static void Open(string header, PanelTemplate? template, bool canBeClosed)
    {
        var panels = Host();
        if (panels == null || template is null)
        {
            Tharsa.Engine.Diagnostics.Log.Warning($"The \"{header}\" panel cannot open here: no panel host or no template registered.");
            return;
        }

        // Straight from the driving view (not through the pause wheel, which has already stopped everything)
        // the panel stops the truck, the sound and the time itself.
        var gameplay = GameManager.Instance?.currentLocation == Location.Gameplay;
        panels.Show(GameplayPanelType.largeAdvisor, gameplay, gameplay, gameplay, true, true, canBeClosed, gameplay, header, template);
    }
}
