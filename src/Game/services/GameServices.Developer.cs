/*
 * Lets a developer trigger sign-in, cloud save, cloud load and rewarded ads by hand. OnStart
 * registers the options with the game manager and OnDestroy takes them away again, with
 * optionsRegistered linking the two. The sign-in and cloud options act through the game-services
 * object of the loaded scene, while the ad option goes through the kept ads manager.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Services;

namespace Tharsa.Game.Services;

/// <summary>The services' developer options (developer runs only).</summary>
public sealed partial class GameServices
{
    public const string SignInFailOption = "SignInFail";
    public const string SignInOkOption = "SignInOk";
    public const string CloudSaveOption = "CloudSave";
    public const string CloudLoadOption = "CloudLoad";
    public const string ShowRewardedAdOption = "ShowRewardedAd";
    /// <summary>
    /// ShowRewardedAd appends this to its event name, so analytics records
    /// "OnRewardedAdFromDeveloper".
    /// </summary>
    public const string DeveloperAdSource = "Developer";

    /// <summary>
    /// Stays false when the manager offered no options at start, which makes the later removal a
    /// no-op.
    /// </summary>
    private bool optionsRegistered;

    private static GPGSManager? GameServicesObject
    {
        get
        {
            var gpgs = GameManager.Instance?.googlePlayGamesManager;
            if (gpgs == null)
            {
                Log.Warning("Developer option: no game-services object is loaded (open the main menu or gameplay first).");
                return null;
            }

            return gpgs;
        }
    }

    /// <summary>The local client refuses sign-ins from now on and signs its user out; the game then tries a silent sign-in.</summary>
    public void SignInFail()
    {
        if (client is LocalGameServicesClient local)
        {
            // The mode must change before SignIn runs below, so that the silent attempt meets the
            // refusal. With any other client this block is skipped and only the attempt is made.
            local.Mode = SignInMode.Fail;
            local.SignOut();
        }

        GameServicesObject?.GPGSInitializer?.SignIn();
    }

    /// <summary>The local client accepts sign-ins again; the game then tries the manual sign-in (nothing when already signed in).</summary>
    public void SignInOk()
    {
        if (client is LocalGameServicesClient local)
        {
            local.Mode = SignInMode.Auto;
        }

        GameServicesObject?.GPGSInitializer?.SignInButton();
    }

    public void CloudSave() => GameServicesObject?.GPGSCloudSaveLoad?.SaveGame(false);

    public void CloudLoad() => GameServicesObject?.GPGSCloudSaveLoad?.LoadGame();

    public void ShowRewardedAd()
    {
        if (RewardedAdsManager.Instance is { } ads)
        {
            ads.ShowRewardedAd(DeveloperAdSource);
        }
        else
        {
            Log.Warning("Developer option: there is no rewarded-ads manager in this run.");
        }
    }

    private void RegisterDeveloperOptions()
    {
        if (GameManager.Instance?.DeveloperOptions is not { } options)
        {
            return;
        }

        options.Register("Services", SignInFailOption, SignInFail);
        options.Register("Services", SignInOkOption, SignInOk);
        options.Register("Services", CloudSaveOption, CloudSave);
        options.Register("Services", CloudLoadOption, CloudLoad);
        options.Register("Services", ShowRewardedAdOption, ShowRewardedAd);
        optionsRegistered = true;
    }

    private void UnregisterDeveloperOptions()
    {
        if (!optionsRegistered || GameManager.Instance is not { IsDestroyed: false, DeveloperOptions: { } options })
        {
            return;
        }

        // Options are removed by name, so one added to RegisterDeveloperOptions must be listed
        // here too, or its delegate would keep this destroyed object reachable.
        foreach (var name in new[] { SignInFailOption, SignInOkOption, CloudSaveOption, CloudLoadOption, ShowRewardedAdOption })
        {
            options.Unregister(name);
        }

        optionsRegistered = false;
    }
}
