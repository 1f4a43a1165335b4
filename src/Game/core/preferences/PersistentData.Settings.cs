namespace Tharsa.Game.Core;

/// <summary>Settings and counters (keys without prefix), the rate-us keys and keys owned by other screens.</summary>
public sealed partial class PersistentData
{
    public const string ActiveVehicleKey = "ActiveVehicle";
    public const string MainMenuVisitsKey = "MainMenuVisits";
    public const string GameplayVisitsKey = "GameplayVisits";
    public const string TiltSensivityKey = "TiltSensivity";
    public const string VehicleSteeringKey = "VehicleSteering";
    public const string VehicleEngineControlKey = "VehicleEngineControl";
    public const string VehicleGearboxTypeKey = "VehicleGearboxType";
    public const string VehicleClutchTypeKey = "VehicleClutchType";
    public const string VehicleConsumptionKey = "VehicleConsumption";
    public const string TrailerAttachTypeKey = "TrailerAttachType";
    public const string MeasurementKey = "Measurement";
    public const string BrightnessKey = "Brightness";
    public const string LensFlareKey = "LensFlare";
    public const string AutoRotateInteriorCameraKey = "AutoRotateInteriorCamera";
    public const string MasterVolumeKey = "MasterVolume";
    public const string VehicleVolumeKey = "VehicleVolume";
    public const string UserInterfaceVolumeKey = "UserInterfaceVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string AmbientVolumeKey = "AmbientVolume";
    public const string DefaultDeviceLevelKey = "DefaultDeviceLevel";
    public const string DeviceLevelKey = "DeviceLevel";
    public const string SelectedMapKey = "SelectedMap";
    public const string GameTimeKey = "GameTime";
    public const string HudColorKey = "HudColor";
    public const string HudOpacityKey = "HudOpacity";
    public const string TipIndexKey = "TipIndex";
    public const string DiscordNotificationKey = "DiscordNotification";
    public const string DailyRewardClaimedStateKey = "DailyRewardClaimedState";
    public const string RateUsProgressKey = "RateUsProgress";
    public const string RateUsReviewKey = "RateUsReview";
    public const string RisingPlatformKey = "RisingPlatform";
    public const string AchievementsPrizeAnnouncedKey = "AchievementsPrizeAnnounced";
    public const string PanelContentNewContentFirstKey = "PanelContentNewContentFirst";
    public const string PanelContentNewContentSecondKey = "PanelContentNewContentSecond";

    private static readonly string[] ConsumptionKeys = Enumerable.Range(0, 32).Select(static i => VehicleConsumptionKey + Number(i)).ToArray();

    /// <summary>Showroom position of the truck chosen last.</summary>
    public void SaveActiveVehicle(int value) => Store.SetInt(ActiveVehicleKey, value);

    public int LoadActiveVehicle() => Store.GetInt(ActiveVehicleKey, 0);

    /// <summary>0 until the first-run set-up ends.</summary>
    public void SaveMainMenuVisits(int value) => Store.SetInt(MainMenuVisitsKey, value);

    public int LoadMainMenuVisits() => Store.GetInt(MainMenuVisitsKey, 0);

    /// <summary>0 until the first driving-mode choice closes.</summary>
    public void SaveGameplayVisits(int value) => Store.SetInt(GameplayVisitsKey, value);

    public int LoadGameplayVisits() => Store.GetInt(GameplayVisitsKey, 0);

    public void SaveTiltSensivity(float value) => Store.SetFloat(TiltSensivityKey, value);

    public float LoadTiltSensivity(float defaultValue) => Store.GetFloat(TiltSensivityKey, defaultValue);

    public void SaveVehicleSteering(int value) => Store.SetInt(VehicleSteeringKey, value);

    public int LoadVehicleSteering() => Store.GetInt(VehicleSteeringKey, 0);

    public void SaveVehicleEngineControl(int value) => Store.SetInt(VehicleEngineControlKey, value);

    public int LoadVehicleEngineControl() => Store.GetInt(VehicleEngineControlKey, 0);

    /// <summary>0 automatic, otherwise manual.</summary>
    public void SaveVehicleGearboxType(int value) => Store.SetInt(VehicleGearboxTypeKey, value);

    public int LoadVehicleGearboxType() => Store.GetInt(VehicleGearboxTypeKey, 0);

    /// <summary>0 automatic, otherwise manual (key "VehicleClutchType").</summary>
    public void SaveVehicleCluctchType(int value) => Store.SetInt(VehicleClutchTypeKey, value);

    public int LoadVehicleClutchType() => Store.GetInt(VehicleClutchTypeKey, 0);

    /// <summary>Energy left in the battery or tank of the truck with that data index.</summary>
    public void SaveVehicleConsumption(int vehicleIndex, float value) => Store.SetFloat(ConsumptionKey(vehicleIndex), value);

    public float LoadVehicleConsumption(int vehicleIndex, float defaultValue) => Store.GetFloat(ConsumptionKey(vehicleIndex), defaultValue);

    // Saved every few seconds while driving: the keys of the first trucks are made once.
    private static string ConsumptionKey(int vehicleIndex) =>
        (uint)vehicleIndex < (uint)ConsumptionKeys.Length ? ConsumptionKeys[vehicleIndex] : VehicleConsumptionKey + Number(vehicleIndex);

    /// <summary>0 automatic trailer attach, otherwise manual.</summary>
    public void SaveTrailerAttachType(int value) => Store.SetInt(TrailerAttachTypeKey, value);

    public int LoadTrailerAttachType() => Store.GetInt(TrailerAttachTypeKey, 0);

    /// <summary>0 metric, 1 imperial.</summary>
    public void SaveMeasurement(int value) => Store.SetInt(MeasurementKey, value);

    public int LoadMeasurement() => Store.GetInt(MeasurementKey, 0);

    /// <summary>Brightness slider, 0..1.</summary>
    public void SaveBrightness(float value) => Store.SetFloat(BrightnessKey, value);

    public float LoadBrightness(float defaultValue) => Store.GetFloat(BrightnessKey, defaultValue);

    /// <summary>1 on, 0 off.</summary>
    public void SaveLensFlare(int value) => Store.SetInt(LensFlareKey, value);

    public int LoadLensFlare() => Store.GetInt(LensFlareKey, 1);

    /// <summary>1 when the interior camera turns back by itself.</summary>
    public void SaveAutoRotateInteriorCamera(int value) => Store.SetInt(AutoRotateInteriorCameraKey, value);

    public int LoadAutoRotateInteriorCamera() => Store.GetInt(AutoRotateInteriorCameraKey, 1);

    public void SaveMasterVolume(float value) => Store.SetFloat(MasterVolumeKey, value);

    public float LoadMasterVolume(float defaultValue) => Store.GetFloat(MasterVolumeKey, defaultValue);

    public void SaveVehicleVolume(float value) => Store.SetFloat(VehicleVolumeKey, value);

    public float LoadVehicleVolume(float defaultValue) => Store.GetFloat(VehicleVolumeKey, defaultValue);

    public void SaveUserInterfaceVolume(float value) => Store.SetFloat(UserInterfaceVolumeKey, value);

    public float LoadUserInterfaceVolume(float defaultValue) => Store.GetFloat(UserInterfaceVolumeKey, defaultValue);

    public void SaveMusicVolume(float value) => Store.SetFloat(MusicVolumeKey, value);

    public float LoadMusicVolume(float defaultValue) => Store.GetFloat(MusicVolumeKey, defaultValue);

    public void SaveAmbientVolume(float value) => Store.SetFloat(AmbientVolumeKey, value);

    public float LoadAmbientVolume(float defaultValue) => Store.GetFloat(AmbientVolumeKey, defaultValue);

    /// <summary>The device level decided on the first run.</summary>
    public void SaveDefaultDeviceLevel(int value) => Store.SetInt(DefaultDeviceLevelKey, value);

    public int LoadDefaultDeviceLevel() => Store.GetInt(DefaultDeviceLevelKey, 0);

    /// <summary>The device level in use; its presence means the level was decided.</summary>
    public void SaveDeviceLevel(int value) => Store.SetInt(DeviceLevelKey, value);

    public int LoadDeviceLevel() => Store.GetInt(DeviceLevelKey, 0);

    public bool CheckIfItHasDeviceLevelSet() => Store.HasKey(DeviceLevelKey);

    /// <summary>The map chosen in the main menu (<see cref="GameplayMaps"/>).</summary>
    public void SaveSelectedMap(int value) => Store.SetInt(SelectedMapKey, value);

    public int LoadSelectedMap() => Store.GetInt(SelectedMapKey, 0);

    /// <summary>The in-game clock, minutes of the day.</summary>
    public void SaveGameTime(float value) => Store.SetFloat(GameTimeKey, value);

    public float LoadGameTime(float defaultValue) => Store.GetFloat(GameTimeKey, defaultValue);

    public bool HasGameTime() => Store.HasKey(GameTimeKey);

    /// <summary>Index of the HUD colour theme.</summary>
    public void SaveHudColor(int value) => Store.SetInt(HudColorKey, value);

    public int LoadHudColor() => Store.GetInt(HudColorKey, 0);

    /// <summary>HUD opacity 0..1 (key "HudOpacity").</summary>
    public void SaveHudTransparency(float value) => Store.SetFloat(HudOpacityKey, value);

    public float LoadHudTransparency(float defaultValue) => Store.GetFloat(HudOpacityKey, defaultValue);

    /// <summary>Next loading tip of a scene kind ("MainMenu" or "Gameplay").</summary>
    public void SaveTipIndex(string type, int value) => Store.SetInt(TipIndexKey + CheckPart(type, nameof(type)), value);

    public int LoadTipIndex(string type) => Store.GetInt(TipIndexKey + CheckPart(type, nameof(type)), 0);

    /// <summary>Marks the chat-server invitation as dismissed (always writes 1).</summary>
    public void SaveDiscordNotification() => Store.SetInt(DiscordNotificationKey, 1);

    public int LoadDiscordNotification() => Store.GetInt(DiscordNotificationKey, 0);

    /// <summary>Marks day <paramref name="day"/> of the current cycle as claimed (always writes 1).</summary>
    public void SaveDailyRewardClaimedState(int day) => Store.SetInt(DailyRewardClaimedStateKey + Number(day), 1);

    public int LoadDailyRewardClaimedState(int day) => Store.GetInt(DailyRewardClaimedStateKey + Number(day), 0);

    /// <summary>Removes the claim mark of a day; nothing happens when there is none.</summary>
    public void DeleteDailyRewardClaimedState(int day)
    {
        var key = DailyRewardClaimedStateKey + Number(day);
        if (Store.HasKey(key))
        {
            Store.DeleteKey(key);
        }
    }

    /// <summary>Progress of the rate-us flow (key with the update-version prefix).</summary>
    public void SaveRateUsProgress(int value) => Store.SetInt(UpdateVersion() + RateUsProgressKey, value);

    public int LoadRateUsProgress() => Store.GetInt(UpdateVersion() + RateUsProgressKey, 0);

    /// <summary>The review text typed so far (key with the update-version prefix).</summary>
    public void SaveRateUsReview(string value) => Store.SetString(UpdateVersion() + RateUsReviewKey, value ?? throw new ArgumentNullException(nameof(value)));

    public string LoadRateUsReview() => Store.GetString(UpdateVersion() + RateUsReviewKey, string.Empty);

    /// <summary>Level of a rising platform's deck: 1 up, 0 down.</summary>
    public void SaveRisingPlatform(int id, int value) => Store.SetInt(RisingPlatformKey + Number(id), value);

    public int LoadRisingPlatform(int id, int defaultValue) => Store.GetInt(RisingPlatformKey + Number(id), defaultValue);

    public bool HasRisingPlatform(int id) => Store.HasKey(RisingPlatformKey + Number(id));

    /// <summary>Written 1 once the achievements prize announcement closed.</summary>
    public void SaveAchievementsPrizeAnnounced(int value) => Store.SetInt(AchievementsPrizeAnnouncedKey, value);

    public int LoadAchievementsPrizeAnnounced() => Store.GetInt(AchievementsPrizeAnnouncedKey, 0);

    public void SavePanelContentNewContentFirst(int value) => Store.SetInt(PanelContentNewContentFirstKey, value);

    public int LoadPanelContentNewContentFirst() => Store.GetInt(PanelContentNewContentFirstKey, 0);

    public void SavePanelContentNewContentSecond(int value) => Store.SetInt(PanelContentNewContentSecondKey, value);

    public int LoadPanelContentNewContentSecond() => Store.GetInt(PanelContentNewContentSecondKey, 0);

    private static string CheckPart(string part, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(part, name);
        return part;
    }
}
