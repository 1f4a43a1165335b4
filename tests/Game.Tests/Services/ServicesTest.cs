using System.Text.Json.Nodes;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.Tests.Support;
using Tharsa.Services;
using Tharsa.Services.Fakes;

namespace Tharsa.Game.Tests.Services;

/// <summary>
/// Base of the service component tests: the game state of <see cref="GameTest"/> with the services holder on
/// scripted fakes, the game-services object and the kept managers in the loader scene, the debug log on, and
/// a record of the service signals.
/// </summary>
public abstract class ServicesTest : GameTest
{
    protected ServicesTest()
    {
        GameServices.ResetInstance();
        RewardedAdsManager.ResetInstance();
        AnalyticsManager.ResetInstance();
        TimeManager.ResetInstance();
        Queue = new ServiceQueue(Runtime.Clock);
        Client = new ScriptedGameServicesClient(Queue);
        Ads = new ScriptedAdvertisingService(Queue);
        Analytics = new ScriptedAnalyticsService(Queue);
        Time = new ScriptedTimeSource(Queue) { UnixSeconds = 1_935_817_689L };
        Reviews = new ScriptedReviewPoster(Queue);
        ConfigureOnBuild = m =>
        {
            m.debug = true;
            ConfigureManager?.Invoke(m);
        };
        BuildExtra = Build;
        Actions.OnCloudSignInRequest += s => Signals.Add($"signIn({Bool(s)})");
        Actions.OnCloudSaveRequest += (r, s) => Signals.Add($"save({Bool(r)},{s})");
        Actions.OnCloudLoadRequest += (r, s) => Signals.Add($"load({Bool(r)},{s})");
        Actions.OnAdResult += r => Signals.Add($"ad({r})");
    }

    protected ServiceQueue Queue { get; }

    protected ScriptedGameServicesClient Client { get; }

    protected ScriptedAdvertisingService Ads { get; }

    protected ScriptedAnalyticsService Analytics { get; }

    protected ScriptedTimeSource Time { get; }

    protected ScriptedReviewPoster Reviews { get; }

    protected FixedClock Wall { get; } = new();

    /// <summary>The hub's signals in order: "signIn(true)", "save(true,Success)", "load(false,BadInputError)", "ad(Skipped)".</summary>
    protected List<string> Signals { get; } = new();

    /// <summary>Whether the loader scene carries the game-services object (true unless a test says otherwise).</summary>
    protected bool WithGameServicesObject { get; set; } = true;

    /// <summary>Whether the loader scene carries the kept analytics, ads and time objects.</summary>
    protected bool WithKeptManagers { get; set; } = true;

    protected Action<GameManager>? ConfigureManager { get; set; }

    protected GPGSManager Gpgs => Manager.googlePlayGamesManager ?? throw new InvalidOperationException("No game-services object.");

    protected PlayerData Profile => Manager.playerData!;

    /// <summary>Starts the game with the main-menu visit counted, so the first-run fetch stays out of the way.</summary>
    protected GameManager StartLaterVisit()
    {
        Prefs.SetInt(PersistentData.MainMenuVisitsKey, 3);
        return StartGame();
    }

    /// <summary>Signs in through the game's own sign-in and lets both answers arrive.</summary>
    protected void SignInNow()
    {
        Gpgs.GPGSInitializer!.SignIn();
        Host.Tick(3);
        Assert.True(Manager.GPGSAuthenticated, "the scripted sign-in should have succeeded");
    }

    /// <summary>The profile JSON the game writes, as a node to change.</summary>
    protected static JsonObject ProfileNode(PlayerData profile) => (JsonObject)JsonNode.Parse(JsonDataService.ToJson(profile))!;

    protected static string Bool(bool value) => value ? "true" : "false";

    private void Build(SceneBuildContext ctx)
    {
        var hub = ctx.Create(GameServices.ObjectName).AddComponent<GameServices>();
        hub.queue = Queue;
        hub.client = Client;
        hub.ads = Ads;
        hub.analytics = Analytics;
        hub.timeSource = Time;
        hub.reviewPoster = Reviews;
        hub.wallClock = Wall;
        if (WithKeptManagers)
        {
            ctx.Create("AnalyticsManager").AddComponent<AnalyticsManager>();
            ctx.Create("RewardedAdsManager").AddComponent<RewardedAdsManager>();
            var time = ctx.Create("TimeManager");
            time.AddComponent<TimeManager>();
            time.AddComponent<TimeRetriever>();
        }

        if (WithGameServicesObject)
        {
            ServicesBuilder.AddGameServicesObject(ctx);
        }
    }

    /// <summary>A wall clock fixed at 2031-05-06 07:08:09 local time.</summary>
    protected sealed class FixedClock : IWallClock
    {
        public DateTime UtcNow => new(2031, 5, 6, 5, 8, 9, DateTimeKind.Utc);

        public DateTime LocalNow => new(2031, 5, 6, 7, 8, 9, DateTimeKind.Local);
    }
}
