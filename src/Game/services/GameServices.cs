using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Services;

namespace Tharsa.Game.Services;

/// <summary>
/// Holds the run's platform services (game services, advertising, analytics, network time) and pumps their
/// answer queue once per frame, early in the update step. Kept across scene loads; the loader scene makes it,
/// and a scene loaded on its own gets one on first use. Fields left empty by a scene or test are filled with
/// the local services, configured by the data folder's settings.
/// </summary>
[ExecutionOrder(-950)]
public sealed partial class GameServices : Component
{
    public const string ObjectName = "GameServices";

    /// <summary>Folder of the achievement and score files inside the data folder.</summary>
    public const string StateFolderName = "services";

    public IGameServicesClient? client;
    public IAdvertisingService? ads;
    public IAnalyticsService? analytics;
    public ITimeSource? timeSource;
    public IReviewFormPoster? reviewPoster;
    public IWallClock? wallClock;
    public ServiceQueue? queue;
    public ServiceSettings? settings;
    public ServicesData? data;

    /// <summary>The kept instance; null before the first woke and after it was destroyed.</summary>
    public static GameServices? Instance { get; private set; }

    public IGameServicesClient Client => client ?? throw NotComposed();

    public IAdvertisingService Ads => ads ?? throw NotComposed();

    public IAnalyticsService Analytics => analytics ?? throw NotComposed();

    public ITimeSource TimeSource => timeSource ?? throw NotComposed();

    public IWallClock WallClock => wallClock ?? throw NotComposed();

    public ServiceQueue Queue => queue ?? throw NotComposed();

    public IReviewFormPoster ReviewPoster => reviewPoster ?? throw NotComposed();

    public ServicesData Data => data ?? throw NotComposed();

    /// <summary>The live services of <paramref name="runtime"/>, made (with the local services) when there are none yet.</summary>
    public static GameServices Require(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Instance is { IsDestroyed: false } live && ReferenceEquals(live.Runtime, runtime) && !runtime.IsShutDown)
        {
            return live;
        }

        return runtime.CreateObject(ObjectName).AddComponent<GameServices>();
    }

    /// <summary>Forgets the kept instance; tests that do not dispose their runtime use it.</summary>
    internal static void ResetInstance() => Instance = null;

    protected override void OnCreate()
    {
        if (!KeptInstance.Claim(this, Instance))
        {
            return;
        }

        Instance = this;
        Compose();
    }

    protected override void OnStart() => RegisterDeveloperOptions();

    /// <summary>Delivers the service answers that are due.</summary>
    protected override void OnUpdate() => queue?.Pump();

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        UnregisterDeveloperOptions();
        queue?.Clear();
        (reviewPoster as IDisposable)?.Dispose();
        Instance = null;
    }

    private void Compose()
    {
        wallClock ??= SystemWallClock.Shared;
        queue ??= new ServiceQueue(Clock);
        settings ??= ServiceSettings.Load(Runtime.DataFolder);
        data ??= ServicesData.Load(Runtime.Assets);
        var folder = Runtime.DataFolder;
        if (client is null)
        {
            var cloud = settings.ResolveCloudFolder(folder);
            client = new LocalGameServicesClient(
                queue,
                new LocalSavedGameStore(cloud, wallClock),
                folder is null ? null : Path.Combine(folder.Root, StateFolderName),
                data.AllAchievements,
                wallClock)
            {
                Mode = settings.SignIn,
                ScreenRuntime = Runtime,
            };
            Log.Info($"Services: local game services (sign-in {settings.SignIn}), saved games in '{cloud ?? "memory"}'.");
        }

        ads ??= new LocalAdvertisingService(Runtime, queue, settings.Ads);
        analytics ??= new LocalAnalyticsService(folder?.PathOf(LocalAnalyticsService.FileName), queue, wallClock);
        reviewPoster ??= new ReviewFormPoster(settings.ReviewEndpoint, queue);
        timeSource ??= settings.TimeSource.IsSystem
            ? new SystemTimeSource(wallClock)
            : new SntpTimeSource(settings.TimeSource.SntpHost!, settings.TimeSource.SntpPort, queue);
    }

    private static InvalidOperationException NotComposed() => new("The game services are not set up: their object has not woken.");
}
