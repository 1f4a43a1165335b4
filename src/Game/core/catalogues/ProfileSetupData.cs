using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The first-run set-up's animator states (data/profileSetup.json).</summary>
public sealed class ProfileSetupData
{
    public const string SetHeaderEvent = "SetHeader";

    /// <summary>The states the set-up plays by name.</summary>
    public static readonly string[] RequiredStates =
    [
        "DrivingModeHudPlayer", "ChoosePlayer", "FadeOutChoosePlayer", "FadeOutChooseNewPlayer", "NewPlayer",
        "FadeOutNewPlayer", "NewCompany", "FadeOutNewCompany", "ConfirmationPlayer", "FadeOutConfirmationPlayer",
    ];

    [JsonInclude, JsonRequired]
    public List<ProfileSetupState> states = new();
}
