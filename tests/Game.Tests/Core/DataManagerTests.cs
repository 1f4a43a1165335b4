/*
 * Checks how the player's profile is created, loaded, migrated and saved as an encrypted JSON
 * file, and what happens when that is not possible. A test first prepares the disk, the data
 * folder or ConfigureOnBuild, then calls StartGame, because the profile is loaded during the
 * start. It then compares the profile in memory with the decrypted file and the log. Profiles that
 * cannot be read are set aside under another name, and when the storage or the key cannot be used,
 * saving goes off and play continues in memory.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

public sealed class DataManagerTests : GameTest
{
    [Fact]
    public void FirstStart_WritesTheNewProfileThenTheMigration_WithTheExactJson()
    {
        // Has to be assigned before StartGame, since the catalogues decide which records the new
        // profile gets.
        ConfigureOnBuild = gm =>
        {
            gm.debug = true;
            gm.vehicleDataHolder = TestData.Trucks(0, 1);
            gm.avatarHolder = TestData.Avatars(ProfileImageType.regular);
            gm.companyLogoHolder = TestData.Logos(ProfileImageType.regular);
            gm.defTk = new IntValue(500);
            gm.defTg = new IntValue(20);
        };
        StartGame();

        // The start logs one such line per write, so the filtered list gives both the number of
        // writes and their order.
        var saves = Logs.All.Where(l => l.Contains("DM: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, saves.Count);
        Assert.Contains("DM: Creating 1st time json", saves[0], StringComparison.Ordinal);
        Assert.Contains("DM: Deleting old > write new!", saves[1], StringComparison.Ordinal);
        // The text is compared whole, so field names, order and number format are all fixed here.
        // Tk 500 and Tg 20 come from the defaults set above, only truck 0 is owned, and Avatars
        // and Logos are empty because both pictures are regular.
        Assert.Equal(
            "{\"Version\":0,\"Player\":\"Player\",\"Avatar\":-1,\"PlayerXp\":0,\"Company\":\"My Company\",\"Logo\":-1,\"CompanyXp\":0,"
            + "\"Tg\":20,\"Tk\":500,\"JobTk\":0,\"TotalTk\":0,\"CompletedContracts\":0,\"FailedContracts\":0,\"ContractDistance\":0,"
            + "\"ContractTime\":0.0,\"Rated\":false,\"AchievementsRewarded\":false,\"DailyRewardsTimeStamp\":0,\"DailyRewardsLastClaimed\":0,"
            + "\"Vehicles\":[{\"Index\":0,\"Owned\":true,\"IapOwned\":false},{\"Index\":1,\"Owned\":false,\"IapOwned\":false}],"
            + "\"Avatars\":[],\"Logos\":[]}",
            ReadProfileJson());
    }

    [Fact]
    public void NewProfile_FromTheShippedCatalogues_HasOneRecordPerTruckAndPremiumPicture()
    {
        var manager = StartGame();
        var profile = manager.playerData!;

        Assert.Equal(manager.vehicleDataHolder!.vehicleData.Select(v => v.dataIndex), profile.Vehicles.Select(r => r.Index));
        Assert.Equal(profile.Vehicles.Select(r => r.Index == 0), profile.Vehicles.Select(r => r.Owned));
        // Positions are taken before the filter, so they count the whole list. For regular,
        // premium, regular, premium the result is 1 and 3, not 0 and 1.
        var premiumAvatars = manager.avatarHolder!.avatarList.Select((a, i) => (a, i)).Where(p => p.a.level == ProfileImageType.premium).Select(p => p.i);
        Assert.Equal(premiumAvatars, profile.Avatars.Select(r => r.Index));
        Assert.Equal(manager.defTk!.integer, profile.Tk);
        Assert.Equal(manager.defTg!.integer, profile.Tg);
        Assert.Equal(("Player", "My Company", -1, -1), (profile.Player, profile.Company, profile.Avatar, profile.Logo));
    }

    [Fact]
    public void SecondRun_LoadsTheSavedProfile()
    {
        var manager = StartGame();
        manager.playerData!.SetPlayerName("Returning", false);
        manager.playerData.Atk(1234, true);
        var saved = ReadProfileJson();
        // Key and iv are read while the first run is still alive, because the file is decrypted
        // again after that host is disposed.
        var key = manager.key!.text;
        var iv = manager.iv!.text;
        Host.Dispose();

        // Instance is static and outlives the first host, so it has to be reset before the second
        // run sets up its own manager.
        GameManager.ResetInstance();
        using var second = new Tharsa.Engine.Hosting.HeadlessHost();
        // Sharing the data folder is what lets the second host find the first one's profile.
        second.Runtime.DataFolder = DataFolder;
        second.Runtime.Scenes.Register("Again", ctx => GameBootstrap.CreateGameManager(ctx));
        second.Runtime.SceneLoads.LoadAsync("Again");
        second.Tick(4);

        var loaded = GameManager.Instance!.playerData!;
        Assert.Equal("Returning", loaded.Player);
        // Loading must leave the stored text as it was, even if the second start writes the file
        // again.
        Assert.Equal(saved, ProfileFiles.Decrypt(File.ReadAllBytes(ProfilePath), key, iv));
    }

    /// <summary>
    /// Record counts decide whether trucks are added. With catalogue 0, 5, 1 and records 0, 1 the
    /// counts are 3 and 2, so a record for 5 is added at the end. With catalogue 0, 7 both counts
    /// are 2, so 7 gets no record.
    /// </summary>
    public static TheoryData<int[], int[], int[]> MigrationCases => new()
    {
        // catalogue data indices, stored record indices, record indices after the migration
        { [0, 1, 2], [0, 1], [0, 1, 2] },
        { [0, 5, 1], [0, 1], [0, 1, 5] },
        { [0, 7], [0, 1], [0, 1] },
        { [0, 1], [0, 1], [0, 1] },
        // A record that names neither a truck nor a position is dropped when the profile is loaded.
        { [0, 1], [0, 1, 2], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(MigrationCases))]
    public void Migration_AddsTruckRecordsOnlyWhenTheCountsDiffer(int[] catalogue, int[] stored, int[] expected)
    {
        WriteProfile(stored.Select(i => new PlayerVehicleData(i, i == 0, false)).ToList(), [], []);
        ConfigureOnBuild = gm =>
        {
            gm.vehicleDataHolder = TestData.Trucks(catalogue);
            gm.avatarHolder = TestData.Avatars();
            gm.companyLogoHolder = TestData.Logos();
        };
        var manager = StartGame();

        Assert.Equal(expected, manager.playerData!.Vehicles.Select(r => r.Index));
        // Added records must start unowned. In the rows where nothing is added the filtered list
        // is empty and this passes by itself.
        Assert.All(manager.playerData.Vehicles.Where(r => !stored.Contains(r.Index)), r => Assert.False(r.Owned || r.IapOwned));
        // The migrated profile must also have reached the disk, not only memory.
        Assert.Equal(JsonDataService.ToJson(manager.playerData), ReadProfileJson());
    }

    [Fact]
    public void Migration_NewPremiumAvatarAndLogo_GainRecordsEvenWithEqualTruckLists()
    {
        // One truck on each side means the truck step has nothing to add. The pictures must still
        // be handled: avatar 1 keeps its owned record, premium avatar 3 gains an unowned one, and
        // the regular avatars 0 and 2 get none.
        WriteProfile([new PlayerVehicleData(0, true, false)], [new PlayerAvatarData(1, true)], []);
        ConfigureOnBuild = gm =>
        {
            gm.vehicleDataHolder = TestData.Trucks(0);
            gm.avatarHolder = TestData.Avatars(ProfileImageType.regular, ProfileImageType.premium, ProfileImageType.regular, ProfileImageType.premium);
            gm.companyLogoHolder = TestData.Logos(ProfileImageType.premium);
        };
        var manager = StartGame();

        Assert.Equal([(1, true), (3, false)], manager.playerData!.Avatars.Select(a => (a.Index, a.Owned)));
        Assert.Equal([(0, false)], manager.playerData.Logos.Select(l => (l.Index, l.Owned)));
    }

    [Fact]
    public void UnreadableFile_IsKeptAsideAndANewProfileStarts()
    {
        File.WriteAllBytes(ProfilePath, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);
        var at = new DateTime(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);
        BuildExtra = _ => { };
        // The clock is fixed because the kept file's name is built from it: 06:07:08 UTC becomes
        // the ending 060708Z.
        ConfigureOnBuild = gm => gm.GetComponent<DataManager>()!.UtcNow = () => at;
        var manager = StartGame();

        var aside = ProfilePath + ".unreadable-20310405T060708Z";
        Assert.True(File.Exists(aside), "The unreadable file must be kept.");
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16], File.ReadAllBytes(aside));
        Assert.True(Logs.Has(LogLevel.Error, "Failed to load data due to: "));
        Assert.True(Logs.Has(LogLevel.Error, aside));
        // The new profile starts from the default Tk and is written under the normal name, beside
        // the kept file.
        Assert.Equal(manager.defTk!.integer, manager.playerData!.Tk);
        Assert.Equal(JsonDataService.ToJson(manager.playerData), ReadProfileJson());
    }

    [Fact]
    public void FileWithABadUtf8Byte_LoadsWithTheReplacementCharacter_AndIsNotSetAside()
    {
        var (key, iv) = ShippedKeys();
        // The text is built as bytes because encoding a string could not give an invalid sequence.
        // The # only marks the place to spoil.
        var plain = System.Text.Encoding.ASCII.GetBytes("{\"Player\":\"Ma#ra\",\"Company\":\"Dust Co\",\"Tk\":4321,\"Vehicles\":[{\"Index\":0,\"Owned\":true}]}");
        // 0xC3 opens a two-byte UTF-8 sequence, but the next byte is a plain "r". The decoder
        // therefore yields U+FFFD for the bad byte and keeps the "r".
        plain[Array.IndexOf(plain, (byte)'#')] = 0xC3;
        File.WriteAllBytes(ProfilePath, ProfileFiles.Encrypt(plain, key, iv));
        ConfigureOnBuild = gm => gm.vehicleDataHolder = TestData.Trucks(0);
        var manager = StartGame();

        Assert.Equal(("Ma\uFFFDra", 4321), (manager.playerData!.Player, manager.playerData.Tk));
        Assert.Empty(Directory.GetFiles(Folder.Root, "*.unreadable-*"));
        Assert.Contains("\"Player\":\"Ma\\uFFFDra\",", ReadProfileJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void FileOfAnotherKey_IsKeptAside_AndNeverDeleted()
    {
        var foreignKey = ProfileFiles.NewKey();
        var foreignIv = ProfileFiles.NewKey(16);
        // The content is a valid encrypted profile, only under a key pair the game does not hold.
        // It must be treated like any other unreadable file.
        var foreign = ProfileFiles.Encrypt("{\"Tk\":777}", foreignKey, foreignIv);
        File.WriteAllBytes(ProfilePath, foreign);
        var manager = StartGame();

        // The clock is not fixed here, so the kept file is found by pattern. Single also fails if
        // a second copy was made.
        var kept = Directory.GetFiles(Folder.Root, DataManager.FileName + ".unreadable-*");
        Assert.Equal(foreign, File.ReadAllBytes(Assert.Single(kept)));
        Assert.NotEqual(777, manager.playerData!.Tk);
    }

    [Fact]
    public void FolderWhereTheProfileShouldBe_IsUnreadableOnce_AndSavingStaysOffWithoutStackTraces()
    {
        // A folder with the profile's name can neither be read as a file nor overwritten by one.
        // The file inside shows later that the folder was left untouched.
        Directory.CreateDirectory(ProfilePath);
        File.WriteAllText(Path.Combine(ProfilePath, "keep.txt"), "mine");
        var manager = StartGame();

        manager.playerData!.Atk(10, true);
        // This manager takes over the slot after saving has gone off, so the off state has to
        // reach it as well.
        var later = Runtime.CreateObject("Later scene data").AddComponent<DataManager>();
        manager.playerData.SetPlayerName("Later", true);
        manager.dataManager!.SaveData();

        Assert.Same(later, manager.dataManager);
        Assert.False(later.SavingEnabled, "Saving stays off for the run, whichever data manager holds the slot.");
        // Several changes and a direct SaveData follow the failed load, yet each problem may be
        // logged only once.
        Assert.Single(Logs.At(LogLevel.Error), l => l.StartsWith("Failed to load data due to: ", StringComparison.Ordinal));
        Assert.Single(Logs.At(LogLevel.Error), l => l.Contains("nothing is saved in this run", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.All, l => l.Contains("Unable to save data due to: ", StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(ProfilePath, "keep.txt")));
        // GetFiles lists only files directly in the root, so the folder and its keep.txt do not
        // count. Any scratch or set-aside file would.
        Assert.Empty(Directory.GetFiles(Folder.Root));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FolderWhereTheScratchFileGoes_TurnsSavingOffOnce_AndKeepsTheStoredProfile(bool profileExists)
    {
        if (profileExists)
        {
            WriteProfile([new PlayerVehicleData(0, true, false)], [], [], jobTk: 640);
        }

        // Saving goes through a scratch file of this name, so a folder there blocks every write
        // while the profile itself can still be read.
        Directory.CreateDirectory(ProfilePath + Tharsa.Engine.Storage.AtomicFile.TempSuffix);
        // Without a profile this is null and the later comparison is null with null. The
        // File.Exists check then proves that no profile was written.
        var before = profileExists ? File.ReadAllBytes(ProfilePath) : null;
        ConfigureOnBuild = gm => gm.vehicleDataHolder = TestData.Trucks(0);
        var manager = StartGame();

        manager.playerData!.Atk(10, true);
        manager.playerData.Atk(20, true);

        // The stored 640 shows that loading still works although saving is off.
        Assert.Equal(profileExists ? 640 : 0, manager.playerData.JobTk);
        Assert.False(manager.dataManager!.SavingEnabled);
        Assert.Single(Logs.At(LogLevel.Error), l => l.Contains(DataManager.FileName + Tharsa.Engine.Storage.AtomicFile.TempSuffix, StringComparison.Ordinal) && l.Contains("nothing is saved in this run", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.All, l => l.Contains("Unable to save data due to: ", StringComparison.Ordinal) || l.Contains("Failed to load data due to: ", StringComparison.Ordinal));
        Assert.Equal(before, profileExists ? File.ReadAllBytes(ProfilePath) : null);
        Assert.Equal(profileExists, File.Exists(ProfilePath));
    }

    [Fact]
    public void UnusableKey_LeavesTheFileAloneAndKeepsTheProfileInMemory()
    {
        var original = ProfileFiles.Encrypt("{\"Tk\":1}", ProfileFiles.NewKey(), ProfileFiles.NewKey(16));
        File.WriteAllBytes(ProfilePath, original);
        // "!" is not a Base64 character, so the key cannot be decoded at all. Nothing can then be
        // said about the file, and it must stay where it is instead of being set aside.
        ConfigureOnBuild = gm => gm.key = new StringValue("not base64!");
        var manager = StartGame();

        Assert.NotNull(manager.playerData);
        Assert.False(manager.dataManager!.SavingEnabled);
        // Changing the profile must still work in memory, and the next line shows that it did not
        // touch the file.
        manager.playerData!.Atk(10, true);
        Assert.Equal(original, File.ReadAllBytes(ProfilePath));
        Assert.Empty(Directory.GetFiles(Folder.Root, "*.unreadable-*"));
        Assert.True(Logs.Has(LogLevel.Error, "the profile key is not Base64"));
    }

    [Fact]
    public void NoDataFolder_KeepsTheProfileInMemoryAndSaysSavingIsOff()
    {
        // Has to be cleared before the start, when the data manager looks for its folder.
        Runtime.DataFolder = null;
        var manager = StartGame();

        Assert.NotNull(manager.playerData);
        Assert.False(manager.dataManager!.SavingEnabled);
        Assert.True(Logs.Has(LogLevel.Warning, "saving is off"));
        manager.playerData!.Atk(10, true);
        Assert.Empty(Directory.GetFiles(Folder.Root));
    }

    [Fact]
    public void SaveData_WithoutAProfile_WarnsAndWritesNothing()
    {
        var manager = StartGame();
        manager.debug = true;
        // The file from the normal start is removed so that any write by SaveData would show as a
        // new file.
        File.Delete(ProfilePath);
        manager.playerData = null;

        manager.dataManager!.SaveData();

        Assert.False(File.Exists(ProfilePath));
        Assert.True(Logs.Has(LogLevel.Warning, "<color=#FF0000><b>There is no file to save</b></color>"));
    }

    [Fact]
    public void LaterScene_DataManagerTakesTheSlotButLoadsNothing()
    {
        var manager = StartGame();
        var profile = manager.playerData;
        // Taken before the second data manager is added, so that a save caused by adding it would
        // show as a later write time.
        var writes = File.GetLastWriteTimeUtc(ProfilePath);

        var later = Runtime.CreateObject("Later scene data").AddComponent<DataManager>();

        Assert.Same(later, manager.dataManager);
        Assert.Same(profile, manager.playerData);
        Assert.Equal(writes, File.GetLastWriteTimeUtc(ProfilePath));
    }

    [Fact]
    public void DataManagerPlacedBeforeTheGameManager_StillLoadsTheProfileBeforeTheStartStep()
    {
        WriteProfile([new PlayerVehicleData(0, true, false)], [], [], jobTk: 640);
        // These entries mark a job as active, so that the start step builds CareerData. They have
        // to be in place before the scene loads.
        Prefs.SetInt("V0-ActiveJob", 1);
        Prefs.SetInt("V0-VehicleUsedIndex", 0);
        Prefs.SetInt("V0-ActiveJobIndex", 1);
        // The data manager is added while no GameManager exists yet, the reverse of the usual
        // order, so the profile can only be loaded once the GameManager has arrived.
        Runtime.Scenes.Register("Reversed", ctx =>
        {
            ctx.Create("Data first").AddComponent<DataManager>();
            var gm = ctx.Create("GameManager").AddComponent<GameManager>();
            gm.vehicleDataHolder = TestData.Trucks(0);
        });
        Runtime.SceneLoads.LoadAsync("Reversed");
        Host.Tick(4);

        var manager = Manager;
        Assert.NotNull(manager.dataManager);
        Assert.Equal(640, manager.playerData!.JobTk);
        // CareerData takes the 640 from the profile, so it can only match if the profile was
        // loaded before CareerData was built.
        Assert.Equal(640, manager.CareerData!.JobTk);
    }

    /// <summary>
    /// Stores a profile as the game would, as JSON encrypted with the shipped key and iv, and must
    /// therefore run before StartGame. The constructor arguments go by position, so a change in the
    /// order of PlayerData's parameters has to be followed here.
    /// </summary>
    private void WriteProfile(List<PlayerVehicleData> vehicles, List<PlayerAvatarData> avatars, List<CompanyLogoData> logos, int jobTk = 0)
    {
        var (key, iv) = ShippedKeys();
        var profile = new PlayerData(0, "Stored", -1, 0, "Stored Co", -1, 0, 1, 2, 0, jobTk, 0, 0, 0, 0f, false, false, 0, 0, vehicles, avatars, logos);
        File.WriteAllBytes(ProfilePath, ProfileFiles.Encrypt(JsonDataService.ToJson(profile), key, iv));
    }

    /// <summary>
    /// Reads the key files the game itself uses. Trim drops a line break at the end of the file,
    /// which would otherwise become part of the key text.
    /// </summary>
    private (string Key, string Iv) ShippedKeys()
    {
        var key = Runtime.Assets.ReadText(DesignerData.ProfileKeyPath).Trim();
        var iv = Runtime.Assets.ReadText(DesignerData.ProfileIvPath).Trim();
        return (key, iv);
    }
}
