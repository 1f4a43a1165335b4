using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>
/// The game's one central object. It is created with the loader scene and kept across every scene load;
/// later copies destroy themselves at once. It holds the managers of the loaded scenes (the registry), the
/// profile, the running contract, the catalogues, the current truck and map, the settings and run-wide flags.
/// Other code reaches it through <see cref="Instance"/> and reads and writes its fields directly.
/// </summary>
/// <remarks>
/// Registry rule: a manager puts itself into its slot when enabled, if the slot is empty; a slot is empty
/// when never filled or when its component was destroyed with its scene (a destroyed component compares
/// equal to null). Slots are never cleared by hand. The data manager always takes its slot.
/// </remarks>
[ExecutionOrder(-900)]
public sealed partial class GameManager : Component
{
    public bool debug;

    /// <summary>The scene kind now shown; set by the scene loader.</summary>
    public Location currentLocation = Location.SceneLoader;

    /// <summary>The scene kind the loader scene loads next.</summary>
    public Location nextLocation = Location.MainMenu;

    /// <summary>The map whose scenes gameplay loads.</summary>
    public GameplayMaps gameplayLocation = GameplayMaps.Harrowfen;

    // Registry and run state.
    public DataManager? dataManager;
    public Actions? actions;

    /// <summary>The game-services object of the scene on show; taken when the slot is empty.</summary>
    public Tharsa.Game.Services.GPGSManager? googlePlayGamesManager;

    /// <summary>The current truck's catalogue entry.</summary>
    public VehicleData? vehicleData;

    /// <summary>The current map's tuning.</summary>
    public MapData? mapData;

    /// <summary>True until the device level has been applied once in this run.</summary>
    public bool performQualityCheck = true;

    public bool engineIsRunning;

    /// <summary>The current truck's <see cref="VehicleData.dataIndex"/>.</summary>
    public int _vehicleIndex;

    /// <summary>The current truck's position in the vehicle catalogue.</summary>
    public int _showroomIndex;

    /// <summary>The current map's index; it also selects the per-map pose keys.</summary>
    public int _mapIndex;

    // Data (designer data, filled from assets at creation unless the scene set them).
    public UserInterfaceHudColorHolder? hudColorHolder;
    public MapDataHolder? mapDataHolder;
    public VehicleDataHolder? vehicleDataHolder;
    public AvatarHolder? avatarHolder;
    public CompanyLogoHolder? companyLogoHolder;
    public AudioDefaultVolumes? audioDefaultVolumes;
    public CareerJobHolder? jobHolder;

    /// <summary>Base64 AES key of the profile file. Never log it.</summary>
    public StringValue? key;

    /// <summary>Base64 IV of the profile file. Never log it.</summary>
    public StringValue? iv;

    /// <summary>Crystals a new profile starts with.</summary>
    public IntValue? defTg;

    /// <summary>Coins a new profile starts with.</summary>
    public IntValue? defTk;

    /// <summary>The one-time all-achievements prize in coins (data/economy.json), shared by every view of it.</summary>
    public IntValue? achievementsPrizeTk;

    /// <summary>The one-time all-achievements prize in crystals.</summary>
    public IntValue? achievementsPrizeTg;

    /// <summary>The loaded profile; written only by the data manager and the cloud load.</summary>
    public PlayerData? playerData;

    public Ranks? ranks;
    public DailyRewardsPrizes? dailyRewardsPrizes;

    /// <summary>The first-run set-up's animator states.</summary>
    public ProfileSetupData? profileSetup;

    /// <summary>Texts and pictures of the achievements.</summary>
    public AchievementDatas? achievementDatas;

    // Texts (designer data).
    internal StringValue? bl;
    internal StringValue? yhot;

    // Gameplay.

    /// <summary>The player's truck.</summary>
    public IVehicle? currentController;

    /// <summary>The trailer taken from the pool.</summary>
    public IVehicle? awakeTrailer;

    /// <summary>The trailer hitched to the truck.</summary>
    public IVehicle? connectedTrailer;

    // Career.

    /// <summary>While false the periodic saving of the run state is suspended.</summary>
    public bool allowSaving = true;

    /// <summary>The truck stands in a point's or platform's trigger.</summary>
    public bool onPoint;

    /// <summary>The truck stands on an elevator.</summary>
    public bool onPlatform;

    public float tkToXpMultiplier = 1.5f;

    private bool activeJob;
    private CareerData? careerData;

    // Settings - Graphics.
    public DeviceLevels deviceLevels = DeviceLevels.None;
    public DeviceLevels defaultDeviceLevel = DeviceLevels.None;
    public int _hudColorIndex;
    public float _hudTransparency;
    public float _brightness;
    public bool _lensFlare;
    public bool _camAutoRotate;

    // Settings - Controller.
    public float _tiltSensivity;
    public int _steering;
    public int _engineControl;
    public bool _autoGearbox;
    public bool _autoClutch;
    public bool _autoAttach;
    public bool _metricSystem;

    // Settings - Sounds (0..1).
    public float _masterVolume;
    public float _vehicleVolume;
    public float _userInterfaceVolume;
    public float _musicVolume;
    public float _ambientVolume;

    // Other.
    public int mainMenuVisits;
    public int gameplayVisits;
    public bool GPGSAuthenticated;
    public bool achievementsAndLeaderboardsScanned;
    public bool PictureMode;

    /// <summary>False while the no-gravity mode is on.</summary>
    public bool hasGravity = true;

    /// <summary>The colour theme in use.</summary>
    public UserInterfaceHudColor? _hudColor;

    public float _hudTransparencyDefault = 0.7f;
    public float _tiltSensivityDefault = 0.5f;

    private readonly float minBrightness = -1.5f;
    private readonly float maxBrightness = 1.5f;

    // Services of later layers; empty until they exist.

    /// <summary>Posts profile totals to the leaderboards; null until the game services are wired in.</summary>
    public ILeaderboardPoster? leaderboardPoster;

    /// <summary>The signed-in game-services user; null until the game services are wired in.</summary>
    public IGameServicesUser? gameServicesUser;

    /// <summary>The achievement states the game services loaded; null until they are wired in.</summary>
    public IAchievementList? achievementList;

    /// <summary>The kept instance; null before the first game manager woke and after it was destroyed.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>The preference keys over the runtime's preference store.</summary>
    public PersistentData PersistentData { get; private set; } = null!;

    /// <summary>The developer options; null unless the run was started in developer mode.</summary>
    public DeveloperOptions? DeveloperOptions { get; private set; }

    /// <summary>The running contract; a contract runs exactly while this is not null.</summary>
    public CareerData? CareerData
    {
        get => careerData;
        set => careerData = value;
    }

    /// <summary>Get: whether a contract runs. Set: only stores the separate active-job flag.</summary>
    public bool ActiveJob
    {
        get => careerData is not null;
        set => activeJob = value;
    }

    /// <summary>The separate active-job flag (read by the developer key).</summary>
    internal bool ActiveJobFlag => activeJob;

    public float MinBrightness => minBrightness;

    public float MaxBrightness => maxBrightness;

    /// <summary>Forgets the kept instance; tests that do not dispose their runtime use it.</summary>
    internal static void ResetInstance() => Instance = null;
}
