/*
 * Checks how PersistentData turns settings, contract state and vehicle poses into keys of a
 * PreferenceStore, and what each load answers when its key is missing. Tests save or delete
 * through the PersistentData object and then look at the same store directly, so a key name or
 * stored type that changed would show even if save and load still agreed with each other. Such a
 * change matters because values already stored on a player's device would no longer be found.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Storage;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.Core;

public sealed class PersistentDataTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, including each
    /// theory row, begins with an empty store that touches no disk.
    /// </summary>
    private readonly PreferenceStore store = PreferenceStore.InMemory();
    /// <summary>
    /// Wraps the store above, so a write through either one is visible through the other.
    /// </summary>
    private readonly PersistentData data;

    public PersistentDataTests()
    {
        data = new PersistentData(store);
    }

    [Fact]
    public void FreshInstall_EveryLoadAnswersItsDefault()
    {
        // Loads without a fallback argument carry their own default, while those with one must
        // hand the caller's value back unchanged, as with 0.5, 77 and 480 below.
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
        // Lens flare and the rotating interior camera are on until switched off, so their default
        // is 1 where most other switches answer 0.
        Assert.Equal(1, data.LoadLensFlare());
        Assert.Equal(1, data.LoadAutoRotateInteriorCamera());
        Assert.Equal(0.35f, data.LoadMusicVolume(0.35f));
        Assert.Equal(0, data.LoadDefaultDeviceLevel());
        Assert.Equal(0, data.LoadDeviceLevel());
        // LoadDeviceLevel answers 0 for a missing key, so this separate check is the way to learn
        // whether a level was stored at all.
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
        // Contract values use -1 for "nothing saved", since 0 is a valid index, time or distance.
        Assert.Equal(-1, data.LoadActiveJobIndex());
        Assert.Equal(-1f, data.LoadActiveJobTimeElapsed());
        Assert.Equal(-1, data.LoadVehicleUsedIndex());
        Assert.Equal(-1f, data.LoadActiveJobTotalDistance());
        Assert.Equal(-1f, data.LoadActiveJobTotalTime());
        Assert.Equal(-1, data.LoadActiveJobDestinationWarehouseIndex());
        Assert.False(data.LoadActiveTrailerConnected());
        // Gravity is on when its key is missing; only the saved "noGravity" text turns it off.
        Assert.True(data.LoadGravityState());
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Truck));
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Trailer, 2));
    }

    /// <summary>
    /// Key, how the game writes it, the value that lands in the store, how it is read, what the read answers
    /// before any write and after the write. The keys the game does not read yet keep their defaults here too.
    /// </summary>
    public static TheoryData<string, Action<PersistentData>, object, Func<PersistentData, object>, object, object> KeyNames => new()
    {
        { "ActiveVehicle", d => d.SaveActiveVehicle(3), 3, d => d.LoadActiveVehicle(), 0, 3 },
        { "VehicleClutchType", d => d.SaveVehicleCluctchType(1), 1, d => d.LoadVehicleClutchType(), 0, 1 },
        { "HudOpacity", d => d.SaveHudTransparency(0.45f), 0.45f, d => d.LoadHudTransparency(0.7f), 0.7f, 0.45f },
        { "Brightness", d => d.SaveBrightness(0.8f), 0.8f, d => d.LoadBrightness(0.5f), 0.5f, 0.8f },
        { "MasterVolume", d => d.SaveMasterVolume(0.25f), 0.25f, d => d.LoadMasterVolume(1f), 1f, 0.25f },
        { "LensFlare", d => d.SaveLensFlare(0), 0, d => d.LoadLensFlare(), 1, 0 },
        { "VehicleConsumption12", d => d.SaveVehicleConsumption(12, 40f), 40f, d => d.LoadVehicleConsumption(12, 77f), 77f, 40f },
        { "GameTime", d => d.SaveGameTime(615.5f), 615.5f, d => d.LoadGameTime(480f), 480f, 615.5f },
        { "TipIndexGameplay", d => d.SaveTipIndex("Gameplay", 3), 3, d => d.LoadTipIndex("Gameplay"), 0, 3 },
        { "DiscordNotification", d => d.SaveDiscordNotification(), 1, d => d.LoadDiscordNotification(), 0, 1 },
        { "DailyRewardClaimedState6", d => d.SaveDailyRewardClaimedState(6), 1, d => d.LoadDailyRewardClaimedState(6), 0, 1 },
        { "3RateUsProgress", d => d.SaveRateUsProgress(2), 2, d => d.LoadRateUsProgress(), 0, 2 },
        { "3RateUsReview", d => d.SaveRateUsReview("Great"), "Great", d => d.LoadRateUsReview(), string.Empty, "Great" },
        { "RisingPlatform4", d => d.SaveRisingPlatform(4, 1), 1, d => d.LoadRisingPlatform(4, 9), 9, 1 },
        { "AchievementsPrizeAnnounced", d => d.SaveAchievementsPrizeAnnounced(1), 1, d => d.LoadAchievementsPrizeAnnounced(), 0, 1 },
        { "PanelContentNewContentFirst", d => d.SavePanelContentNewContentFirst(2), 2, d => d.LoadPanelContentNewContentFirst(), 0, 2 },
        { "PanelContentNewContentSecond", d => d.SavePanelContentNewContentSecond(1), 1, d => d.LoadPanelContentNewContentSecond(), 0, 1 },
        { "V0-ActiveJob", d => d.SaveActiveJob(1), 1, d => d.LoadActiveJob(), 0, 1 },
        { "V0-ActiveJobTotalDistance", d => d.SaveActiveJobTotalDistance(12.5f), 12.5f, d => d.LoadActiveJobTotalDistance(), -1f, 12.5f },
        { "V0-ActiveJobDestinationWarehouseIndex", d => d.SaveActiveJobDestinationWarehouseIndex(3), 3, d => d.LoadActiveJobDestinationWarehouseIndex(), -1, 3 },
        { "V0-TrailerConnected", d => d.SaveTrailerConnected(true), 1, d => d.LoadActiveTrailerConnected(), false, true },
        { "V0-Gravity", d => d.SaveGravityAsNone(), "noGravity", d => d.LoadGravityState(), true, false },
    };

    /// <summary>
    /// Each row goes through the same steps: key absent, default answered, save, raw value in the
    /// store, value read back. A row whose save and default were equal could not show that the load
    /// reads the key, so the two differ in each row.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyNames))]
    public void Save_WritesTheValueUnderTheKeyNameWithItsPrefix(string key, Action<PersistentData> save, object stored, Func<PersistentData, object> load, object before, object after)
    {
        Assert.False(store.HasKey(key), $"'{key}' should not exist on a fresh install.");
        Assert.Equal(before, load(data));

        save(data);

        Assert.True(store.HasKey(key), $"Expected the key '{key}'.");
        // The boxed type of the expected value picks the getter, so a new row must use the exact
        // type: 0.45f is read as a float, whereas a plain 0.45 is a double and would fall through
        // to the string branch. The fallbacks are values no row expects, so a failed read cannot
        // pass by chance.
        object written = stored switch
        {
            int => store.GetInt(key, int.MinValue),
            float => store.GetFloat(key, float.NaN),
            _ => store.GetString(key, "(none)"),
        };
        // Both sides are boxed, so the type has to match as well as the number.
        Assert.Equal(stored, written);
        Assert.Equal(after, load(data));
    }

    [Fact]
    public void Gravity_SavedAsNoneThenDeleted_ReadsOffThenOn()
    {
        data.SaveGravityAsNone();
        Assert.Equal("noGravity", store.GetString("V0-Gravity"));
        Assert.False(data.LoadGravityState());
        data.DeleteGravityState();
        Assert.True(data.LoadGravityState());
        // Any text other than "noGravity" leaves gravity on, so an unknown value behaves like a
        // missing key.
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
        // Written straight to the store, because SaveTrailerConnected takes a bool and so cannot
        // produce values such as 7 or -1.
        store.SetInt("V0-TrailerConnected", stored);
        Assert.Equal(expected, data.LoadActiveTrailerConnected());
    }

    [Fact]
    public void DeleteDailyRewardClaimedState_OnADayNeverClaimed_DoesNothing()
    {
        data.SaveDailyRewardClaimedState(1);
        // Saving clears the dirty flag set by the claim. Without this step IsDirty would be true
        // whatever the next delete did.
        store.Save();
        data.DeleteDailyRewardClaimedState(4);
        Assert.False(store.IsDirty);
        // The same call on a day that was claimed removes the key, so the load falls back to 0.
        data.DeleteDailyRewardClaimedState(1);
        Assert.Equal(0, data.LoadDailyRewardClaimedState(1));
    }

    [Fact]
    public void RunStateDeletes_RemoveEveryContractKey()
    {
        // Every value differs from the default its load answers, so a delete that missed its key
        // would show up in the comparison below.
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

        // With the keys gone each load gives its default: 0 for the job flag and -1 for the six
        // others, in the order they were saved.
        Assert.Equal((0, -1, -1f, -1, -1f, -1f, -1), (data.LoadActiveJob(), data.LoadActiveJobIndex(), data.LoadActiveJobTimeElapsed(), data.LoadVehicleUsedIndex(), data.LoadActiveJobTotalDistance(), data.LoadActiveJobTotalTime(), data.LoadActiveJobDestinationWarehouseIndex()));
        Assert.False(data.LoadActiveTrailerConnected());
    }

    [Fact]
    public void PoseKeys_NameTypePartAndMap()
    {
        // A key is the prefix, the vehicle type, the part and the map number joined together:
        // Truck, PosY and 2 give "V0-TruckPosY2". An unknown part such as PosW throws, so a
        // misspelt part cannot create a stray key.
        Assert.Equal("V0-TruckPosY2", PersistentData.PoseKey(VehicleType.Truck, "PosY", 2));
        Assert.Equal("V0-TrailerRotZ0", PersistentData.PoseKey(VehicleType.Trailer, "RotZ", 0));
        Assert.Throws<ArgumentException>(() => PersistentData.PoseKey(VehicleType.Truck, "PosW", 0));
    }

    [Fact]
    public void TruckPose_SavedOnMapOne_IsNotFoundOnMapThree_AndReadsBackOnMapOne()
    {
        var runtime = new GameRuntime();
        var truck = runtime.CreateObject("Truck").AddComponent<PoseVehicle>();
        // Three different angles, so that two axes swapped on the way in or out would change the
        // result.
        var rotation = Rotations.FromEuler(5f, 120f, 2f);
        truck.Transform.SetPositionAndRotation(new Vector3(100.5f, 3.25f, -42f), rotation);

        data.SaveVehiclePosition(VehicleType.Truck, truck, 1);

        // Poses are kept per vehicle type and per map, so a truck saved on map 1 is absent both
        // for map 3 and for the trailer on map 1.
        Assert.True(data.VehicleHasPositionSaved(VehicleType.Truck, 1));
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Truck, 3));
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Trailer, 1));
        data.LoadVehiclePosition(VehicleType.Truck, 1, out var position, out var back);
        Assert.Equal(new Vector3(100.5f, 3.25f, -42f), position);
        // The rotation is stored as angles in degrees and rebuilt on load, so it is compared by
        // the angle between the two, with room for rounding, and not component by component.
        Assert.True(Rotations.Angle(rotation, back) < 0.01f, $"Rotation read back {Rotations.Angle(rotation, back)} degrees off.");
        Assert.Equal(120f, store.GetFloat("V0-TruckRotY1"), 3);

        // Loading a pose that was not saved gives the origin and no rotation instead of failing. A
        // caller that must tell this from a real pose has to ask VehicleHasPositionSaved first.
        data.LoadVehiclePosition(VehicleType.Truck, 3, out var none, out var identity);
        Assert.Equal(Vector3.Zero, none);
        Assert.True(Rotations.Angle(Quaternion.Identity, identity) < 0.001f);

        data.DeleteVehiclePosition(VehicleType.Truck, 1);
        Assert.False(data.VehicleHasPositionSaved(VehicleType.Truck, 1));
        // Looks up a rotation key as well, because the position check alone need not notice one
        // left behind.
        Assert.False(store.HasKey("V0-TruckRotZ1"));
    }

    [Fact]
    public void SaveVehiclePosition_WithoutAVehicle_WritesNothing()
    {
        var runtime = new GameRuntime();
        var gone = runtime.CreateObject("Gone").AddComponent<PoseVehicle>();
        // Destroying the object and running a frame leaves a C# reference that is not null but
        // whose object is gone. That is a third case beside the omitted and the null vehicle, and
        // a plain null check would miss it.
        runtime.Destroy(gone.Object);
        runtime.RunFrame(0.016);

        data.SaveVehiclePosition(VehicleType.Truck);
        data.SaveVehiclePosition(VehicleType.Truck, null, 0);
        data.SaveVehiclePosition(VehicleType.Truck, gone, 0);
        // The store is new and unsaved, so a single written key would have made it dirty.
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Adds nothing of its own; it exists so that a scene object with a transform can be passed as
    /// a vehicle.
    /// </summary>
    private sealed class PoseVehicle : Component, IVehicle
    {
    }
}
