namespace Tharsa.Game.Core;

/// <summary>The hub's signals: one process-wide event each, kept in the hub's order.</summary>
public sealed partial class Actions
{
    /// <summary>Raised when the player's truck was created.</summary>
    public static event Action<IVehicle>? OnVehicleInstantiated;

    /// <summary>Raised when a trailer was taken from the pool.</summary>
    public static event Action<IVehicle>? OnTrailerWake;

    /// <summary>Raised when a trailer went back to the pool.</summary>
    public static event Action<IVehicle>? OnTrailerSleep;

    /// <summary>Raised when hazard lights switched.</summary>
    public static event Action<bool>? OnHazardPressed;

    /// <summary>Raised when lights switched: 0 off, 1 low beam, 2 high beam.</summary>
    public static event Action<int>? OnLightsPressed;

    /// <summary>Raised when left blinker switched.</summary>
    public static event Action<bool>? OnLeftBlinkerPressed;

    /// <summary>Raised when right blinker switched.</summary>
    public static event Action<bool>? OnRightBlinkerPressed;

    /// <summary>Raised when the engine started or stopped.</summary>
    public static event Action<bool>? OnEngineStart;

    /// <summary>Raised when handbrake switched.</summary>
    public static event Action<bool>? OnHandbrakePressed;

    /// <summary>Raised when the reverse gear was engaged or left.</summary>
    public static event Action<bool>? OnVehicleReverse;

    /// <summary>Raised when cruise control switched.</summary>
    public static event Action<bool>? OnCruiseControlPressed;

    /// <summary>Raised when the no-gravity mode switched (true: gravity off).</summary>
    public static event Action<bool>? OnGravityPressed;

    /// <summary>Raised when the trailer was hitched or released.</summary>
    public static event Action<bool>? OnTrailerAttached;

    /// <summary>Raised when whether the truck's battery or tank is empty.</summary>
    public static event Action<bool>? OnOutOfConsumption;

    /// <summary>Raised when the showroom shows another truck.</summary>
    public static event Action<int>? OnMainMenuVehicleChanged;

    /// <summary>Raised when a truck was bought or won (its data index).</summary>
    public static event Action<int>? OnMainMenuVehiclePurchased;

    /// <summary>Raised when the crystal balance changed; carries the profile's Tg.</summary>
    public static event Action<int>? OnTgChanged;

    /// <summary>Raised when the coin balance changed; carries the profile's Tk.</summary>
    public static event Action<int>? OnTkChanged;

    /// <summary>Raised when the HUD theme or opacity changed.</summary>
    public static event Action<int, float>? OnHudChanged;

    /// <summary>Raised when another camera preset is in use.</summary>
    public static event Action<int, bool>? OnCameraChange;

    /// <summary>Raised when the map zoom factor changed.</summary>
    public static event Action<float>? OnZoomConstantFactor;

    /// <summary>Raised when the truck was towed.</summary>
    public static event Action<bool, bool>? OnRescue;

    /// <summary>Raised when a panel came in (true) or went out (false).</summary>
    public static event Action<bool>? OnPause;

    /// <summary>Raised when a rewarded video ended.</summary>
    public static event Action<AdResult>? OnAdResult;

    /// <summary>Raised when a new in-game hour began.</summary>
    public static event Action<int>? OnHourChanged;

    /// <summary>Raised when the gameplay scenes are active.</summary>
    public static event Action? OnGameplayLoadedCompletely;

    /// <summary>Raised when the master volume changed (0..1).</summary>
    public static event Action<float>? OnMasterVolumeChange;

    /// <summary>Raised when the music volume changed (0..1).</summary>
    public static event Action<float>? OnMusicVolumeChange;

    /// <summary>Raised when the volumes were reset to their defaults.</summary>
    public static event Action<bool>? OnAudioReset;

    /// <summary>Raised when the player's avatar changed.</summary>
    public static event Action<int, ProfileImageType>? OnPlayerAvatarChanged;

    /// <summary>Raised when the company logo changed.</summary>
    public static event Action<int, ProfileImageType>? OnCompanyLogoChanged;

    /// <summary>Raised when the game-services sign-in answered.</summary>
    public static event Action<bool>? OnCloudSignInRequest;

    /// <summary>Raised when a cloud save started or answered.</summary>
    public static event Action<bool, CloudRequestStatus>? OnCloudSaveRequest;

    /// <summary>Raised when a cloud load started or answered.</summary>
    public static event Action<bool, CloudRequestStatus>? OnCloudLoadRequest;

    /// <summary>Raised when the text being typed changed.</summary>
    public static event Action<string>? OnKeyboardOutputUpdate;

    /// <summary>Raised when a panel transition started (false) or ended (true).</summary>
    public static event Action<bool>? OnUserInterfaceTranslate;

    /// <summary>Raised when the device level was applied or changed.</summary>
    public static event Action<DeviceLevels>? OnQualityChanged;

    /// <summary>Raised when the tilt sensitivity setting changed.</summary>
    public static event Action<float>? OnTiltSensivityChanged;

    /// <summary>Raised when the steering mode setting changed.</summary>
    public static event Action<int>? OnSteeringChanged;

    /// <summary>Raised when the throttle and brake mode setting changed.</summary>
    public static event Action<int>? OnDrivingModeChanged;

    /// <summary>Raised when the gearbox setting changed.</summary>
    public static event Action<bool>? OnGearboxChanged;

    /// <summary>Raised when the clutch setting changed.</summary>
    public static event Action<bool>? OnClutchChanged;

    /// <summary>Raised when the trailer-attach setting changed.</summary>
    public static event Action<bool>? OnTrailerConnectionChanged;

    /// <summary>Raised when the unit setting changed (true: metric).</summary>
    public static event Action<bool>? OnMeasurementUnitChanged;

    /// <summary>Drops every subscription of every signal (tests start from a clean hub).</summary>
    internal static void ClearAllSubscribers()
    {
        OnVehicleInstantiated = null;
        OnTrailerWake = null;
        OnTrailerSleep = null;
        OnHazardPressed = null;
        OnLightsPressed = null;
        OnLeftBlinkerPressed = null;
        OnRightBlinkerPressed = null;
        OnEngineStart = null;
        OnHandbrakePressed = null;
        OnVehicleReverse = null;
        OnCruiseControlPressed = null;
        OnGravityPressed = null;
        OnTrailerAttached = null;
        OnOutOfConsumption = null;
        OnMainMenuVehicleChanged = null;
        OnMainMenuVehiclePurchased = null;
        OnTgChanged = null;
        OnTkChanged = null;
        OnHudChanged = null;
        OnCameraChange = null;
        OnZoomConstantFactor = null;
        OnRescue = null;
        OnPause = null;
        OnAdResult = null;
        OnHourChanged = null;
        OnGameplayLoadedCompletely = null;
        OnMasterVolumeChange = null;
        OnMusicVolumeChange = null;
        OnAudioReset = null;
        OnPlayerAvatarChanged = null;
        OnCompanyLogoChanged = null;
        OnCloudSignInRequest = null;
        OnCloudSaveRequest = null;
        OnCloudLoadRequest = null;
        OnKeyboardOutputUpdate = null;
        OnUserInterfaceTranslate = null;
        OnQualityChanged = null;
        OnTiltSensivityChanged = null;
        OnSteeringChanged = null;
        OnDrivingModeChanged = null;
        OnGearboxChanged = null;
        OnClutchChanged = null;
        OnTrailerConnectionChanged = null;
        OnMeasurementUnitChanged = null;
    }
}
