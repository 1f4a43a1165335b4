/*
 * Runs the static helpers of GameUtility and VehicleUtility against a started game. Most of those
 * helpers take no manager argument and read the current GameManager, so a test calls StartGame,
 * alters the manager it returns and then calls the helper. Preferences and ConfigureOnBuild are
 * set before StartGame, because they shape the game while it is being built. The private fakes at
 * the end stand in for the vehicle, body and gearbox components and for the tinted image and
 * signed-in user.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

/// <summary>The helpers that read the running game.</summary>
public sealed class GameUtilityTests : GameTest
{
    [Fact]
    public void CancelJob_DropsTheContractClearsThePayAndLeavesNoHitchForTheNext()
    {
        // These four keys describe a contract in progress with the trailer hitched, which is why
        // CareerData is already present after StartGame.
        Prefs.SetInt("V0-ActiveJob", 1);
        Prefs.SetInt("V0-ActiveJobIndex", 0);
        Prefs.SetInt("V0-VehicleUsedIndex", 0);
        Prefs.SetInt("V0-TrailerConnected", 1);
        var m = StartGame();
        // Pay is put on the contract and saved first, so the zeros checked at the end can only
        // come from the cancel.
        m.playerData!.JobAtk(2500, true);
        m.ActiveJob = true;
        // The count is taken beforehand to show that cancelling does not count as failing a
        // contract.
        var failed = m.playerData.FailedContracts;
        Assert.NotNull(m.CareerData);

        GameUtility.CancelJob();

        Assert.Null(m.CareerData);
        Assert.False(m.ActiveJob || m.ActiveJobFlag);
        // The fallback of -1 tells a stored 0 from a missing key: the job flag is written as 0,
        // while the trailer key is removed altogether.
        Assert.Equal(0, Prefs.GetInt("V0-ActiveJob", -1));
        Assert.False(Prefs.HasKey("V0-TrailerConnected"));
        Assert.Equal(0, m.playerData.JobTk);
        Assert.Equal(failed, m.playerData.FailedContracts);
        // Reads the profile on disk, because a cancel that cleared JobTk only in memory would
        // bring the pay back on the next start.
        Assert.Contains("\"JobTk\":0,", ReadProfileJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void CancelJob_ThenRestart_StartsNoContract()
    {
        Prefs.SetInt("V0-ActiveJob", 1);
        Prefs.SetInt("V0-VehicleUsedIndex", 0);
        StartGame();
        GameUtility.CancelJob();
        // The second host gets this same store, so what CancelJob wrote is what the restarted game
        // reads.
        var prefs = Prefs;
        Host.Dispose();
        // GameManager.Instance is static, so it is reset for the checks below to see the manager
        // built by the second host.
        GameManager.ResetInstance();

        using var again = new Tharsa.Engine.Hosting.HeadlessHost();
        again.Runtime.Preferences = prefs;
        again.Runtime.DataFolder = DataFolder;
        again.Runtime.Scenes.Register("Again", ctx => GameBootstrap.CreateGameManager(ctx));
        again.Runtime.SceneLoads.LoadAsync("Again");
        // LoadAsync finishes over later frames, so the host has to be ticked before the new
        // manager can be inspected.
        again.Tick(4);

        Assert.Null(GameManager.Instance!.CareerData);
        Assert.False(GameManager.Instance.PersistentData.LoadActiveTrailerConnected());
    }

    [Fact]
    public void ConvertDistanceToString_FollowsTheUnitSetting()
    {
        var m = StartGame();
        // The expected texts fix the game's own scale: 99999 shows as 90 KM, or 60 M after the
        // switch, and not as 99 or 100.
        Assert.Equal("90 KM", GameUtility.ConvertDistanceToString(99999f));
        Assert.Equal("KMH", VehicleUtility.UnitOfSpeed());
        Assert.Equal(36f, VehicleUtility.ConvertMsToLargerSpeedUnit(10f), 4);

        m._metricSystem = false;
        Assert.Equal("60 M", GameUtility.ConvertDistanceToString(99999f));
        Assert.Equal("MPH", VehicleUtility.UnitOfSpeed());
        // The factor is 2.23, so 10 m/s gives exactly 22.3. A more precise 2.237 would give 22.37
        // and fail at four decimals.
        Assert.Equal(22.3f, VehicleUtility.ConvertMsToLargerSpeedUnit(10f), 4);
    }

    [Fact]
    public void Ranks_BelowTheFirstTarget_HaveNoCurrentRank()
    {
        // ConfigureOnBuild replaces the ranks during the build, giving targets of 100, 500 and 900
        // that the XP steps below can hit exactly.
        ConfigureOnBuild = gm => gm.ranks = new Ranks { ranks = [new Rank { targetXp = 100 }, new Rank { targetXp = 500 }, new Rank { targetXp = 900 }] };
        var m = StartGame();

        Assert.Null(GameUtility.GetCurrentRank());
        Assert.Equal(-1, GameUtility.GetCurrentRankIndex());

        // A target counts as reached when XP equals it: 0 + 500 gives index 1, and a further 400
        // makes 900, the last rank.
        m.playerData!.UpdatePlayerXp(500, false);
        Assert.Equal(1, GameUtility.GetCurrentRankIndex());
        Assert.Same(m.ranks!.ranks[1], GameUtility.GetCurrentRank());
        Assert.False(GameUtility.PlayerReachedLastRank());

        m.playerData.UpdatePlayerXp(400, false);
        Assert.True(GameUtility.PlayerReachedLastRank());
        Assert.True(GameUtility.IsLastRank(GameUtility.GetCurrentRank()));
        Assert.False(GameUtility.IsLastRank(m.ranks.ranks[0]));
    }

    [Fact]
    public void PlayerOwnsSpecialPrize_ReadsTheRecordNamedByTheLastRanksFifthPrize()
    {
        var m = StartGame();
        // The prize value serves as a position in the player's vehicle list, so owning the prize
        // means owning the vehicle at that position.
        var position = m.ranks!.ranks[^1].prizes[4].rankPrizeValue;
        Assert.False(GameUtility.PlayerOwnsSpecialPrize());

        m.playerData!.Vehicles[position].Owned = true;
        Assert.True(GameUtility.PlayerOwnsSpecialPrize());
    }

    [Fact]
    public void PlayerOwnsSpecialPrize_WithoutAFifthPrize_IsFalseWithAWarning()
    {
        // One rank with a single prize leaves no prizes[4] to read. The helper must then answer
        // false and log a warning instead of throwing.
        ConfigureOnBuild = gm => gm.ranks = new Ranks { ranks = [new Rank { prizes = [new RankPrize()] }] };
        StartGame();
        Assert.False(GameUtility.PlayerOwnsSpecialPrize());
        Assert.True(Logs.Has(LogLevel.Warning, "special prize"));
    }

    [Fact]
    public void Lookups_FindRecordsContractsAndTheContractTruck()
    {
        var m = StartGame();
        var premium = m.playerData!.Avatars[1];
        // The lookup goes by the record's Index value, not its place in the list, which is why 0
        // finds nothing although Avatars[0] exists.
        Assert.Same(premium, GameUtility.GetPlayerAvatarDataByIndex(premium.Index));
        Assert.Null(GameUtility.GetPlayerAvatarDataByIndex(0));
        Assert.Same(m.playerData.Logos[0], GameUtility.GetCompanyLogoDataByIndex(m.playerData.Logos[0].Index));

        // The map is given by position but the job by its jobIndex. An unknown value for either
        // one yields null.
        Assert.Same(m.jobHolder!.mapJobs[1].jobList[3], GameUtility.GetCurrentJob(m.jobHolder, 1, m.jobHolder.mapJobs[1].jobList[3].jobIndex));
        Assert.Null(GameUtility.GetCurrentJob(m.jobHolder, 99, 0));
        Assert.Null(GameUtility.GetCurrentJob(m.jobHolder, 1, 999));

        Assert.Null(GameUtility.GetVehicleUsed());
        // The second argument, 4, is the vehicle the contract was taken with, and GetVehicleUsed
        // returns the catalogue entry with that dataIndex. Without CareerData it returns null, as
        // checked just above.
        m.CareerData = new CareerData(0, 4, 1, 100, 0, 0f, 60f, 10000f, false, false, false, null);
        Assert.Equal(4, GameUtility.GetVehicleUsed()!.dataIndex);

        var first = m.achievementDatas!.achievementDatas[0];
        Assert.Same(first, GameUtility.GetAchievementData(first.id));
        Assert.Null(GameUtility.GetAchievementData("no such id"));
        // The id that has just found its data entry gives null here, so the two achievement
        // lookups do not share a source.
        Assert.Null(GameUtility.GetAchievement(first.id));
    }

    [Fact]
    public void SetInitialPlayerName_UsesTheSignedInNameOnlyWhenThereIsOne()
    {
        var m = StartGame();
        // A name alone is not enough: it is used only once GPGSAuthenticated is also true, and an
        // empty name falls back to "Player" even then.
        m.gameServicesUser = new User("Nadia");
        Assert.Equal("Player", GameUtility.SetInitialPlayerName());
        m.GPGSAuthenticated = true;
        Assert.Equal("Nadia", GameUtility.SetInitialPlayerName());
        m.gameServicesUser = new User(string.Empty);
        Assert.Equal("Player", GameUtility.SetInitialPlayerName());
    }

    [Fact]
    public void FreezeAndUnfreeze_ReachTheBodiesOfTheTruckAndTheAwakeTrailer()
    {
        var m = StartGame();
        var truckRoot = Runtime.CreateObject("Truck");
        var truckBody = truckRoot.AddComponent<FakeBody>();
        // The controller sits on a child while the body sits on the root, so freezing has to
        // search upwards from currentController to reach it.
        var truck = Runtime.CreateObject("Controller", truckRoot).AddComponent<FakeVehicle>();
        var trailerObject = Runtime.CreateObject("Trailer");
        var trailerBody = trailerObject.AddComponent<FakeBody>();
        m.currentController = truck;
        m.awakeTrailer = trailerObject.AddComponent<FakeVehicle>();

        VehicleUtility.FreezeVehicle();
        Assert.True(truckBody.IsFrozen && trailerBody.IsFrozen);

        // The trailer stays frozen unless asked for, so the truck can be released on its own.
        VehicleUtility.UnfreezeVehicle(unfreezeTrailer: false);
        Assert.False(truckBody.IsFrozen);
        Assert.True(trailerBody.IsFrozen);

        VehicleUtility.UnfreezeVehicle(unfreezeTrailer: true);
        Assert.False(trailerBody.IsFrozen);
    }

    [Fact]
    public void ConvertGear_ReadsTheCurrentTrucksTransmission()
    {
        var m = StartGame();
        var truck = Runtime.CreateObject("Truck").AddComponent<FakeVehicle>();
        var gearbox = truck.Object.AddComponent<FakeTransmission>();
        m.currentController = truck;

        // In automatic sequential mode a forward gear reads "D"; with the mode off, the same call
        // with gear 3 shows the number.
        gearbox.IsAutomaticSequential = true;
        Assert.Equal("D", VehicleUtility.ConvertGear(3, true));
        gearbox.IsAutomaticSequential = false;
        Assert.Equal("3", VehicleUtility.ConvertGear(3, true));
        Assert.Equal("R", VehicleUtility.ConvertGear(-1, false));
    }

    [Fact]
    public void Pictures_ComeFromTheCatalogue()
    {
        var m = StartGame();
        var picture = new Picture(2, 2);
        m.vehicleDataHolder!.vehicleData[2].thumbnail = picture;
        Assert.Same(picture, VehicleUtility.SpecificTruckImage(2));
        Assert.Null(VehicleUtility.SpecificTruckImage(99));
        // TruckImage follows the current vehicle, so entry 2 is first made current through its
        // dataIndex.
        m.UpdateVehicleData(m.vehicleDataHolder.vehicleData[2].dataIndex);
        Assert.Same(picture, VehicleUtility.TruckImage());
    }

    [Fact]
    public void SetImageTransparency_ChangesOnlyTheAlpha()
    {
        var image = new Tinted { Color = new Color(1f, 0f, 0f, 1f) };
        GameUtility.SetImageTransparency(image, 0.5f);
        // Half of 255 is 127.5, and the expected 127 shows that the conversion cuts the fraction
        // off instead of rounding up.
        Assert.Equal(new Color32(255, 0, 0, 127), image.Color.ToColor32());
    }

    private sealed record User(string UserName) : IGameServicesUser;

    private sealed class Tinted : ITintable
    {
        public Color Color { get; set; }
    }

    private sealed class FakeVehicle : Component, IVehicle
    {
    }

    /// <summary>
    /// Remembers only the latest call, and starts unfrozen, so a true flag proves that Freeze
    /// reached this body.
    /// </summary>
    private sealed class FakeBody : Component, IVehicleBody
    {
        public bool IsFrozen { get; private set; }

        public void Freeze() => IsFrozen = true;

        public void Unfreeze() => IsFrozen = false;
    }

    private sealed class FakeTransmission : Component, IVehicleTransmission
    {
        public bool IsAutomaticSequential { get; set; }
    }
}
