/*
 * Turns the designer catalogues and the stored preferences into the manager's live state at
 * start-up. OnCreate claims the single instance, creates PersistentData and fills the catalogue
 * fields that are still empty; OnStart then loads the profile and runs steps that read both, so it
 * depends on OnCreate having finished. Stored positions for the theme, truck and map are checked
 * against their lists before use, and an empty truck or map catalogue is logged instead of thrown.
 * OnUpdate serves the developer dump, and OnDestroy gives up the static Instance.
 */
using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Input;

namespace Tharsa.Game.Core;

/// <summary>The game manager's steps: keeping one instance, loading designer data, the start-up sequence, the developer key.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// First step of the object's life: the first instance is kept across scene loads; a later copy (from a
    /// later load of the loader scene) deactivates and destroys its object at once, so nothing on it wakes.
    /// </summary>
    protected override void OnCreate()
    {
        // The return comes before any assignment, so a later copy leaves Instance and the loaded
        // state of the kept object alone.
        if (!KeptInstance.Claim(this, Instance))
        {
            return;
        }

        Instance = this;
        PersistentData = new PersistentData(Runtime.Preferences, this);
        LoadDesignerData();

        // Developer tools exist only in a developer run (the executable's --dev), never in a normal start.
        if (Runtime.DeveloperMode)
        {
            // Left unset in a normal start, which is what OnUpdate tests to keep the dump key
            // switched off.
            DeveloperOptions = new DeveloperOptions(this, Object.AddComponent<CareerJobValidator>());
        }
    }

    /// <summary>
    /// Once per run, after the data manager loaded or created the profile: HUD theme, current truck and map,
    /// settings, the running contract, visit counters, picture lists and the gravity state, in that order.
    /// </summary>
    protected override void OnStart()
    {
        // The profile comes first because LoadCareerStatus copies the contract's pay from
        // playerData; without a profile that pay would be 0.
        EnsureProfile();
        SyncronizeWithScriptableObjects();
        LoadSettings();
        LoadCareerStatus();
        LoadMisc();
    }

    /// <summary>The developer key: Space dumps the running contract.</summary>
    protected override void OnUpdate()
    {
        if (DeveloperOptions is null || !Runtime.Input.WentDown(Key.Space))
        {
            return;
        }

        Log.Info(activeJob ? "ACTIVE JOB" : " NO ACTIVE JOB");
        Log.Info(careerData?.ToString() ?? "CAREER DATA IS NULL");
    }

    protected override void OnDestroy()
    {
        // A copy that is being destroyed must not empty the slot, so it is cleared just when it
        // points at this very object.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void LoadDesignerData()
    {
        var data = new DesignerData(Runtime.Assets);
        // With ??= a field that is already set keeps its value and its loader is not called, so
        // data assigned before this step wins.
        hudColorHolder ??= data.LoadHudColors();
        mapDataHolder ??= data.LoadMaps();
        vehicleDataHolder ??= data.LoadVehicles();
        avatarHolder ??= data.LoadAvatars();
        companyLogoHolder ??= data.LoadLogos();
        audioDefaultVolumes ??= data.LoadAudioDefaultVolumes();
        jobHolder ??= data.LoadJobs();
        ranks ??= data.LoadRanks();
        dailyRewardsPrizes ??= data.LoadDailyRewards();
        profileSetup ??= data.LoadProfileSetup();
        achievementDatas ??= data.LoadAchievements();
        if (key is null || iv is null)
        {
            var (k, v) = data.LoadProfileKeys(Runtime.DataFolder);
            key ??= k;
            iv ??= v;
        }

        // All four values come from one load, so the test skips it when none is missing; inside, a
        // value that was already set is still kept.
        if (defTk is null || defTg is null || achievementsPrizeTk is null || achievementsPrizeTg is null)
        {
            var economy = data.LoadEconomy();
            defTk ??= economy.defTk;
            defTg ??= economy.defTg;
            achievementsPrizeTk ??= economy.achievementsPrizeTk;
            achievementsPrizeTg ??= economy.achievementsPrizeTg;
        }

        if (bl is null || yhot is null)
        {
            var texts = data.LoadTexts();
            bl ??= texts.bl;
            yhot ??= texts.yhot;
        }
    }

    private void EnsureProfile()
    {
        if (dataManager == null)
        {
            dataManager = Runtime.FindFirst<DataManager>();
        }

        // Success is judged by playerData being set afterwards. A missing profile is logged and
        // the start carries on.
        dataManager?.EnsureProfileLoaded();
        if (playerData is null)
        {
            Log.Error("The game manager started without a profile: no data manager loaded one.");
        }
    }

    private void SyncronizeWithScriptableObjects()
    {
        _hudTransparency = PersistentData.LoadHudTransparency(_hudTransparencyDefault);

        var themes = hudColorHolder?.hudColors ?? [];
        // With an empty list the helper still returns 0, which is no valid position then, so the
        // next line tests the length before indexing and falls back to the holder's default
        // colour.
        _hudColorIndex = InRangeOrFirst(PersistentData.LoadHudColor(), themes.Length, "HUD colour theme", PersistentData.HudColorKey);
        _hudColor = themes.Length > 0 ? themes[_hudColorIndex] : hudColorHolder?.defaultHudColor;

        var trucks = vehicleDataHolder?.vehicleData ?? [];
        int showroom;
        // A running contract decides the truck, whatever was stored as active. The contract keeps
        // a data index, not a catalogue position, hence the lookup: if the catalogue's data
        // indices were 4, 7 and 9, a stored 7 would give position 1.
        if (PersistentData.LoadActiveJob() != 0)
        {
            var used = PersistentData.LoadVehicleUsedIndex();
            showroom = GetLastPlayedVehicleShowroomIndex(used);
            if (showroom < 0)
            {
                Log.Warning($"The running contract's truck (data index {used.ToString(CultureInfo.InvariantCulture)}) is not in the catalogue; showing the stored active truck.");
                showroom = PersistentData.LoadActiveVehicle();
            }
        }
        else
        {
            showroom = PersistentData.LoadActiveVehicle();
        }

        if (trucks.Length == 0)
        {
            Log.Error("The vehicle catalogue is empty: no current truck.");
        }
        else
        {
            // _showroomIndex is a position in the catalogue, while UpdateVehicleData expects a
            // data index and sets vehicleData and _vehicleIndex from it. Passing the position
            // straight on would select the wrong truck wherever the two differ.
            _showroomIndex = InRangeOrFirst(showroom, trucks.Length, "truck", PersistentData.ActiveVehicleKey);
            UpdateVehicleData(trucks[_showroomIndex].dataIndex);
        }

        var maps = mapDataHolder?.mapData ?? [];
        if (maps.Length == 0)
        {
            Log.Error("The map catalogue is empty: no current map.");
        }
        else
        {
            // UpdateMapData throws on an index outside the list, so the stored value is brought
            // into range first.
            UpdateMapData(InRangeOrFirst(PersistentData.LoadSelectedMap(), maps.Length, "map", PersistentData.SelectedMapKey));
        }
    }

    private void LoadSettings()
    {
        var volumes = audioDefaultVolumes ?? new AudioDefaultVolumes();
        var p = PersistentData;
        // For units, gearbox, clutch and trailer attachment a stored 0 means true (metric or
        // automatic). Lens flare and camera rotation below work the other way round: there 0 means
        // off.
        _metricSystem = p.LoadMeasurement() == 0;
        _steering = p.LoadVehicleSteering();
        _engineControl = p.LoadVehicleEngineControl();
        _autoGearbox = p.LoadVehicleGearboxType() == 0;
        _autoClutch = p.LoadVehicleClutchType() == 0;
        _autoAttach = p.LoadTrailerAttachType() == 0;
        _tiltSensivity = p.LoadTiltSensivity(_tiltSensivityDefault);
        _masterVolume = p.LoadMasterVolume(volumes.master);
        _vehicleVolume = p.LoadVehicleVolume(volumes.vehicle);
        _userInterfaceVolume = p.LoadUserInterfaceVolume(volumes.userInterface);
        _musicVolume = p.LoadMusicVolume(volumes.music);
        _ambientVolume = p.LoadAmbientVolume(volumes.ambient);
        // The fallback is where zero lies between the two limits, as a fraction, provided the
        // minimum is not above zero. For illustration, limits of -1 and 3 give 1 / 4 = 0.25. The
        // limits must differ, or the division has no usable result.
        _brightness = p.LoadBrightness(MathF.Abs(minBrightness) / (maxBrightness - minBrightness));

        // A level not decided yet in this run (None) does not count as Low.
        _lensFlare = p.LoadLensFlare() != 0 && deviceLevels != DeviceLevels.Low;
        _camAutoRotate = p.LoadAutoRotateInteriorCamera() != 0;
    }

    private void LoadCareerStatus()
    {
        var p = PersistentData;
        if (p.LoadActiveJob() == 0)
        {
            return;
        }

        var jobIndex = p.LoadActiveJobIndex();
        var vehicleIndex = p.LoadVehicleUsedIndex();
        // The two false arguments are parked and succes: neither is restored, so a resumed
        // contract begins as not parked and not completed. The pay comes from the profile, the
        // times and distance from the preferences.
        careerData = new CareerData(
            jobIndex,
            vehicleIndex,
            p.LoadActiveJobDestinationWarehouseIndex(),
            playerData?.JobTk ?? 0,
            GameUtility.GetCurrentRankIndex(),
            p.LoadActiveJobTimeElapsed(),
            p.LoadActiveJobTotalTime(),
            p.LoadActiveJobTotalDistance(),
            p.LoadActiveTrailerConnected(),
            false,
            false,
            GameUtility.GetCurrentJob(jobHolder, vehicleIndex, jobIndex));
    }

    private void LoadMisc()
    {
        mainMenuVisits = PersistentData.LoadMainMenuVisits();
        gameplayVisits = PersistentData.LoadGameplayVisits();
        avatarHolder?.FilterLists();
        companyLogoHolder?.FilterLists();
        hasGravity = PersistentData.LoadGravityState();
    }

    // A stored index outside its list would crash the first screen that uses it: warn and take the first entry.
    private static int InRangeOrFirst(int index, int count, string what, string key)
    {
        // With 3 entries, 0 to 2 pass unchanged, while -1 and 3 both become 0. With a count of 0
        // no index passes, so a caller must check for an empty list itself. The stored value is
        // not corrected here.
        if (index >= 0 && index < count)
        {
            return index;
        }

        Log.Warning($"The stored {what} index {index.ToString(CultureInfo.InvariantCulture)} (\"{key}\") is outside the {count.ToString(CultureInfo.InvariantCulture)} entries of its list; using entry 0.");
        return 0;
    }
}
