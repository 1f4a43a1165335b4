using System.Globalization;

namespace Tharsa.Game.Core;

/// <summary>
/// The player's saved profile. The public properties, in this order, are what the profile file stores;
/// every change goes through a mutator that takes a save flag (see PlayerData.Mutators.cs).
/// </summary>
public sealed partial class PlayerData
{
    private string? player;
    private int avatar;
    private string? company;
    private int logo;
    private bool rated;
    private bool achievementsRewarded;
    private long dailyRewardsTimeStamp;
    private long dailyRewardsLastClaimed;
    private List<PlayerVehicleData> vehicles;
    private List<PlayerAvatarData> avatars;
    private List<CompanyLogoData> logos;

    /// <summary>The file reader builds the profile through this constructor, matching parameters to stored members by name.</summary>
    public PlayerData(
        int version,
        string? player,
        int avatar,
        int playerXp,
        string? company,
        int logo,
        int companyXp,
        int tg,
        int tk,
        int totalTk,
        int jobTk,
        int completedContracts,
        int failedContracts,
        int contractDistance,
        float contractTime,
        bool rated,
        bool achievementsRewarded,
        long dailyRewardsTimeStamp,
        long dailyRewardsLastClaimed,
        List<PlayerVehicleData>? vehicles,
        List<PlayerAvatarData>? avatars,
        List<CompanyLogoData>? logos)
    {
        Version = version;
        this.player = player;
        this.avatar = avatar;
        PlayerXp = playerXp;
        this.company = company;
        this.logo = logo;
        CompanyXp = companyXp;
        Tg = tg;
        Tk = tk;
        TotalTk = totalTk;
        JobTk = jobTk;
        CompletedContracts = completedContracts;
        FailedContracts = failedContracts;
        ContractDistance = contractDistance;
        ContractTime = float.IsFinite(contractTime) ? contractTime : 0f;
        this.rated = rated;
        this.achievementsRewarded = achievementsRewarded;
        this.dailyRewardsTimeStamp = dailyRewardsTimeStamp;
        this.dailyRewardsLastClaimed = dailyRewardsLastClaimed;

        // A list missing from the file reads as empty; null records inside it are dropped.
        this.vehicles = vehicles?.Where(static v => v is not null).ToList() ?? new List<PlayerVehicleData>();
        this.avatars = avatars?.Where(static a => a is not null).ToList() ?? new List<PlayerAvatarData>();
        this.logos = logos?.Where(static l => l is not null).ToList() ?? new List<CompanyLogoData>();
    }

    /// <summary>Data version of the profile.</summary>
    public int Version { get; set; }

    public string? Player => player;

    /// <summary>Position in the avatar catalogue, -1 for none.</summary>
    public int Avatar => avatar;

    public int PlayerXp { get; set; }

    public string? Company => company;

    /// <summary>Position in the logo catalogue, -1 for none.</summary>
    public int Logo => logo;

    public int CompanyXp { get; set; }

    /// <summary>Crystals.</summary>
    public int Tg { get; set; }

    /// <summary>Coins.</summary>
    public int Tk { get; set; }

    /// <summary>Pay booked for the running contract; 0 when none runs.</summary>
    public int JobTk { get; set; }

    /// <summary>All coins ever earned through <see cref="Atk"/>.</summary>
    public int TotalTk { get; set; }

    public int CompletedContracts { get; set; }

    public int FailedContracts { get; set; }

    /// <summary>Whole kilometres of contract driving.</summary>
    public int ContractDistance { get; set; }

    /// <summary>Seconds of contract driving.</summary>
    public float ContractTime { get; set; }

    public bool Rated => rated;

    public bool AchievementsRewarded => achievementsRewarded;

    /// <summary>Start of the daily-reward cycle, Unix seconds; 0 before the first. A long, so stamps past 2038 fit; the file keeps a plain number.</summary>
    public long DailyRewardsTimeStamp => dailyRewardsTimeStamp;

    /// <summary>Moment of the last daily-reward claim, Unix seconds; 0 when never.</summary>
    public long DailyRewardsLastClaimed => dailyRewardsLastClaimed;

    /// <summary>One record per catalogue truck, in catalogue order.</summary>
    public List<PlayerVehicleData> Vehicles
    {
        get => vehicles;
        set => vehicles = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>One record per premium avatar.</summary>
    public List<PlayerAvatarData> Avatars
    {
        get => avatars;
        set => avatars = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>One record per premium company logo.</summary>
    public List<CompanyLogoData> Logos
    {
        get => logos;
        set => logos = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return "PLAYER DATA: name: " + player
            + ", avatar index: " + avatar.ToString(c)
            + ", xp: " + PlayerXp.ToString(c)
            + ", company name: " + company
            + ", logo index: " + logo.ToString(c)
            + ", company xp: " + CompanyXp.ToString(c)
            + ", tg: " + Tg.ToString(c)
            + ", tk: " + Tk.ToString(c)
            + ", job tk: " + JobTk.ToString(c)
            + ", total tk: " + TotalTk.ToString(c)
            + ", completed: " + CompletedContracts.ToString(c)
            + ", failed: " + FailedContracts.ToString(c)
            + ", distance: " + ContractDistance.ToString(c)
            + ", time: " + ContractTime.ToString(c)
            + ", rated: " + (rated ? "YES" : "NO")
            + ", achievementRewarded: " + (achievementsRewarded ? "YES" : "NO");
    }
}
