/*
 * Checks how the profile is saved to the cloud slot, loaded back and merged with the profile on
 * the device. Save and load tests go through the scripted client and tick the host until the
 * answer arrives, then compare the recorded signals in order. Merge tests skip the platform and
 * pass JSON straight to LoadSavedStringIntoPlayerData. That JSON is made from the current profile
 * with a member or list changed, so a difference in the result can be traced to that change.
 * Refused input must leave the profile object, its contents and the file untouched.
 */
using System.Text;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Services;

namespace Tharsa.Game.Tests.Services;

public sealed class CloudSaveLoadTests : ServicesTest
{
    private GPGSCloudSaveLoad Cloud => Gpgs.GPGSCloudSaveLoad!;

    [Fact]
    public void SaveGame_SignedIn_RaisesStartThenOutcome_AndWritesThePlainProfileJson()
    {
        StartLaterVisit();
        SignInNow();
        Signals.Clear();

        Cloud.SaveGame(false);
        // The start signal is raised inside the call, before any tick; its first value, true,
        // marks the save as still running, and false marks its end.
        Assert.Equal(["save(true,Success)"], Signals);
        Host.Tick(3);
        Assert.Equal(["save(true,Success)", "save(false,Success)"], Signals);

        var (description, data) = Client.Slots[GPGSCloudSaveLoad.SlotName];
        Assert.Equal(JsonDataService.ToJson(Profile), Encoding.ASCII.GetString(data));
        // The description uses the fixed wall clock's local time in the current culture, so the
        // expected text is formatted the same way instead of being written out.
        Assert.Equal("Saved at: " + new DateTime(2031, 5, 6, 7, 8, 9).ToString(System.Globalization.CultureInfo.CurrentCulture), description);
        Assert.True(Logs.Has(LogLevel.Info, "SG: Commit: {"));
    }

    [Fact]
    public void SaveThenLoad_NameOutsideAscii_ComesBackWhole()
    {
        StartLaterVisit();
        SignInNow();
        Profile.SetPlayerName("Zoë £5 «Ψ» 🚚", false);

        Cloud.SaveGame(false);
        Host.Tick(3);
        var data = Client.Slots[GPGSCloudSaveLoad.SlotName].Data;
        Assert.All(data, static b => Assert.True(b < 0x80, "the payload must stay 7-bit ASCII"));
        Assert.Contains("\\u00eb", Encoding.ASCII.GetString(data), StringComparison.OrdinalIgnoreCase);

        // The name is changed in between so that the last check can pass only if the load really
        // restores it.
        Profile.SetPlayerName("Someone else", false);
        Cloud.LoadSavedStringIntoPlayerData(Encoding.ASCII.GetString(data));
        Assert.Equal("Zoë £5 «Ψ» 🚚", Profile.Player);
    }

    [Fact]
    public void SaveGame_NotSignedIn_RaisesTheRefusalFirstAndTheStartSecond_WithoutAPlatformCall()
    {
        Client.SignInAnswer = Tharsa.Services.SignInStatus.Canceled;
        StartLaterVisit();
        Host.Tick(3);
        Signals.Clear();

        Cloud.SaveGame(false);
        Host.Tick(3);
        // The order is the reverse of a signed-in save: the refusal comes first and the start
        // signal second, and three ticks add nothing further.
        Assert.Equal(["save(false,AuthenticationError)", "save(true,Success)"], Signals);
        Assert.DoesNotContain(Client.Calls, c => c.StartsWith("Open", StringComparison.Ordinal));
    }

    [Fact]
    public void ResetThenLoad_AnswersSuccessAndLeavesTheProfile()
    {
        StartLaterVisit();
        SignInNow();
        Profile.Tk = 1234;
        // Passing true writes an empty slot instead of the profile, and loading an empty slot
        // counts as success without a merge.
        Cloud.SaveGame(true);
        Host.Tick(3);
        Assert.Empty(Client.Slots[GPGSCloudSaveLoad.SlotName].Data);
        var before = Profile;
        Signals.Clear();

        Cloud.LoadGame();
        Host.Tick(4);
        // Unlike a save, a load raises no start signal; its outcome is the only one.
        Assert.Equal(["load(false,Success)"], Signals);
        Assert.Same(before, Profile);
        Assert.Equal(1234, Profile.Tk);
    }

    /// <summary>
    /// Balances, XP, counters and contract totals take the larger side, and a tie logs the cloud
    /// line, as with 3000 against 3000. AchievementsRewarded is true if either side is. Player,
    /// JobTk and Rated follow the cloud even when it holds less, so a local JobTk of 800 becomes 0.
    /// DailyRewardsTimeStamp keeps the device's value, 0 included, although the cloud's is later in
    /// both rows.
    /// </summary>
    public static TheoryData<string, object, object, object, string> MergeCases => new()
    {
        // member, local value, cloud value, merged value, log line
        { "Tk", 100, 500, 500, "Cloud tk succes" },
        { "Tg", 40, 7, 40, "Local tg succes" },
        { "PlayerXp", 3000, 3000, 3000, "Cloud xp succes" },
        { "CompanyXp", 10, 90, 90, "Cloud comp xp succes" },
        { "TotalTk", 9000, 100, 9000, "Local total tk succes" },
        { "CompletedContracts", 12, 3, 12, "Local completed contracts succes" },
        { "FailedContracts", 1, 4, 4, "Cloud failed contracts succes" },
        { "ContractDistance", 520, 1990, 1990, "Cloud contract distance succes" },
        { "ContractTime", 95.5f, 12.25f, 95.5f, "Local contract time succes" },
        { "AchievementsRewarded", false, true, true, "Cloud achievements reward succes" },
        { "AchievementsRewarded", true, false, true, "Local achievements reward succes" },
        { "DailyRewardsTimeStamp", 0, 1_900_000_000, 0, "Cloud daily rewards time stamp 0 succes" },
        { "DailyRewardsTimeStamp", 1_800_000_000, 1_900_000_000, 1_800_000_000, "Local daily rewards time stamp succes" },
        { "DailyRewardsLastClaimed", 1_700_000_000, 0, 1_700_000_000, "Local daily rewards claimed succes" },
        { "Player", "Local name", "Cloud name", "Cloud name", "Avatar & logo succes" },
        { "JobTk", 800, 0, 0, "Vehicles succes" },
        { "Rated", true, false, false, "Vehicles succes" },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void Merge_Member_TakesTheTableSideAndLogsItsLine(string member, object local, object cloud, object merged, string line)
    {
        StartLaterVisit();
        SetLocal(member, local);
        // Built after SetLocal, so both sides agree on everything except the member under test.
        var text = WithMember(ProfileNode(Profile), member, cloud).ToJsonString();

        Cloud.LoadSavedStringIntoPlayerData(text);
        // Comparing JSON text lets one assertion serve whole numbers, floats, booleans and names
        // alike.
        Assert.Equal(JsonValue.Create(merged)!.ToJsonString(), ProfileNode(Profile)[member]!.ToJsonString());
        Assert.True(Logs.Has(LogLevel.Info, line), $"expected the line \"{line}\"");
        // The merge also stores its result, so the saved profile must match the one in memory.
        Assert.Equal(JsonDataService.ToJson(Profile), ReadProfileJson());
    }

    [Fact]
    public void Merge_LogLines_FollowTheTableOrder()
    {
        StartLaterVisit();
        // Merging the profile with itself is enough, since a line is logged for a member even when
        // both sides are equal.
        Cloud.LoadSavedStringIntoPlayerData(JsonDataService.ToJson(Profile));
        var order = new[]
        {
            "tk succes", "tg succes", " xp succes", "comp xp succes", "Avatar & logo succes", "Vehicles succes", "total tk succes",
            "completed contracts succes", "failed contracts succes", "contract distance succes", "contract time succes",
            "achievements reward succes", "daily rewards time stamp", "daily rewards claimed", "LG: LoadedData", "PD:",
        };
        var lines = Logs.At(LogLevel.Info).ToList();
        // Takes the first line containing the text, which matters because "tk succes" also occurs
        // within "total tk succes". A missing line gives -1 and is ruled out before the order is
        // compared.
        var positions = order.Select(o => lines.FindIndex(l => l.Contains(o, StringComparison.Ordinal))).ToList();
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.OrderBy(static p => p), positions);
    }

    [Theory]
    [InlineData(2, 6, 6)] // cloud shorter: the device's records fill the common positions, the rest are appended
    [InlineData(6, 3, 6)] // device shorter: its records replace the first three, the cloud keeps the rest
    [InlineData(0, 6, 6)] // an empty cloud list keeps the device's list
    public void Merge_Vehicles_ByPosition(int cloudCount, int localCount, int mergedCount)
    {
        StartLaterVisit();
        // Device trucks are owned at even positions and never through IapOwned, while cloud trucks
        // have both flags set, so IapOwned reveals which side a merged record came from.
        var local = Enumerable.Range(0, localCount).Select(i => new PlayerVehicleData(i, i % 2 == 0, false)).ToList();
        Profile.Vehicles = local;
        var cloud = ProfileNode(Profile);
        cloud["Vehicles"] = new JsonArray(Enumerable.Range(0, cloudCount).Select(i => (JsonNode?)new JsonObject { ["Index"] = i, ["Owned"] = true, ["IapOwned"] = true }).ToArray());

        Cloud.LoadSavedStringIntoPlayerData(cloud.ToJsonString());
        var merged = Profile.Vehicles;
        Assert.Equal(mergedCount, merged.Count);
        for (var i = 0; i < merged.Count; i++)
        {
            var fromDevice = i < localCount;
            // The device's record replaces the cloud's whole: with 6 cloud and 3 device trucks,
            // position 1 ends up unowned although the cloud owns it, and positions 3 to 5 keep the
            // cloud's flags.
            Assert.Equal(fromDevice ? i % 2 == 0 : true, merged[i].Owned);
            Assert.Equal(!fromDevice, merged[i].IapOwned);
        }
    }

    [Theory]
    [InlineData(0, true, false, true)]    // the merged pay is 0: cancelled
    [InlineData(500, false, false, true)] // the contract's truck is owned in the cloud only: it stays unowned, cancelled
    [InlineData(500, true, false, false)] // pay and an owned truck: the contract goes on
    [InlineData(500, false, true, false)] // owned through the second flag: goes on
    public void Merge_RunningContract_IsCancelledWithoutPayOrOwnedTruck(int cloudJobTk, bool localOwned, bool localIapOwned, bool cancelled)
    {
        StartLaterVisit();
        Profile.JobTk = 500;
        Profile.Vehicles[2].Owned = localOwned;
        Profile.Vehicles[2].IapOwned = localIapOwned;
        // The contract names its truck by the Index of the vehicle at position 2, the same one
        // whose ownership the cases vary.
        Manager.CareerData = new CareerData(0, Profile.Vehicles[2].Index, 0, 500, 0, 0f, 0f, 0f, false, false, false, null);
        Manager.PersistentData.SaveActiveJob(1);
        var card = new CardRecorder();
        Cloud.activeJobHandler = card;
        var cloud = ProfileNode(Profile);
        // Pay follows the cloud, so 0 here overrides the device's 500 and cancels the contract
        // even though its truck is owned.
        cloud["JobTk"] = cloudJobTk;
        ((JsonObject)cloud["Vehicles"]![2]!)["Owned"] = true;

        Cloud.LoadSavedStringIntoPlayerData(cloud.ToJsonString());
        Assert.Equal(!cancelled, Manager.ActiveJob);
        // Cancelling must tell the card exactly once that no job is active; a contract that goes
        // on must not touch the card.
        Assert.Equal(cancelled ? [false] : [], card.Layouts);
        Assert.Equal(localOwned, Profile.Vehicles[2].Owned);
        if (cancelled)
        {
            // Both traces of the job have to go, the pay in the profile and the stored active-job
            // flag, or the two would disagree.
            Assert.Equal(0, Profile.JobTk);
            Assert.Equal(0, Manager.PersistentData.LoadActiveJob());
        }
    }

    /// <summary>
    /// Holds a label and either a complete text or a "member=value" spec, which Build turns into a
    /// valid profile with one bad member. Some values sit right at a limit: -1 contracts is just
    /// below zero, and 7 trucks is one more than the 6 the merge tests accept.
    /// </summary>
    public static TheoryData<string, string> BadTexts => new()
    {
        { "not JSON", "this is not a profile" },
        { "a list", "[1,2,3]" },
        { "an empty object", "{}" },
        { "no name", "{\"Company\":\"c\",\"Vehicles\":[]}" },
        { "negative contracts", "CompletedContracts=-1" },
        { "negative failures", "FailedContracts=-3" },
        { "negative distance", "ContractDistance=-10" },
        { "negative time", "ContractTime=-1.5" },
        { "endless time", "ContractTime=1e999" },
        { "negative XP", "PlayerXp=-5" },
        { "avatar outside", "Avatar=15" },
        { "logo outside", "Logo=-2" },
        { "too many trucks", "Vehicles=7" },
        { "name not a text", "Player=42" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Load_BadCloudText_AnswersBadInputAndLeavesTheProfileAndFile(string what, string text)
    {
        StartLaterVisit();
        SignInNow();
        var profile = Profile;
        var json = JsonDataService.ToJson(profile);
        // Taken after start-up, so the byte comparison below shows whether the refused load wrote
        // to the file.
        var file = File.ReadAllBytes(ProfilePath);
        Client.SetSlot(GPGSCloudSaveLoad.SlotName, Encoding.ASCII.GetBytes(Build(text)));
        Signals.Clear();

        Cloud.LoadGame();
        Host.Tick(4);
        // An exact list also proves that no profile signal was raised before the refusal.
        Assert.Equal(["load(false,BadInputError)"], Signals);
        Assert.Same(profile, Profile);
        Assert.Equal(json, JsonDataService.ToJson(Profile));
        Assert.Equal(file, File.ReadAllBytes(ProfilePath));
        Assert.True(Logs.Has(LogLevel.Warning, "The cloud profile was refused"), what);
    }

    [Fact]
    public void Load_GoodCloudText_MergesAndRaisesTheProfileSignalsBeforeTheOutcome()
    {
        StartLaterVisit();
        SignInNow();
        var cloud = ProfileNode(Profile);
        cloud["Tk"] = Profile.Tk + 1000;
        cloud["Avatar"] = 3;
        Client.SetSlot(GPGSCloudSaveLoad.SlotName, Encoding.ASCII.GetBytes(cloud.ToJsonString()));
        // Subscribed after start-up and cleared before the load, so the list holds only what the
        // load raises. Listeners hear of the new avatar and balance before they hear that the load
        // is done.
        Actions.OnPlayerAvatarChanged += (i, _) => Signals.Add($"avatar({i})");
        Actions.OnTkChanged += tk => Signals.Add($"tk({tk})");
        Signals.Clear();

        Cloud.LoadGame();
        Host.Tick(4);
        Assert.Equal(["avatar(3)", $"tk({Profile.Tk})", "load(false,Success)"], Signals);
        Assert.Equal(3, Profile.Avatar);
    }

    private string Build(string spec)
    {
        // Text without an equals sign, or starting with a brace, is passed on as it stands; the
        // rest is split at its first equals sign.
        if (!spec.Contains('=', StringComparison.Ordinal) || spec.StartsWith('{'))
        {
            return spec;
        }

        var (member, value) = (spec[..spec.IndexOf('=', StringComparison.Ordinal)], spec[(spec.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        var node = ProfileNode(Profile);
        if (member == "Vehicles")
        {
            // The records themselves are well formed, which leaves their number as the only reason
            // to refuse the profile.
            node["Vehicles"] = new JsonArray(Enumerable.Range(0, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)).Select(i => (JsonNode?)new JsonObject { ["Index"] = i, ["Owned"] = false, ["IapOwned"] = false }).ToArray());
            return node.ToJsonString();
        }

        // Raw number text, so values the writer could never produce (1e999) get through.
        node[member] = "@@";
        // The quotes are replaced along with the marker, so "Player=42" yields the bare number 42
        // where a text belongs.
        return node.ToJsonString().Replace("\"@@\"", value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Swaps in a new PlayerData read from the changed JSON, so a reference to Profile taken before
    /// the call no longer points to the game's profile.
    /// </summary>
    private void SetLocal(string member, object value)
    {
        var node = WithMember(ProfileNode(Profile), member, value);
        Manager.playerData = JsonDataService.FromJson<PlayerData>(node.ToJsonString());
    }

    /// <summary>
    /// Changes the node it is given and returns that same node, so pass a fresh one from
    /// ProfileNode.
    /// </summary>
    private static JsonObject WithMember(JsonObject node, string member, object value)
    {
        node[member] = JsonValue.Create(value);
        return node;
    }

    /// <summary>
    /// Stands in for the job card and keeps the values in call order, so a test sees both what was
    /// sent and how often.
    /// </summary>
    private sealed class CardRecorder : IActiveJobLayout
    {
        public List<bool> Layouts { get; } = new();

        public void SetLayout(bool hasActiveJob) => Layouts.Add(hasActiveJob);
    }
}
