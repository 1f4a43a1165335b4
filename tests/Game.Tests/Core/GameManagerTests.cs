/*
 * Covers the game manager from its start to its running state: how stored preferences become
 * fields, how a running contract is rebuilt, and what replaces a stored index that fits no list.
 * Tests that influence the start write preferences or set ConfigureOnBuild before calling
 * StartGame, because the start step reads them only then. The rest check the single surviving
 * instance and its component slots, the profile and selection updates, the state dump, and the key
 * that works only in developer mode.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Input;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

public sealed class GameManagerTests : GameTest
{
    [Fact]
    public void FirstRun_EmptyPreferences_GivesTheDefaults()
    {
        var m = StartGame();

        Assert.Equal(0, m._hudColorIndex);
        Assert.Same(m.hudColorHolder!.hudColors[0], m._hudColor);
        Assert.Equal(0.7f, m._hudTransparency, 5);
        Assert.Equal(0, m._showroomIndex);
        Assert.Same(m.vehicleDataHolder!.vehicleData[0], m.vehicleData);
        // Two different numbers: _showroomIndex is a position in the catalogue, while
        // _vehicleIndex is the dataIndex of the entry found there.
        Assert.Equal(m.vehicleDataHolder.vehicleData[0].dataIndex, m._vehicleIndex);
        Assert.Equal(0, m._mapIndex);
        Assert.Same(m.mapDataHolder!.mapData[0], m.mapData);
        Assert.True(m._metricSystem && m._autoGearbox && m._autoClutch && m._autoAttach, "Metric units and automatic gearbox, clutch and attach.");
        Assert.Equal(0.5f, m._tiltSensivity, 5);
        Assert.Equal(0.5f, m._brightness, 5);
        Assert.True(m._lensFlare && m._camAutoRotate);
        // The default volumes come from the manager's own data, so they are compared with that and
        // not with literals.
        var v = m.audioDefaultVolumes!;
        Assert.Equal([v.master, v.vehicle, v.userInterface, v.music, v.ambient], [m._masterVolume, m._vehicleVolume, m._userInterfaceVolume, m._musicVolume, m._ambientVolume]);
        Assert.Equal((0, 0), (m.mainMenuVisits, m.gameplayVisits));
        Assert.True(m.hasGravity);
        Assert.Null(m.CareerData);
        Assert.False(m.ActiveJob);
        Assert.Equal((Location.SceneLoader, Location.MainMenu, GameplayMaps.Harrowfen), (m.currentLocation, m.nextLocation, m.gameplayLocation));
        Assert.True(m.allowSaving && m.performQualityCheck);
        Assert.Equal(DeviceLevels.None, m.deviceLevels);
        Assert.Equal((-1.5f, 1.5f, 1.5f), (m.MinBrightness, m.MaxBrightness, m.tkToXpMultiplier));
    }

    [Fact]
    public void StoredSettings_AreLoadedIntoTheFields()
    {
        // For this key and the next three, a stored 1 switches the metric or automatic choice off.
        // LensFlare and AutoRotateInteriorCamera below work the other way round, with 0 as off.
        Prefs.SetInt("Measurement", 1);
        Prefs.SetInt("VehicleGearboxType", 1);
        Prefs.SetInt("VehicleClutchType", 1);
        Prefs.SetInt("TrailerAttachType", 1);
        Prefs.SetInt("VehicleSteering", 2);
        Prefs.SetInt("VehicleEngineControl", 3);
        Prefs.SetFloat("TiltSensivity", 0.8f);
        Prefs.SetFloat("MusicVolume", 0.1f);
        Prefs.SetInt("LensFlare", 0);
        Prefs.SetInt("AutoRotateInteriorCamera", 0);
        Prefs.SetInt("HudColor", 2);
        Prefs.SetFloat("HudOpacity", 0.4f);
        Prefs.SetInt("SelectedMap", 3);
        Prefs.SetInt("MainMenuVisits", 5);
        Prefs.SetInt("GameplayVisits", 2);
        // Gravity is stored as text, and this value turns it off.
        Prefs.SetString("V0-Gravity", "noGravity");
        var m = StartGame();

        Assert.False(m._metricSystem || m._autoGearbox || m._autoClutch || m._autoAttach);
        Assert.Equal((2, 3), (m._steering, m._engineControl));
        Assert.Equal((0.8f, 0.1f, 0.4f), (m._tiltSensivity, m._musicVolume, m._hudTransparency));
        Assert.False(m._lensFlare || m._camAutoRotate);
        Assert.Same(m.hudColorHolder!.hudColors[2], m._hudColor);
        Assert.Equal(3, m._mapIndex);
        Assert.Same(m.mapDataHolder!.mapData[3], m.mapData);
        Assert.Equal((5, 2), (m.mainMenuVisits, m.gameplayVisits));
        Assert.False(m.hasGravity);
    }

    [Fact]
    public void LensFlare_IsOffWhenTheDeviceLevelIsAlreadyLow()
    {
        // Set on the manager before its start, so the level is already known when the lens flare,
        // for which nothing is stored, gets its default.
        ConfigureOnBuild = gm => gm.deviceLevels = DeviceLevels.Low;
        Assert.False(StartGame()._lensFlare);
    }

    [Fact]
    public void RunningContract_MakesItsTruckCurrent_EvenWhenAnotherIsTheActiveVehicle()
    {
        // Differs from the contract's truck 3, so the result shows which of the two keys won.
        Prefs.SetInt("ActiveVehicle", 1);
        Prefs.SetInt("V0-ActiveJob", 1);
        Prefs.SetInt("V0-VehicleUsedIndex", 3);
        var m = StartGame();

        Assert.Equal(3, m._vehicleIndex);
        // The stored truck is a data index and has to be turned into a catalogue position for the
        // showroom.
        Assert.Equal(m.GetLastPlayedVehicleShowroomIndex(3), m._showroomIndex);
        Assert.Equal(3, m.vehicleData!.dataIndex);
    }

    [Fact]
    public void RunningContract_IsRebuiltFromTheRunState_NotParkedNorSucceeded()
    {
        Prefs.SetInt("V0-ActiveJob", 1);
        Prefs.SetInt("V0-ActiveJobIndex", 4);
        Prefs.SetInt("V0-VehicleUsedIndex", 2);
        Prefs.SetInt("V0-ActiveJobDestinationWarehouseIndex", 1);
        Prefs.SetFloat("V0-ActiveJobTimeElapsed", 61.5f);
        Prefs.SetFloat("V0-ActiveJobTotalTime", 300f);
        Prefs.SetFloat("V0-ActiveJobTotalDistance", 14800f);
        Prefs.SetInt("V0-TrailerConnected", 1);
        var m = StartGame();

        var c = m.CareerData!;
        Assert.Equal((4, 2, 1), (c.JobIndex, c.VehicleIndex, c.WarehouseIndex));
        Assert.Equal((61.5f, 300f, 14800f), (c.ElapsedTime, c.TotalTime, c.Distance));
        Assert.True(c.Connected);
        // The run state set above has no entry for either flag, and a rebuilt contract starts with
        // both false.
        Assert.False(c.Parked || c.Succes);
        // The definition is matched by its jobIndex value, not by list position, and is the
        // catalogue's own object, not a copy. Single also demands that the index is unique within
        // this map.
        Assert.Same(m.jobHolder!.mapJobs[2].jobList.Single(j => j.jobIndex == 4), c.JobStats);
        Assert.Equal(GameUtility.GetCurrentRankIndex(), c.Rank);
        Assert.True(m.ActiveJob);
        Assert.False(m.ActiveJobFlag, "The start step does not touch the separate active-job flag.");
    }

    [Fact]
    public void RunningContract_WhoseDefinitionIsGone_HasNoDefinitionAndStillDumps()
    {
        Prefs.SetInt("V0-ActiveJob", 1);
        // No contract has this index. The rebuild must then leave JobStats null instead of
        // failing, and the text dump has to cope with that.
        Prefs.SetInt("V0-ActiveJobIndex", 999);
        Prefs.SetInt("V0-VehicleUsedIndex", 0);
        var m = StartGame();

        Assert.Null(m.CareerData!.JobStats);
        Assert.EndsWith("Name: (definition not found)", m.CareerData.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("HudColor", 99)]
    [InlineData("HudColor", -1)]
    [InlineData("ActiveVehicle", 42)]
    [InlineData("SelectedMap", 5)]
    [InlineData("SelectedMap", -3)]
    public void StoredIndexOutsideItsList_FallsBackToEntryZeroWithAWarning(string key, int stored)
    {
        Prefs.SetInt(key, stored);
        var m = StartGame();

        // Each row stores only one key. The other two indices are 0 by default, so one expected
        // triple serves all rows.
        Assert.Equal((0, 0, 0), (m._hudColorIndex, m._showroomIndex, m._mapIndex));
        Assert.Same(m.hudColorHolder!.hudColors[0], m._hudColor);
        Assert.Same(m.mapDataHolder!.mapData[0], m.mapData);
        // The warning has to name the key, so the log shows which setting was dropped.
        Assert.True(Logs.Has(LogLevel.Warning, $"(\"{key}\") is outside"), "The fallback must be logged.");
    }

    [Fact]
    public void ContractTruckMissingFromTheCatalogue_ShowsTheStoredActiveTruckWithAWarning()
    {
        Prefs.SetInt("ActiveVehicle", 2);
        Prefs.SetInt("V0-ActiveJob", 1);
        // No truck has data index 77. The start then keeps position 2 from ActiveVehicle and does
        // not drop to entry zero.
        Prefs.SetInt("V0-VehicleUsedIndex", 77);
        var m = StartGame();

        Assert.Equal(2, m._showroomIndex);
        Assert.True(Logs.Has(LogLevel.Warning, "data index 77"));
    }

    [Fact]
    public void SecondCopy_NeitherReplacesTheInstanceNorRerunsTheStart()
    {
        var first = StartGame();
        var firstDataManager = first.dataManager;
        var firstHub = first.actions;
        // A marker that differs from the default of 0.7: a second start step would load the
        // setting again and overwrite it.
        first._hudTransparency = 0.33f;

        ReloadLoader();

        Assert.Same(first, GameManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(0.33f, first._hudTransparency);
        Assert.Same(firstDataManager, first.dataManager);
        Assert.Same(firstHub, first.actions);
        // Inactive objects are included, so a second copy that was merely switched off would still
        // be counted.
        Assert.Single(Runtime.FindAll<GameManager>(includeInactive: true));
        // The surviving manager lives in the scene of kept objects, which is why reloading the
        // loader does not remove it.
        Assert.Equal(Runtime.SceneLoads.Kept, first.Object.Scene);
    }

    [Fact]
    public void Registry_ASlotWhoseComponentWasDestroyed_CountsAsEmpty()
    {
        var m = StartGame();
        var temporary = Runtime.CreateObject("Scene data").AddComponent<DataManager>();
        // A new DataManager enters the manager's slot as soon as it is added.
        Assert.Same(temporary, m.dataManager);

        Runtime.Destroy(temporary.Object);
        Host.Tick();

        // Uses == on purpose: the component's own comparison treats a destroyed one as null,
        // whereas Assert.Null would look only at the reference.
        Assert.True(m.dataManager == null, "A destroyed component in a slot compares equal to null.");
        var hubObject = Runtime.CreateObject("Hub");
        // Emptied by hand, because a hub takes the slot only when no other hub holds it.
        m.actions = null;
        var hub = hubObject.AddComponent<Actions>();
        Assert.Same(hub, m.actions);
    }

    [Fact]
    public void PreferenceChanges_AreWrittenAtTheEndOfTheFrame()
    {
        var path = Folder.PathOf(Tharsa.Engine.Storage.PreferenceStore.FileName);
        // Puts a store backed by a file in place before the game starts, so the value can be
        // looked up on disk afterwards.
        Runtime.Preferences = Tharsa.Engine.Storage.PreferenceStore.Open(path);
        var m = StartGame();

        m.PersistentData.SaveHudColor(2);
        // Saving the colour changes only the store in memory; the frame has to end before the file
        // is written.
        Host.Tick();

        Assert.False(Prefs.IsDirty);
        // Opened a second time so that the value comes from the file and not from the store in
        // use.
        Assert.Equal(2, Tharsa.Engine.Storage.PreferenceStore.Open(path).GetInt("HudColor"));
    }

    [Fact]
    public void ExecutionOrder_PutsTheDataManagerBeforeTheGameManager()
    {
        // A class without the attribute makes this throw, so removing it fails the test as surely
        // as swapping the numbers.
        static int Order(Type t) => t.GetCustomAttribute<ExecutionOrderAttribute>()!.Order;
        Assert.True(Order(typeof(DataManager)) < Order(typeof(GameManager)));
    }

    /// <summary>
    /// Only a balance of exactly 0 drops the word "only"; a negative one keeps it.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "You have 0")]
    [InlineData(true, 250, "You have only 250")]
    [InlineData(false, 7, "You have only 7")]
    [InlineData(false, -5, "You have only -5")]
    public void TextYhot_EndsInABlankAndTheBalance(bool tk, int amount, string expected)
    {
        var m = StartGame();
        // The other balance is set to 0, so reading the wrong one would give "You have 0" instead
        // of the expected amount.
        m.playerData!.Tk = tk ? amount : 0;
        m.playerData.Tg = tk ? 0 : amount;
        Assert.Equal(expected, m.TextYhot(tk));
    }

    [Fact]
    public void TextBl_PutsTheNameInWhiteBeforeTheDesignerText()
    {
        var m = StartGame();
        m.UpdatePlayerName("Ria", false);
        Assert.Equal("<color=#FFFFFF>Ria</color>, you are a little short for this one.", m.TextBl());
    }

    [Fact]
    public void UpdateAvatar_NegativeIndex_ChangesNothingAndDoesNotSave()
    {
        var m = StartGame();
        var before = File.ReadAllBytes(ProfilePath);
        m.UpdateAvatar(-1, true);
        // The logo of a new profile is -1, so an accepted -2 would be visible in the check below.
        m.UpdateCompanyLogo(-2, true);
        Assert.Equal((-1, -1), (m.playerData!.Avatar, m.playerData.Logo));
        // The whole file is compared, so a change to any part of the saved profile would show.
        Assert.Equal(before, File.ReadAllBytes(ProfilePath));

        // A valid index through the same method shows that the refusals above were due to the
        // negative values.
        m.UpdateAvatar(3, true);
        Assert.Equal(3, m.playerData.Avatar);
        Assert.Contains("\"Avatar\":3,", ReadProfileJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void UpdateVehicleData_DuplicateIndices_LastMatchWins_AndAnUnknownIndexChangesNothing()
    {
        var twin = new VehicleData { dataIndex = 1, truckName = "Second one" };
        // Replaces the catalogue before the start. Data index 1 now stands at positions 1 and 2,
        // with twin as the later one.
        ConfigureOnBuild = gm => gm.vehicleDataHolder = new VehicleDataHolder { vehicleData = [new VehicleData { dataIndex = 0 }, new VehicleData { dataIndex = 1 }, twin] };
        var m = StartGame();

        m.UpdateVehicleData(1);
        Assert.Same(twin, m.vehicleData);
        // The two lookups settle the duplicate differently: UpdateVehicleData ends on the last
        // match, twin at position 2, while this one returns the first position, 1.
        Assert.Equal(1, m.GetLastPlayedVehicleShowroomIndex(1));
        m.UpdateVehicleData(9);
        Assert.Same(twin, m.vehicleData);
        // -1 means that no truck has the index, so callers must check it before using it as a
        // position.
        Assert.Equal(-1, m.GetLastPlayedVehicleShowroomIndex(9));
    }

    [Fact]
    public void UpdateHudAndMap_OutsideTheirLists_AreRefused()
    {
        var m = StartGame();
        // Length is the first index past the end. Unlike a bad stored index, which falls back to
        // entry zero at the start, a bad argument throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.UpdateHud(m.hudColorHolder!.hudColors.Length));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.UpdateMapData(-1));
        m.UpdateHud(1);
        Assert.Equal((1, m.hudColorHolder!.hudColors[1]), (m._hudColorIndex, m._hudColor));
    }

    [Fact]
    public void StateDump_HoldsProfileSettingsVisitsAndContract_ButNoKey()
    {
        Prefs.SetInt("MainMenuVisits", 4);
        var m = StartGame();
        m.playerData!.Atk(900, false);
        // The first four arguments are job index, vehicle index, warehouse index and job Tk, so
        // 1500 is the amount looked up in the dump.
        m.CareerData = new CareerData(2, 0, 3, 1500, 1, 12f, 200f, 16000f, true, false, false, null);

        var dump = new JsonObject();
        // Adds its sections to the object passed in and returns nothing to check.
        m.ContributeTo(dump);

        Assert.Equal(m.playerData.Tk, (int)dump["profile"]!["tk"]!);
        Assert.Equal("Player", (string?)dump["profile"]!["player"]);
        Assert.Equal([0], dump["profile"]!["ownedTrucks"]!.AsArray().Select(n => (int)n!));
        Assert.Equal(4, (int)dump["visits"]!["mainMenu"]!);
        Assert.True((bool)dump["settings"]!["metricSystem"]!);
        Assert.Equal(1500, (int)dump["contract"]!["jobTk"]!);
        // The whole JSON text is searched, so the key is caught in whichever section it might turn
        // up.
        Assert.DoesNotContain(m.key!.text, dump.ToJsonString(), StringComparison.Ordinal);
    }

    [Fact]
    public void NormalStart_HasNoDeveloperOptionsAndIgnoresTheDeveloperKey()
    {
        var m = StartGame();
        Assert.Null(m.DeveloperOptions);
        Assert.Null(m.GetComponent<CareerJobValidator>());

        Host.Input.Press(Key.Space);
        Host.Tick();
        // "ACTIVE JOB" is also part of "NO ACTIVE JOB", so this one search rules out both answers
        // of the developer key.
        Assert.DoesNotContain(Logs.All, l => l.Contains("ACTIVE JOB", StringComparison.Ordinal));
    }

    [Fact]
    public void DeveloperStart_TheKeyDumpsTheRunningContract()
    {
        // Must precede StartGame, since the manager gets its developer options while starting.
        Runtime.DeveloperMode = true;
        var m = StartGame();
        Assert.NotNull(m.DeveloperOptions);

        Host.Input.Press(Key.Space);
        Host.Tick();
        // Contains on a list compares whole entries, so the leading blank is part of the expected
        // line.
        Assert.Contains(" NO ACTIVE JOB", Logs.All);
        Assert.Contains("CAREER DATA IS NULL", Logs.All);

        m.ActiveJob = true;
        m.CareerData = new CareerData(1, 0, 2, 100, 0, 0f, 90f, 12000f, false, false, false, null);
        // A frame without a key press separates the two presses.
        Host.Tick();
        Host.Input.Press(Key.Space);
        Host.Tick();
        // The entry must match exactly, so the " NO ACTIVE JOB" left by the first press cannot
        // satisfy it.
        Assert.Contains("ACTIVE JOB", Logs.All);
        Assert.Contains(Logs.All, l => l.StartsWith("CAREER DATA: Job Index: 1, Vehicle Index: 0, Warehouse Index: 2, Job Tk: 100", StringComparison.Ordinal));
    }
}
