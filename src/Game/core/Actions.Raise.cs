/*
 * Gives other classes a way to raise the hub's static events, since C# lets only the declaring
 * class invoke an event. The methods are instance members, so a caller needs an Actions object,
 * yet the subscribers they reach are shared by the whole process. A call runs the handlers
 * synchronously, in subscription order, before it returns; with no subscribers it does nothing,
 * and an exception from one handler keeps the later ones from running.
 */
namespace Tharsa.Game.Core;

/// <summary>The raise methods that only pass their arguments on.</summary>
public sealed partial class Actions
{
    public void OnHazardInvoke(bool on) => OnHazardPressed?.Invoke(on);

    /// <summary>
    /// The state is passed on unchecked, so the caller must keep to the values the signal
    /// documents.
    /// </summary>
    public void OnLightsInvoke(int state) => OnLightsPressed?.Invoke(state);

    public void OnLeftBlinkerInvoke(bool on) => OnLeftBlinkerPressed?.Invoke(on);

    public void OnRightBlinkersInvoke(bool on) => OnRightBlinkerPressed?.Invoke(on);

    public void OnEngineStartInvoke(bool running) => OnEngineStart?.Invoke(running);

    public void OnHandbrakeInvoke(bool on) => OnHandbrakePressed?.Invoke(on);

    public void OnVehicleReverseInvoke(bool reverse) => OnVehicleReverse?.Invoke(reverse);

    public void OnCruiseControlInvoke(bool on) => OnCruiseControlPressed?.Invoke(on);

    public void OnGravityPressedInvoke(bool noGravity) => OnGravityPressed?.Invoke(noGravity);

    public void OnTrailerAttachedInvoke(bool attached) => OnTrailerAttached?.Invoke(attached);

    public void OnOutOfConsumptionInvoke(bool empty) => OnOutOfConsumption?.Invoke(empty);

    public void OnMainMenuVehicleChangedInvoke(int index) => OnMainMenuVehicleChanged?.Invoke(index);

    public void OnMainMenuVehiclePurchasedInvoke(int dataIndex) => OnMainMenuVehiclePurchased?.Invoke(dataIndex);

    /// <summary>
    /// Update the HUD theme before calling this: the results renderer ignores both arguments and
    /// reads the current theme again inside its handler.
    /// </summary>
    public void OnHudChangedInvoke(int hudIndex, float opacity) => OnHudChanged?.Invoke(hudIndex, opacity);

    public void OnCameraChangeInvoke(int index, bool isExterior) => OnCameraChange?.Invoke(index, isExterior);

    public void OnZoomConstantFactorInvoke(float factor) => OnZoomConstantFactor?.Invoke(factor);

    /// <summary>
    /// Both flags are bool, so swapped arguments would still compile; the trailer flag comes first.
    /// </summary>
    public void OnRescueInvoke(bool withTrailer, bool isAttached) => OnRescue?.Invoke(withTrailer, isAttached);

    public void OnPauseInvoke(bool paused) => OnPause?.Invoke(paused);

    public void OnAdResultInvoke(AdResult result) => OnAdResult?.Invoke(result);

    public void OnHourChangedInvoke(int hour) => OnHourChanged?.Invoke(hour);

    public void OnGameplayLoadedCompletelyInvoke() => OnGameplayLoadedCompletely?.Invoke();

    /// <summary>
    /// Raises the signal like the Invoke methods, despite its Handler ending; the volume is not
    /// clamped, so the caller keeps it within 0 to 1.
    /// </summary>
    public void OnMasterVolumeChangeHandler(float volume) => OnMasterVolumeChange?.Invoke(volume);

    public void OnMusicVolumeChangeHandler(float volume) => OnMusicVolumeChange?.Invoke(volume);

    public void OnAudioResetInvoke(bool reset) => OnAudioReset?.Invoke(reset);

    /// <summary>
    /// Has the same parameters as the company logo method below but reaches separate subscribers;
    /// the type argument does not choose the signal.
    /// </summary>
    public void OnPlayerAvatarChangedInvoke(int index, ProfileImageType type) => OnPlayerAvatarChanged?.Invoke(index, type);

    public void OnCompanyLogoChangedInvoke(int index, ProfileImageType type) => OnCompanyLogoChanged?.Invoke(index, type);

    public void OnCloudSignInRequestInvoke(bool isSignedIn) => OnCloudSignInRequest?.Invoke(isSignedIn);

    public void OnCloudSaveRequestInvoke(bool isRequesting, CloudRequestStatus status) => OnCloudSaveRequest?.Invoke(isRequesting, status);

    public void OnCloudLoadRequestInvoke(bool isRequesting, CloudRequestStatus status) => OnCloudLoadRequest?.Invoke(isRequesting, status);

    public void OnKeyboardOutputUpdateInvoke(string text) => OnKeyboardOutputUpdate?.Invoke(text);

    /// <summary>
    /// Subscribers hear both ends of a transition through this one signal, so call it once with
    /// false at the start and once with true at the end.
    /// </summary>
    public void OnUserInterfaceTranslateHandler(bool ended) => OnUserInterfaceTranslate?.Invoke(ended);

    public void OnQualityChangedInvoke(DeviceLevels level) => OnQualityChanged?.Invoke(level);

    public void OnTiltSensivityChangedInvoke(float sensivity) => OnTiltSensivityChanged?.Invoke(sensivity);

    public void OnSteeringChangedInvoke(int mode) => OnSteeringChanged?.Invoke(mode);

    public void OnDrivingModeChangedInvoke(int mode) => OnDrivingModeChanged?.Invoke(mode);

    public void OnGearboxChangedInvoke(bool auto) => OnGearboxChanged?.Invoke(auto);

    public void OnClutchChangedInvoke(bool auto) => OnClutchChanged?.Invoke(auto);

    public void OnTrailerConnectionChangedInvoke(bool auto) => OnTrailerConnectionChanged?.Invoke(auto);

    public void OnMeasurementUnitChangedInvoke(bool metric) => OnMeasurementUnitChanged?.Invoke(metric);
}
