using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Storage;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.Core;

public sealed class PersistentDataTests
{
    private readonly PreferenceStore store = PreferenceStore.InMemory();
    private readonly PersistentData data;

    public PersistentDataTests()
    {
        data = new PersistentData(store);
    }

    [Fact]
    public void FreshInstall_EveryLoadAnswersItsDefault()
    {
        Assert.Equal(0, data.LoadActiveVehicle());
        Assert.Equal(0, data.LoadMainMenuVisits());
        Assert.Equal(0, data.LoadGameplayVisits());
        Assert.Equal(0.5f, data.LoadTiltSensivity(0.5f));
        Assert.Equal(0, data.LoadVehicleSteering());
        Assert.Equal(0, data.LoadVehicleEngineControl());
        Assert.Equal(0, data.LoadVehicleGearboxType());
        Assert.Equal(0, data.LoadVehicleClutchType());
        Assert.Equal(77f, data.LoadVehicleConsumption(3, 77f));
        Assert.Equal(0, data.LoadTrailerAttachType());
        Assert.Equal(0, data.LoadMeasurement());
        Assert.Equal(0.5f, data.LoadBrightness(0.5f));
        Assert.Equal(1, data.LoadLensFlare());
        Assert.Equal(1, data.LoadAutoRotateInteriorCamera());
        Assert.Equal(0.35f, data.LoadMusicVolume(0.35f));
        Assert.Equal(0, data.LoadDefaultDeviceLevel());
        Assert.Equal(0, data.LoadDeviceLevel());
        Assert.False(data.CheckIfItHasDeviceLevelSet());
        Assert.Equal(0, data.LoadSelectedMap());
        Assert.Equal(480f, data.LoadGameTime(480f));
        Assert.Equal(0, data.LoadHudColor());
        Assert.Equal(0.7f, data.LoadHudTransparency(0.7f));
        Assert.Equal(0, data.LoadTipIndex("MainMenu"));
        Assert.Equal(0, data.LoadDiscordNotification());
        Assert.Equal(0, data.LoadDailyRewardClaimedState(2));
        Assert.Equal(0, data.LoadRateUsProgress());
        Assert.Equal(string.Empty, data.LoadRateUsReview());
        Assert.Equal(0, data.LoadActiveJob());
        Assert.Equal(-1, data.LoadActiveJobIndex());
        Assert.Equal(-1f, data.LoadActiveJobTimeElapsed());
        Assert.Equal(-1, data.LoadVehicleUsedIndex());
        Assert.Equal(-1f, data.LoadActiveJobTotalDistance());
        Assert.Equal(-1f, data.LoadActiveJobTotalTime());
        Assert.Equal(-1, data.LoadActiveJobDestinationWarehouseIndex());
        Assert.False(data.LoadActiveTrailerConnected());
        Assert.True(data.LoadGravityState());
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Truck));
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Trailer, 2));
    }

    public static TheoryData<string, Action<PersistentData>> KeyNames => new()
    {
        { "ActiveVehicle", d => d.SaveActiveVehicle(1) },
        { "VehicleClutchType", d => d.SaveVehicleCluctchType(1) },
        { "HudOpacity", d => d.SaveHudTransparency(0.5f) },
        { "VehicleConsumption12", d => d.SaveVehicleConsumption(12, 40f) },
        { "TipIndexGameplay", d => d.SaveTipIndex("Gameplay", 3) },
        { "DailyRewardClaimedState6", d => d.SaveDailyRewardClaimedState(6) },
        { "3RateUsProgress", d => d.SaveRateUsProgress(2) },
        { "3RateUsReview", d => d.SaveRateUsReview("Great") },
        { "RisingPlatform4", d => d.SaveRisingPlatform(4, 1) },
        { "AchievementsPrizeAnnounced", d => d.SaveAchievementsPrizeAnnounced(1) },
        { "PanelContentNewContentSecond", d => d.SavePanelContentNewContentSecond(1) },
        { "V0-ActiveJob", d => d.SaveActiveJob(1) },
        { "V0-ActiveJobDestinationWarehouseIndex", d => d.SaveActiveJobDestinationWarehouseIndex(3) },
        { "V0-TrailerConnected", d => d.SaveTrailerConnected(true) },
        { "V0-Gravity", d => d.SaveGravityAsNone() },
    };

    [Theory]
    [MemberData(nameof(KeyNames))]
    public void Save_WritesUnderTheKeyNameWithItsPrefix(string key, Action<PersistentData> save)
    {
        save(data);
        Assert.True(store.HasKey(key), $"Expected the key '{key}'.");
    }

    [Fact]
    public void Gravity_SavedAsNoneThenDeleted_ReadsOffThenOn()
    {
        data.SaveGravityAsNone();
        Assert.Equal("noGravity", store.GetString("V0-Gravity"));
        Assert.False(data.LoadGravityState());
        data.DeleteGravityState();
        Assert.True(data.LoadGravityState());
        store.SetString("V0-Gravity", "something else");
        Assert.True(data.LoadGravityState());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void LoadActiveTrailerConnected_IsTrueForAnyValueButZero(int stored, bool expected)
    {
        store.SetInt("V0-TrailerConnected", stored);
        Assert.Equal(expected, data.LoadActiveTrailerConnected());
    }

    [Fact]
    public void DeleteDailyRewardClaimedState_OnADayNeverClaimed_DoesNothing()
    {
        data.SaveDailyRewardClaimedState(1);
        store.Save();
        data.DeleteDailyRewardClaimedState(4);
        Assert.False(store.IsDirty);
        data.DeleteDailyRewardClaimedState(1);
        Assert.Equal(0, data.LoadDailyRewardClaimedState(1));
    }

    [Fact]
    public void RunStateDeletes_RemoveEveryContractKey()
    {
        data.SaveActiveJob(1);
        data.SaveActiveJobIndex(2);
        data.SaveActiveJobTimeElapsed(3f);
        data.SaveVehicleUsedIndex(4);
        data.SaveActiveJobTotalDistance(5f);
        data.SaveActiveJobTotalTime(6f);
        data.SaveActiveJobDestinationWarehouseIndex(7);
        data.SaveTrailerConnected(true);

        data.DeleteActiveJob();
        data.DeleteActiveJobIndex();
        data.DeleteActiveJobTimeElapsed();
        data.DeleteVehicleUsedIndex();
        data.DeleteActiveJobTotalDistance();
        data.DeleteActiveJobTotalTime();
        data.DeleteActiveJobDestinationWarehouseIndex();
        data.DeleteTrailerConnected();

        Assert.Equal((0, -1, -1f, -1, -1f, -1f, -1), (data.LoadActiveJob(), data.LoadActiveJobIndex(), data.LoadActiveJobTimeElapsed(), data.LoadVehicleUsedIndex(), data.LoadActiveJobTotalDistance(), data.LoadActiveJobTotalTime(), data.LoadActiveJobDestinationWarehouseIndex()));
        Assert.False(data.LoadActiveTrailerConnected());
    }

    [Fact]
    public void PoseKeys_NameTypePartAndMap()
    {
        Assert.Equal("V0-TruckPosY2", PersistentData.PoseKey(VehicleType.Truck, "PosY", 2));
        Assert.Equal("V0-TrailerRotZ0", PersistentData.PoseKey(VehicleType.Trailer, "RotZ", 0));
        Assert.Throws<ArgumentException>(() => PersistentData.PoseKey(VehicleType.Truck, "PosW", 0));
    }

    [Fact]
    public void TruckPose_SavedOnMapOne_IsNotFoundOnMapThree_AndReadsBackOnMapOne()
    {
        var runtime = new GameRuntime();
        var truck = runtime.CreateObject("Truck").AddComponent<PoseVehicle>();
        var rotation = Rotations.FromEuler(5f, 120f, 2f);
        truck.Transform.SetPositionAndRotation(new Vector3(100.5f, 3.25f, -42f), rotation);

        data.SaveVehiclePosition(VehicleType.Truck, truck, 1);

        Assert.True(data.VehicleHasPositionSaved(VehicleType.Truck, 1));
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Truck, 3));
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Trailer, 1));
        data.LoadVehiclePosition(VehicleType.Truck, 1, out var position, out var back);
        Assert.Equal(new Vector3(100.5f, 3.25f, -42f), position);
        Assert.True(Rotations.Angle(rotation, back) < 0.01f, $"Rotation read back {Rotations.Angle(rotation, back)} degrees off.");
        Assert.Equal(120f, store.GetFloat("V0-TruckRotY1"), 3);

        data.LoadVehiclePosition(VehicleType.Truck, 3, out var none, out var identity);
        Assert.Equal(Vector3.Zero, none);
        Assert.True(Rotations.Angle(Quaternion.Identity, identity) < 0.001f);

        data.DeleteVehiclePosition(VehicleType.Truck, 1);
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Truck, 1));
        Assert.False(store.HasKey("V0-TruckRotZ1"));
    }

    [Fact]
    public void SaveVehiclePosition_WithoutAVehicle_WritesNothing()
    {
        var runtime = new GameRuntime();
        var gone = runtime.CreateObject("Gone").AddComponent<PoseVehicle>();
        runtime.Destroy(gone.Object);
        runtime.RunFrame(0.016);

        data.SaveVehiclePosition(VehicleType.Truck);
        data.SaveVehiclePosition(VehicleType.Truck, null, 0);
        data.SaveVehiclePosition(VehicleType.Truck, gone, 0);
        Assert.False(store.IsDirty);
    }

    private sealed class PoseVehicle : Component, IVehicle
    {
    }
}
