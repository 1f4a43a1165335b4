using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Services;

/// <summary>Puts the services' objects into the scenes that carry them.</summary>
public static class ServicesBuilder
{
    public const string GameServicesObjectName = "GPGSManager";

    /// <summary>
    /// The loader scene's kept objects: the services holder, analytics, rewarded ads and the network time. In a
    /// later load of the loader scene the copies remove themselves, keeping the first.
    /// </summary>
    public static void AddKeptServices(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.Create(GameServices.ObjectName).AddComponent<GameServices>();
        ctx.Create("AnalyticsManager").AddComponent<AnalyticsManager>();
        ctx.Create("RewardedAdsManager").AddComponent<RewardedAdsManager>();
        var time = ctx.Create("TimeManager");
        time.AddComponent<TimeManager>();
        time.AddComponent<TimeRetriever>();
    }

    /// <summary>
    /// The game-services object of the main menu and gameplay: sign-in first (its silent attempt goes out when
    /// it wakes), then cloud save, achievements (whose start-up pass therefore runs) and leaderboards.
    /// </summary>
    public static GPGSManager AddGameServicesObject(SceneBuildContext ctx, IActiveJobLayout? activeJobHandler = null)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // Read here, not from the services holder: in a scene built together with it, it has not woken yet.
        var data = ServicesData.Load(ctx.Runtime.Assets);
        var obj = ctx.Create(GameServicesObjectName);
        var manager = obj.AddComponent<GPGSManager>();
        obj.AddComponent<GPGSInitializer>();
        obj.AddComponent<GPGSCloudSaveLoad>().activeJobHandler = activeJobHandler;
        var achievements = obj.AddComponent<GPGSAchivements>();
        achievements.achievementDatas = Core.GameManager.Instance?.achievementDatas;
        achievements.rank = data.rank;
        achievements.vehicle = data.vehicle;
        achievements.contract = data.contract;
        achievements.distance = data.distance;
        var boards = obj.AddComponent<GPGSLeaderboards>();
        boards.tkId = data.tkId;
        boards.xpId = data.xpId;
        boards.contractsId = data.contractsId;
        boards.distanceId = data.distanceId;
        boards.timeId = data.timeId;
        return manager;
    }
}
