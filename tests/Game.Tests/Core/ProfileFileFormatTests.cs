/*
 * Pins down the profile's text format and its encrypted file by running JsonDataService against a
 * temporary folder, with no game started. Some tests call ToJson and FromJson directly; the others
 * save or load through the service and inspect the bytes on disk with the ProfileFiles helpers, so
 * a mistake shared by the service's reading and writing would still show. The failure tests block
 * a save or load on purpose, then check the return value, the file left behind and the captured
 * log lines. NewProfile supplies the starting values that the expected texts rely on.
 */
using System.Text;
using Tharsa.Engine.Storage;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

/// <summary>The profile's JSON text and the encrypted file, through the service alone (no game running).</summary>
public sealed class ProfileFileFormatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so files, key
    /// and IV are not shared between them.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly string key = ProfileFiles.NewKey();
    /// <summary>
    /// AES takes a 16-byte IV whatever the key length, hence the explicit size.
    /// </summary>
    private readonly string iv = ProfileFiles.NewKey(16);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The whole text is compared, so adding, renaming or reordering a member breaks this test. A
    /// whole-number float keeps its ".0" while integers are bare, and empty lists are written as []
    /// and not left out.
    /// </summary>
    [Fact]
    public void ToJson_NewProfile_IsCompactWithMembersInDeclarationOrder()
    {
        var json = JsonDataService.ToJson(NewProfile(vehicles: [new PlayerVehicleData(0, true, false), new PlayerVehicleData(1, false, false)]));

        Assert.Equal(
            "{\"Version\":0,\"Player\":\"Player\",\"Avatar\":-1,\"PlayerXp\":0,\"Company\":\"My Company\",\"Logo\":-1,\"CompanyXp\":0,"
            + "\"Tg\":20,\"Tk\":500,\"JobTk\":0,\"TotalTk\":0,\"CompletedContracts\":0,\"FailedContracts\":0,\"ContractDistance\":0,"
            + "\"ContractTime\":0.0,\"Rated\":false,\"AchievementsRewarded\":false,\"DailyRewardsTimeStamp\":0,\"DailyRewardsLastClaimed\":0,"
            + "\"Vehicles\":[{\"Index\":0,\"Owned\":true,\"IapOwned\":false},{\"Index\":1,\"Owned\":false,\"IapOwned\":false}],"
            + "\"Avatars\":[],\"Logos\":[]}",
            json);
    }

    /// <summary>
    /// The expected text is the shortest one that reads back to the same float: 1234.5678f is
    /// stored as a nearby value that prints as 1234.5677. Whole values gain ".0", but 1E+20 already
    /// has an exponent and gets none.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(1f, "1.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234.5678f, "1234.5677")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e20f, "1E+20")]
    public void ContractTime_IsWrittenAsAFloatThatReadsBackExactly(float value, string text)
    {
        var profile = NewProfile(contractTime: value);
        var json = JsonDataService.ToJson(profile);

        // The comma after the value pins its end; without it "1.0" would also match "1.05".
        Assert.Contains("\"ContractTime\":" + text + ",", json, StringComparison.Ordinal);
        var back = JsonDataService.FromJson<PlayerData>(json);
        // Comparing bit patterns is stricter than comparing floats, which would treat 0 and -0 as
        // equal.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.ContractTime));
    }

    [Theory]
    [InlineData("Zoë Ångström", "Zo\\u00EB \\u00C5ngstr\\u00F6m")]
    [InlineData("£¥« Haulage »", "\\u00A3\\u00A5\\u00AB Haulage \\u00BB")]
    [InlineData("Trucker 🚚!", "Trucker \\uD83D\\uDE9A!")]
    [InlineData("Ünder\n\"q\"", "\\u00DCnder\\n\\\"q\\\"")]
    [InlineData("Plain <b>&\"quoted\"\\", "Plain <b>&\\\"quoted\\\"\\\\")]
    public void Names_OutsideAscii_AreEscapedInAsciiAndReadBackWhole(string typed, string written)
    {
        var service = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);
        Assert.True(service.SaveData("/playerData.json", NewProfile(player: typed, company: typed), true));

        // Decrypts to bytes, not to a string, so that the ASCII check sees what was really written
        // before a decoder can alter it.
        var bytes = ProfileFiles.DecryptBytes(File.ReadAllBytes(folder.PathOf("playerData.json")), key, iv);
        Assert.True(bytes.All(c => c < 0x80), "The plain text must be 7-bit ASCII.");
        var json = Encoding.ASCII.GetString(bytes);
        Assert.Contains("\"Player\":\"" + written + "\",", json, StringComparison.Ordinal);
        Assert.Contains("\"Company\":\"" + written + "\",", json, StringComparison.Ordinal);

        var back = service.LoadData<PlayerData>("/playerData.json", true);
        Assert.Equal((typed, typed), (back.Player, back.Company));

        // Any JSON reader gets the same text back, not only the game's own options.
        using var plainReader = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal(typed, plainReader.RootElement.GetProperty("Player").GetString());
    }

    /// <summary>
    /// A lone surrogate has no valid UTF-8 form. The name holds two, a high half before B and a low
    /// half before C, and each becomes its own U+FFFD while the letters around them survive.
    /// </summary>
    [Fact]
    public void Name_WithALoneSurrogate_IsWrittenAsTheReplacementCharacter_AndTheFileStaysReadable()
    {
        var service = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);
        Assert.True(service.SaveData("/playerData.json", NewProfile(player: "A\uD83DB\uDE9AC"), true));

        Assert.Contains("\"Player\":\"A\\uFFFDB\\uFFFDC\",", ProfileFiles.Decrypt(File.ReadAllBytes(folder.PathOf("playerData.json")), key, iv), StringComparison.Ordinal);
        Assert.Equal("A\uFFFDB\uFFFDC", service.LoadData<PlayerData>("/playerData.json", true).Player);
    }

    [Fact]
    public void OldFile_WithQuestionMarksForNonAscii_ReadsBackUnchanged()
    {
        // Writes the file without the service, because SaveData would escape such letters and
        // could not produce this text. The question marks are ordinary characters by now, so
        // loading must hand them back as they are.
        File.WriteAllBytes(folder.PathOf("playerData.json"), ProfileFiles.Encrypt("{\"Player\":\"Zo? ?ngstr?m\",\"Company\":\"Trucker ?!\"}", key, iv));
        var service = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);

        var back = service.LoadData<PlayerData>("/playerData.json", true);

        Assert.Equal(("Zo? ?ngstr?m", "Trucker ?!"), (back.Player, back.Company));
    }

    [Fact]
    public void Load_TextWithABadUtf8Byte_ReadsWithTheReplacementCharacter()
    {
        // The # marks a one-byte spot to overwrite. The byte 0xFF can't occur in valid UTF-8, and
        // no string could be encoded to it, so the damage is done on the byte array.
        var plain = Encoding.ASCII.GetBytes("{\"Player\":\"Ma#ra\",\"Tk\":321}");
        plain[Array.IndexOf(plain, (byte)'#')] = 0xFF;
        File.WriteAllBytes(folder.PathOf("playerData.json"), ProfileFiles.Encrypt(plain, key, iv));
        var service = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);

        var back = service.LoadData<PlayerData>("/playerData.json", true);

        // The bad byte costs one character only: the members after it, such as Tk, are still read.
        Assert.Equal(("Ma\uFFFDra", 321), (back.Player, back.Tk));
    }

    [Fact]
    public void EncryptedFile_RoundTrip_KeepsEveryValue()
    {
        var service = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);
        // The arguments are positional and many share a type, so nearly all the numbers differ to
        // expose swapped members. 5432.25 has an exact binary form, which keeps rounding out of
        // this test.
        var profile = new PlayerData(
            0, "Mara", 3, 12345, "Dust & Co", 9, 77, 42, 9001, 150000, 1200, 31, 4, 480, 5432.25f, true, false, 1700000000, 1700086400,
            [new PlayerVehicleData(0, true, false), new PlayerVehicleData(4, false, true)],
            [new PlayerAvatarData(8, true)],
            [new CompanyLogoData(9, false), new CompanyLogoData(12, true)]);

        Assert.True(service.SaveData("/playerData.json", profile, true));
        var raw = File.ReadAllBytes(folder.PathOf("playerData.json"));
        // The name is plain ASCII, so it would be found here if the file had been saved
        // unencrypted.
        Assert.DoesNotContain("Mara", Encoding.ASCII.GetString(raw), StringComparison.Ordinal);
        // AES works in blocks of 16 bytes, so padded output is a multiple of 16 long.
        Assert.Equal(0, raw.Length % 16);

        var back = service.LoadData<PlayerData>("/playerData.json", true);
        // Comparing the JSON texts covers the nested lists too, without relying on how PlayerData
        // defines equality.
        Assert.Equal(JsonDataService.ToJson(profile), JsonDataService.ToJson(back));
        // Decrypting outside the service shows that the file holds the JSON and nothing else, such
        // as a header.
        Assert.Equal(JsonDataService.ToJson(profile), ProfileFiles.Decrypt(raw, key, iv));
    }

    [Fact]
    public void Reading_MatchesNamesWithoutCase_AndTakesZeroForWhatIsMissing()
    {
        // Mixes lower-case and upper-case names, a vehicle without IapOwned and a member
        // PlayerData doesn't have, which must be skipped without an error.
        var back = JsonDataService.FromJson<PlayerData>("{\"tk\":250,\"PLAYER\":\"Ivo\",\"vehicles\":[{\"index\":2,\"owned\":true}],\"Unknown\":5}");

        Assert.Equal(250, back.Tk);
        Assert.Equal("Ivo", back.Player);
        // Missing members do not get a new profile's values: Company is null and not "My Company",
        // and Avatar is 0, which is a real picture index, and not -1. Filling in names is left to
        // the repair done when the game loads the profile.
        Assert.Null(back.Company);
        Assert.Equal(0, back.Tg);
        Assert.Equal(0, back.Avatar);
        Assert.False(back.Rated);
        Assert.Equal(0f, back.ContractTime);
        var record = Assert.Single(back.Vehicles);
        Assert.Equal((2, true, false), (record.Index, record.Owned, record.IapOwned));
        // Missing lists come back empty and not null, so callers can loop over them without a
        // check.
        Assert.Empty(back.Avatars);
        Assert.Empty(back.Logos);
    }

    [Fact]
    public void UnencryptedSave_WritesThePlainJson()
    {
        var service = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);
        var profile = NewProfile();
        // The last argument switches encryption off, and LoadData must be given the same choice to
        // read the file back.
        Assert.True(service.SaveData("/plain.json", profile, false));
        Assert.Equal(JsonDataService.ToJson(profile), File.ReadAllText(folder.PathOf("plain.json")));
        Assert.Equal(500, service.LoadData<PlayerData>("/plain.json", false).Tk);
    }

    [Fact]
    public void Load_WithAnotherKey_FailsAndLogsWithoutTheKey()
    {
        using var logs = new LogCapture();
        var writer = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);
        Assert.True(writer.SaveData("/playerData.json", NewProfile(), true));
        var otherKey = ProfileFiles.NewKey();
        // Only the key differs from the writer's, so the failure can't come from the IV or the
        // path.
        var reader = new JsonDataService(new DataFolder(folder.Root), () => otherKey, () => iv);

        // A wrong key can show up as a cipher error or as a JSON error on garbled text, so any
        // exception type is accepted. Unlike SaveData, which returns false, LoadData logs and
        // throws.
        Assert.ThrowsAny<Exception>(() => reader.LoadData<PlayerData>("/playerData.json", true));
        Assert.True(logs.Has(Tharsa.Engine.Diagnostics.LogLevel.Error, "Failed to load data due to: "));
        Assert.DoesNotContain(logs.All, l => l.Contains(key, StringComparison.Ordinal) || l.Contains(otherKey, StringComparison.Ordinal) || l.Contains(iv, StringComparison.Ordinal));
    }

    [Fact]
    public void Save_FailingMidway_LeavesTheLastGoodFile()
    {
        using var logs = new LogCapture();
        var service = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);
        Assert.True(service.SaveData("/playerData.json", NewProfile(player: "Good"), true));
        var good = File.ReadAllBytes(folder.PathOf("playerData.json"));

        // The scratch file beside the target cannot be created: the write fails before anything is replaced.
        Directory.CreateDirectory(folder.PathOf("playerData.json" + AtomicFile.TempSuffix));
        // A directory now occupies the scratch file's name, so the file can't be opened. The old
        // bytes must remain exactly as they were.
        Assert.False(service.SaveData("/playerData.json", NewProfile(player: "Half written"), true));
        Assert.Equal(good, File.ReadAllBytes(folder.PathOf("playerData.json")));
        Assert.True(logs.Has(Tharsa.Engine.Diagnostics.LogLevel.Error, "Unable to save data due to: "));

        // A value that cannot be written is refused before the file is touched, too.
        Directory.Delete(folder.PathOf("playerData.json" + AtomicFile.TempSuffix));
        // The scratch name is free again, so NaN, which JSON has no number for, is the only cause
        // of failure left.
        var broken = NewProfile();
        broken.ContractTime = float.NaN;
        Assert.False(service.SaveData("/playerData.json", broken, true));
        Assert.Equal("Good", service.LoadData<PlayerData>("/playerData.json", true).Player);
    }

    /// <summary>
    /// Three failures in a row, one success, then another failure: the trace is expected on the
    /// first and the fourth failure only, as true, false, false, true. The success ends the streak,
    /// so the next failure counts as new.
    /// </summary>
    [Fact]
    public void SaveFailures_LogTheStackTraceOncePerStreak()
    {
        using var logs = new LogCapture();
        var service = new JsonDataService(new DataFolder(folder.Root), () => key, () => iv);
        var scratch = folder.PathOf("playerData.json" + AtomicFile.TempSuffix);
        Directory.CreateDirectory(scratch);

        Assert.False(service.SaveData("/playerData.json", NewProfile(), true));
        Assert.False(service.SaveData("/playerData.json", NewProfile(), true));
        Assert.False(service.SaveData("/playerData.json", NewProfile(), true));
        Directory.Delete(scratch);
        Assert.True(service.SaveData("/playerData.json", NewProfile(), true));
        Directory.CreateDirectory(scratch);
        Assert.False(service.SaveData("/playerData.json", NewProfile(), true));

        var failures = logs.At(Tharsa.Engine.Diagnostics.LogLevel.Error).Where(l => l.StartsWith("Unable to save data due to: ", StringComparison.Ordinal)).ToList();
        // .NET starts each stack frame with "   at ", so that text tells a full trace from a bare
        // message.
        Assert.Equal([true, false, false, true], failures.Select(l => l.Contains("   at ", StringComparison.Ordinal)));
        // The first save to succeed after failures is announced at Info level.
        Assert.True(logs.Has(Tharsa.Engine.Diagnostics.LogLevel.Info, "playerData.json' again."));
    }

    [Fact]
    public void Save_WithoutADataFolder_FailsWithALogLine()
    {
        using var logs = new LogCapture();
        // With no data folder there is nowhere to write; SaveData must report that by returning
        // false, not by throwing.
        var service = new JsonDataService(null, () => key, () => iv);
        Assert.False(service.SaveData("/playerData.json", NewProfile(), true));
        Assert.True(logs.Has(Tharsa.Engine.Diagnostics.LogLevel.Error, "Unable to save data due to: "));
    }

    [Fact]
    public void Dumps_ReadAsTheDeveloperOptionsPrintThem()
    {
        // Mind the argument order: 1000 comes before 50 here, yet the dump prints 50 as job tk
        // first and 1000 as total tk after it.
        var profile = new PlayerData(0, "Ana", 2, 300, "Co", 1, 5, 7, 900, 1000, 50, 3, 1, 20, 61.5f, true, false, 0, 0, [new PlayerVehicleData(3, true, false)], [], []);
        Assert.Equal(
            "PLAYER DATA: name: Ana, avatar index: 2, xp: 300, company name: Co, logo index: 1, company xp: 5, tg: 7, tk: 900, job tk: 50, total tk: 1000, completed: 3, failed: 1, distance: 20, time: 61.5, rated: YES, achievementRewarded: NO",
            profile.ToString());
        Assert.Equal("VEHICLE DATA: index: 3, status: YES, iap status: NO", profile.Vehicles[0].ToString());
        // These two dumps print the flag as True or False, while the profile and vehicle dumps use
        // YES and NO.
        Assert.Equal("PlayerAvatarData: 8 True", new PlayerAvatarData(8, true).ToString());
        Assert.Equal("CompanyLogoData: 4 False", new CompanyLogoData(4, false).ToString());
    }

    /// <summary>
    /// Builds a profile with no pictures (-1), 20 Tg and 500 Tk; tests elsewhere in the class
    /// expect these numbers, so changing them here breaks those.
    /// </summary>
    private static PlayerData NewProfile(string player = "Player", float contractTime = 0f, List<PlayerVehicleData>? vehicles = null, string company = "My Company") =>
        new(0, player, -1, 0, company, -1, 0, 20, 500, 0, 0, 0, 0, 0, contractTime, false, false, 0, 0, vehicles ?? [], [], []);
}
