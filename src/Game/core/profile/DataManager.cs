using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Storage;

namespace Tharsa.Game.Core;

/// <summary>
/// Owns the profile file "playerData.json": loads or creates the profile in the first scene of the run,
/// brings it up to date with the catalogues and writes it whole whenever a mutator asks.
/// </summary>
/// <remarks>
/// Runs before the game manager in every step, so the profile is loaded before the game manager's start
/// step reads it. A file that cannot be read, decrypted or parsed is moved aside (never deleted) and a new
/// profile starts; a file that parses but holds values the catalogues cannot serve is mended (see ProfileRepair).
/// Without a data folder, or with an unusable key, the profile lives in memory only.
/// </remarks>
[ExecutionOrder(-1000)]
public sealed class DataManager : Component
{
    public const string FileName = "playerData.json";
    public const string RelativePath = "/" + FileName;
    public const string DefaultCompanyName = "My Company";

    public IDataService? dataService;

    private bool savingOff;

    /// <summary>False while the profile is kept in memory only (no data folder, unusable key, a file that could not be moved aside).</summary>
    public bool SavingEnabled => !savingOff && dataService is not null;

    /// <summary>Full path of the profile file, or null when the run has no data folder.</summary>
    public string? FilePath => Runtime.DataFolder?.PathOf(FileName);

    /// <summary>Wall clock used to name a file moved aside; tests set their own.</summary>
    internal Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>
    /// Loads or creates the profile when the game manager holds none yet; does nothing otherwise. The game
    /// manager calls it from its start step so the order never depends on where the two were placed.
    /// </summary>
    public void EnsureProfileLoaded()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.playerData is not null)
        {
            return;
        }

        LoadAtStart(manager);
    }

    /// <summary>Writes the whole profile file.</summary>
    public void SaveData()
    {
        var manager = GameManager.Instance;
        if (manager?.playerData is null)
        {
            CustomDebug.Log("There is no file to save", CustomDebug.DebugType.warning);
            return;
        }

        if (!SavingEnabled)
        {
            CustomDebug.Log("DM: saving is off in this run; the profile stays in memory", CustomDebug.DebugType.neutral);
            return;
        }

        dataService!.SaveData(RelativePath, manager.playerData, true);
    }

    /// <summary>
    /// Reads the profile file into the game manager, creating and saving a new profile first when there is no
    /// file. A failure of the service is passed on.
    /// </summary>
    public void LoadData()
    {
        var manager = RequireManager();
        var path = FilePath;

        // A folder at the path is no missing file: reading it fails below, and the caller treats it as unreadable.
        if (path is not null && !File.Exists(path) && !Directory.Exists(path) && manager.playerData is null)
        {
            CreateNewPlayerData();
            if (!SavingEnabled)
            {
                // Nothing was written, so there is nothing to read back.
                return;
            }
        }

        var loaded = (dataService ?? throw new InvalidOperationException("The data manager has no data service.")).LoadData<PlayerData>(RelativePath, true);

        // A profile created during this call stays; the copy read back from its file is dropped.
        manager.playerData ??= loaded;
    }

    /// <summary>Builds a new profile from the catalogues, makes it the game manager's profile and saves it.</summary>
    public void CreateNewPlayerData()
    {
        var manager = RequireManager();
        var vehicles = new List<PlayerVehicleData>();
        foreach (var truck in manager.vehicleDataHolder?.vehicleData ?? [])
        {
            vehicles.Add(new PlayerVehicleData(truck.dataIndex, truck.dataIndex == 0, false));
        }

        var avatars = new List<PlayerAvatarData>();
        var avatarList = manager.avatarHolder?.avatarList ?? [];
        for (var i = 0; i < avatarList.Count; i++)
        {
            if (avatarList[i].level == ProfileImageType.premium)
            {
                avatars.Add(new PlayerAvatarData(i, false));
            }
        }

        var logos = new List<CompanyLogoData>();
        var logoList = manager.companyLogoHolder?.logoList ?? [];
        for (var i = 0; i < logoList.Count; i++)
        {
            if (logoList[i].level == ProfileImageType.premium)
            {
                logos.Add(new CompanyLogoData(i, false));
            }
        }

        manager.playerData = new PlayerData(
            Version.dataVersion,
            GameUtility.SetInitialPlayerName(),
            -1,
            0,
            DefaultCompanyName,
            -1,
            0,
            manager.defTg?.integer ?? 0,
            manager.defTk?.integer ?? 0,
            0,
            0,
            0,
            0,
            0,
            0f,
            false,
            false,
            0,
            0,
            vehicles,
            avatars,
            logos);
        SaveData();
    }

    /// <summary>Brings the profile up to date with the catalogues (version, new trucks, new premium pictures), then saves.</summary>
    public void UpdateNewData()
    {
        var manager = RequireManager();
        var profile = manager.playerData;
        if (profile is null)
        {
            Log.Warning("The profile could not be brought up to date: none is loaded.");
            return;
        }

        profile.Version = Version.dataVersion;

        var trucks = manager.vehicleDataHolder?.vehicleData ?? [];

        // Only a change in the number of trucks adds records; a truck replaced one for one keeps its old record.
        if (profile.Vehicles.Count != trucks.Length)
        {
            foreach (var truck in trucks)
            {
                if (!profile.Vehicles.Exists(r => r.Index == truck.dataIndex))
                {
                    profile.Vehicles.Add(new PlayerVehicleData(truck.dataIndex, false, false));
                }
            }
        }

        var avatarList = manager.avatarHolder?.avatarList ?? [];
        for (var i = 0; i < avatarList.Count; i++)
        {
            var position = i;
            if (avatarList[i].level == ProfileImageType.premium && !profile.Avatars.Exists(r => r.Index == position))
            {
                profile.Avatars.Add(new PlayerAvatarData(i, false));
            }
        }

        var logoList = manager.companyLogoHolder?.logoList ?? [];
        for (var i = 0; i < logoList.Count; i++)
        {
            var position = i;
            if (logoList[i].level == ProfileImageType.premium && !profile.Logos.Exists(r => r.Index == position))
            {
                profile.Logos.Add(new CompanyLogoData(i, false));
            }
        }

        SaveData();
    }

    /// <summary>Creates the file service over the run's data folder and the game manager's key and IV.</summary>
    protected override void OnCreate()
    {
        dataService ??= new JsonDataService(
            Runtime.DataFolder,
            static () => GameManager.Instance?.key?.text,
            static () => GameManager.Instance?.iv?.text);
    }

    /// <summary>Always takes the game manager's slot; in the first scene of the run it also loads the profile.</summary>
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            // The game manager has not woken yet; the start step below takes over.
            return;
        }

        TakeSlot(manager);
        EnsureProfileLoaded();
    }

    /// <summary>Covers a data manager that was enabled before the game manager existed.</summary>
    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            Log.Error("The data manager found no game manager; the profile is not loaded.");
            return;
        }

        if (manager.dataManager == null)
        {
            TakeSlot(manager);
        }

        EnsureProfileLoaded();
    }

    private void TakeSlot(GameManager manager)
    {
        // Saving is turned off for the whole run: a data manager of a later scene must not turn it back on.
        if (manager.dataManager is { } previous && !ReferenceEquals(previous, this))
        {
            savingOff |= previous.savingOff;
        }

        manager.dataManager = this;
    }

    private void LoadAtStart(GameManager manager)
    {
        var keyProblem = ProfileCipher.Check(manager.key?.text, manager.iv?.text);
        if (keyProblem is not null)
        {
            // The file on disk may be fine: leave it alone rather than treating it as unreadable.
            Log.Error($"The profile file is not read or written in this run: {keyProblem}. A new profile is kept in memory only.");
            savingOff = true;
            CreateNewPlayerData();
            UpdateNewData();
            return;
        }

        if (FilePath is null)
        {
            Log.Warning("There is no data folder in this run: the profile is kept in memory and saving is off.");
            savingOff = true;
            CreateNewPlayerData();
            UpdateNewData();
            return;
        }

        var scratch = FilePath + AtomicFile.TempSuffix;
        if (Directory.Exists(scratch))
        {
            // Every save writes this scratch file first, so none can succeed; the stored profile is still read.
            savingOff = true;
            Log.Error($"The profile cannot be saved: '{scratch}' is a folder. The profile is kept in memory and nothing is saved in this run; move that folder away to save again.");
        }

        try
        {
            LoadData();
        }
        catch (Exception) when (manager.playerData is null)
        {
            // Already logged by the service. Keep the file for the player and start over.
            SetUnreadableFileAside();
            CreateNewPlayerData();
        }
        catch (Exception)
        {
            // The new profile was created but could not be read back (its save failed, and said so); keep it.
        }

        if (manager.playerData is { } profile)
        {
            ProfileRepair.Repair(profile, manager);
        }

        UpdateNewData();
    }

    private void SetUnreadableFileAside()
    {
        var path = FilePath!;
        try
        {
            if (!File.Exists(path))
            {
                throw new IOException(Directory.Exists(path) ? "it is a folder" : "it is not a regular file");
            }

            var aside = AtomicFile.MoveAside(path, "unreadable", UtcNow());
            Log.Error($"The profile file could not be used; it was kept as '{aside}' and a new profile starts.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            savingOff = true;
            Log.Error($"The profile file '{path}' could not be used nor moved aside ({e.Message}); a new profile is kept in memory and nothing is saved in this run.");
        }
    }

    private static GameManager RequireManager() =>
        GameManager.Instance ?? throw new InvalidOperationException("There is no game manager to hold the profile.");
}
