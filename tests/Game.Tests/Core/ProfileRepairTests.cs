/*
 * Starts the game on profile files that parse but do not fit the catalogues, and checks how
 * loading mends them. Each test writes an encrypted profile, sets ConfigureOnBuild to install
 * small catalogues, and only then calls StartGame, since both must be in place before the profile
 * is loaded. The result is checked in three places: the profile in memory, the warnings logged,
 * and the file, which must already hold the mended values.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

/// <summary>A profile file that parses but holds values the catalogues cannot serve is mended when it is loaded.</summary>
public sealed class ProfileRepairTests : GameTest
{
    /// <summary>
    /// Everything but Tk is missing. Names get their defaults, one vehicle record is made per truck
    /// with only the first owned, and the 5 coins are kept.
    /// </summary>
    [Fact]
    public void ProfileWithOnlyCoins_LoadsIntoAUsableProfile()
    {
        WriteProfileJson("{\"Tk\":5}");
        ConfigureOnBuild = gm =>
        {
            gm.vehicleDataHolder = TestData.Trucks(0, 1, 2);
            gm.avatarHolder = TestData.Avatars(ProfileImageType.regular, ProfileImageType.regular);
            gm.companyLogoHolder = TestData.Logos(ProfileImageType.regular);
        };
        var manager = StartGame();
        var profile = manager.playerData!;

        Assert.Equal(("Player", "My Company", 5), (profile.Player, profile.Company, profile.Tk));
        Assert.Equal([(0, true), (1, false), (2, false)], profile.Vehicles.Select(r => (r.Index, r.Owned)));
        Assert.Equal(("Player", "My Company"), (GameUtility.SetInitialPlayerName(), DataManager.DefaultCompanyName));
        // Assert.Single requires exactly one warning per kind of repair, so a repair that ran or
        // logged twice would fail.
        Assert.Single(Logs.At(LogLevel.Warning), l => l.Contains("no player name", StringComparison.Ordinal));
        Assert.Single(Logs.At(LogLevel.Warning), l => l.Contains("no company name", StringComparison.Ordinal));
        Assert.Single(Logs.At(LogLevel.Warning), l => l.Contains("vehicle records", StringComparison.Ordinal));
        // The repaired profile is saved during loading, without waiting for a later save by the
        // player.
        Assert.Equal(JsonDataService.ToJson(profile), ReadProfileJson());
        Assert.Contains("\"Player\":\"Player\",", ReadProfileJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Valid indices run from 0 to the catalogue size less one, and -1 means no picture. With three
    /// pictures, 2 is kept and 3 becomes -1. A stored -1 is already valid and gives no warning,
    /// whereas -7 is reset with one.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, -1, false)]
    [InlineData(0, 3, 0, false)]
    [InlineData(2, 3, 2, false)]
    [InlineData(3, 3, -1, true)]
    [InlineData(99, 3, -1, true)]
    [InlineData(-7, 3, -1, true)]
    public void PictureIndices_OutsideTheirCatalogue_BecomeNone(int stored, int catalogueSize, int loaded, bool warned)
    {
        WriteProfileJson($"{{\"Player\":\"P\",\"Company\":\"C\",\"Avatar\":{stored},\"Logo\":{stored},\"Vehicles\":[{{\"Index\":0,\"Owned\":true}}]}}");
        // Both catalogues get the same size, so one stored number tests the avatar and the logo
        // alike.
        var levels = Enumerable.Repeat(ProfileImageType.regular, catalogueSize).ToArray();
        ConfigureOnBuild = gm =>
        {
            gm.vehicleDataHolder = TestData.Trucks(0);
            gm.avatarHolder = TestData.Avatars(levels);
            gm.companyLogoHolder = TestData.Logos(levels);
        };
        var manager = StartGame();

        Assert.Equal((loaded, loaded), (manager.playerData!.Avatar, manager.playerData.Logo));
        Assert.Equal(warned ? 1 : 0, Logs.At(LogLevel.Warning).Count(l => l.Contains("avatar index", StringComparison.Ordinal)));
        Assert.Equal(warned ? 1 : 0, Logs.At(LogLevel.Warning).Count(l => l.Contains("logo index", StringComparison.Ordinal)));
        Assert.Contains($"\"Avatar\":{loaded},", ReadProfileJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Missing records are appended at the end as not owned and without a warning, as in row two.
    /// Row five lacks truck 0, which comes back owned and does warn. In row four the repeated index
    /// 1 keeps its first place and ends up owned. The last row shows that an index is a position in
    /// the catalogue: with two trucks, 1 is valid although the second truck's data index is 7.
    /// </summary>
    public static TheoryData<int[], string, string, bool> VehicleCases => new()
    {
        // catalogue data indices, stored records (index:owned), records after loading, warned
        { [0, 1, 2], "0:1,1:0,2:1", "0:1,1:0,2:1", false },
        { [0, 1, 2], "0:1,1:0", "0:1,1:0,2:0", false },
        { [0, 1, 2], "0:1,99:1,1:0,-3:0,2:0", "0:1,1:0,2:0", true },
        { [0, 1, 2], "0:1,1:0,1:1,2:0", "0:1,1:1,2:0", true },
        { [0, 1, 2], "1:1,2:0", "1:1,2:0,0:1", true },
        { [0, 1, 2], "", "0:1,1:0,2:0", true },
        { [0, 1], "0:1,1:0,2:1", "0:1,1:0", true },
        // A truck replaced one for one keeps the old record at its position.
        { [0, 7], "0:1,1:1", "0:1,1:1", false },
    };

    [Theory]
    [MemberData(nameof(VehicleCases))]
    public void VehicleRecords_OutsideTheCatalogueOrRepeated_AreDroppedAndTheMissingOnesAppended(int[] catalogue, string stored, string expected, bool warned)
    {
        // Splitting a text of no length would still give one piece, with no ownership part to
        // read, so that case is taken first.
        var records = stored.Length == 0 ? [] : stored.Split(',').Select(r => r.Split(':')).Select(p => $"{{\"Index\":{p[0]},\"Owned\":{(p[1] == "1" ? "true" : "false")}}}");
        WriteProfileJson("{\"Player\":\"P\",\"Company\":\"C\",\"Avatar\":-1,\"Logo\":-1,\"Vehicles\":[" + string.Join(",", records) + "]}");
        ConfigureOnBuild = gm =>
        {
            gm.vehicleDataHolder = TestData.Trucks(catalogue);
            gm.avatarHolder = TestData.Avatars();
            gm.companyLogoHolder = TestData.Logos();
        };
        var manager = StartGame();

        // Joining the records into one text makes their order part of the check, so appended
        // records must come last.
        Assert.Equal(expected, string.Join(",", manager.playerData!.Vehicles.Select(r => $"{r.Index}:{(r.Owned ? 1 : 0)}")));
        Assert.Equal(warned ? 1 : 0, Logs.At(LogLevel.Warning).Count(l => l.Contains("vehicle records", StringComparison.Ordinal)));
        // Holds for the rows without a warning too: a quietly appended record must also reach the
        // file.
        Assert.Equal(JsonDataService.ToJson(manager.playerData), ReadProfileJson());
    }

    /// <summary>
    /// The counterpart to the repairs: values right at the limit, such as avatar 4 of five, must
    /// pass through untouched.
    /// </summary>
    [Fact]
    public void SoundProfile_LoadsUnchangedAndWithoutRepairWarnings()
    {
        WriteProfileJson("{\"Player\":\"Mara\",\"Avatar\":4,\"Company\":\"Dust Co\",\"Logo\":0,\"Tk\":77,\"Vehicles\":[{\"Index\":0,\"Owned\":true},{\"Index\":1,\"Owned\":true}]}");
        ConfigureOnBuild = gm =>
        {
            gm.vehicleDataHolder = TestData.Trucks(0, 1);
            gm.avatarHolder = TestData.Avatars(Enumerable.Repeat(ProfileImageType.regular, 5).ToArray());
            gm.companyLogoHolder = TestData.Logos(ProfileImageType.regular);
        };
        var manager = StartGame();
        var profile = manager.playerData!;

        Assert.Equal(("Mara", 4, "Dust Co", 0, 77), (profile.Player, profile.Avatar, profile.Company, profile.Logo, profile.Tk));
        Assert.Equal([(0, true), (1, true)], profile.Vehicles.Select(r => (r.Index, r.Owned)));
        Assert.DoesNotContain(Logs.At(LogLevel.Warning), l => l.Contains("The loaded profile", StringComparison.Ordinal));
    }

    /// <summary>
    /// Encrypts with the key and IV texts from the game's own assets, so that the game can open the
    /// file. Trim drops a trailing line break, which is not part of the Base64 text.
    /// </summary>
    private void WriteProfileJson(string json)
    {
        var key = Runtime.Assets.ReadText(DesignerData.ProfileKeyPath).Trim();
        var iv = Runtime.Assets.ReadText(DesignerData.ProfileIvPath).Trim();
        File.WriteAllBytes(ProfilePath, ProfileFiles.Encrypt(json, key, iv));
    }
}
