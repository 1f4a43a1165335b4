/*
 * Turns a call such as PlayClick into a clip name, loop flag, volume and pitch, so callers never
 * handle those values themselves. The named methods all go through Play, which hands the request
 * to the controller held by GameManager at that moment. AudioController derives from this class,
 * yet its own named sounds take the same route. No state is kept here: overlap, cutting and the
 * end of a loop are decided in AudioController.TryPlay.
 */
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The game's named interface sounds, each with its clip, loop flag, volume and pitch, played through the
/// scene's <see cref="AudioController"/> (<see cref="GameManager.audioController"/>). With no controller in
/// the scene nothing plays.
/// </summary>
public class AudioPlayer : Component
{
    /// <summary>
    /// These names are matched case-sensitively against the descriptors read from data/sounds.json;
    /// a name with no match plays nothing and raises no error. A new name must also be added to
    /// ClipNames by hand.
    /// </summary>
    public const string AdvisorInClip = "AdvisorIn";
    public const string AdvisorOutClip = "AdvisorOut";
    public const string ClickClip = "Click";
    public const string KeyboardClip = "Keyboard";
    public const string KeyboardConfirmClip = "KeyboardConfirm";
    public const string TrailerAttachClip = "TrailerAttach";
    public const string GasPumpClip = "GasPump";
    public const string PlugBatteryClip = "PlugBattery";
    public const string Whoosh0Clip = "Whoosh0";
    public const string Whoosh1Clip = "Whoosh1";
    public const string CheeringClip = "Cheering";
    public const string LoadingLoopClip = "LoadingLoop";
    public const string DataClip = "Data";
    public const string PhotoClip = "Photo";
    public const string CoinsClip = "Coins";
    public const string CrystalClip = "Crystal";
    public const string XpClip = "Xp";
    public const string WarningClip = "Warning";
    public const string ErrorClip = "Error";
    public const string VaultClip = "Vault";
    public const string VehiclePurchasedClip = "VehiclePurchased";
    public const string HologramRoadClip = "HologramRoad";
    public const string NotificationClip = "Notification";
    public const string NotificationWarningClip = "NotificationWarning";

    /// <summary>Every clip name the named sounds use.</summary>
    public static IReadOnlyList<string> ClipNames { get; } =
    [
        AdvisorInClip, AdvisorOutClip, ClickClip, KeyboardClip, KeyboardConfirmClip, TrailerAttachClip, GasPumpClip,
        PlugBatteryClip, Whoosh0Clip, Whoosh1Clip, CheeringClip, LoadingLoopClip, DataClip, PhotoClip, CoinsClip,
        CrystalClip, XpClip, WarningClip, ErrorClip, VaultClip, VehiclePurchasedClip, HologramRoadClip,
        NotificationClip, NotificationWarningClip,
    ];

    /// <summary>Plays a named clip on the scene's controller.</summary>
    public void Play(string clipName, bool loop, float volume, float pitch)
    {
        // Looked up on every call because each controller takes the slot when it is enabled, so a
        // kept reference could point at a previous scene's controller.
        var controller = GameManager.Instance?.audioController;
        if (controller != null)
        {
            // TryPlay throws ArgumentException for a NaN volume or a pitch that is not finite and
            // above 0, but only when a controller exists, so a bad value goes unnoticed without
            // one.
            controller.TryPlay(clipName, loop, volume, pitch);
        }
    }

    /// <summary>Silent until the first-run set-up has ended.</summary>
    public void PlayPanelIn()
    {
        var manager = GameManager.Instance;
        // Only the opening sound has this condition; PlayPanelOut plays even while mainMenuVisits
        // is 0.
        if (manager != null && manager.mainMenuVisits != 0)
        {
            Play(AdvisorInClip, false, 0.7f, 1f);
        }
    }

    public void PlayPanelOut() => Play(AdvisorOutClip, false, 0.7f, 1f);

    /// <summary>
    /// Five methods share the Click clip and differ only in pitch: 0.6 reject, 0.8 negative, 1
    /// click, 1.2 positive, 1.4 confirm. Replacing that clip changes them all.
    /// </summary>
    public void PlayReject() => Play(ClickClip, false, 1f, 0.6f);

    public void PlayNegative() => Play(ClickClip, false, 1f, 0.8f);

    public void PlayClick() => Play(ClickClip, false, 1f, 1f);

    public void PlayPositive() => Play(ClickClip, false, 1f, 1.2f);

    public void PlayConfirm() => Play(ClickClip, false, 1f, 1.4f);

    public void PlayKeyboard() => Play(KeyboardClip, false, 1f, 1f);

    public void PlayKeyboardConfirm() => Play(KeyboardConfirmClip, false, 1f, 1f);

    public void PlayTrailerAttach() => Play(TrailerAttachClip, false, 1f, 1f);

    public void PlayGasPump() => Play(GasPumpClip, false, 1f, 1f);

    public void PlayPlugBattery() => Play(PlugBatteryClip, false, 1f, 1f);

    public void PlayWhoosh0() => Play(Whoosh0Clip, false, 1f, 1f);

    public void PlayWhoosh1() => Play(Whoosh1Clip, false, 1f, 1f);

    public void PlayCheering() => Play(CheeringClip, false, 1f, 1f);

    /// <summary>
    /// The one sound here that loops. It has no stop method of its own: the next known sound resets
    /// both interface sources, or StopAllUserInterfaceAudiosources cuts it.
    /// </summary>
    public void PlayLoadingLoop() => Play(LoadingLoopClip, true, 0.5f, 1.1f);

    public void PlayData() => Play(DataClip, false, 0.8f, 0.9f);

    public void PlayPhoto() => Play(PhotoClip, false, 1f, 1f);

    public void PlayCoins() => Play(CoinsClip, false, 1f, 1f);

    public void PlayCrystal() => Play(CrystalClip, false, 1f, 0.9f);

    public void PlayXp() => Play(XpClip, false, 1f, 1f);

    public void PlayWarning() => Play(WarningClip, false, 1f, 1f);

    public void PlayError() => Play(ErrorClip, false, 1f, 1f);

    public void PlayVault() => Play(VaultClip, false, 0.5f, 1.4f);

    public void PlayVehiclePurchased() => Play(VehiclePurchasedClip, false, 1f, 0.7f);

    public void PlayHologramRoadExtend() => Play(HologramRoadClip, false, 1f, 1f);

    /// <summary>
    /// Same clip as the extend sound, told apart by the lower pitch, 0.9 against 1.
    /// </summary>
    public void PlayHologramRoadRetract() => Play(HologramRoadClip, false, 1f, 0.9f);

    public void PlayNotification() => Play(NotificationClip, false, 1f, 1f);

    public void PlayNotificationWarning() => Play(NotificationWarningClip, false, 1f, 1f);
}
