using System.Collections;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Services;

namespace Tharsa.Game.Services;

/// <summary>
/// Signs in to the game services silently each time its object wakes, offers the manual sign-in, and on the
/// first run fetches the cloud profile while the set-up shows its loading progress.
/// </summary>
public sealed class GPGSInitializer : Component, IGameServicesUser
{
    /// <summary>Seconds of real time the first-run loading progress takes.</summary>
    public float loadTime = 4f;

    /// <summary>0..1 over <see cref="loadTime"/> on the first run; stays 0 on later visits.</summary>
    public float loadingProgress;

    /// <summary>True once any sign-in attempt of this object has answered.</summary>
    public bool performedAuthentication;

    private GameServices? hub;

    public string UserName => hub?.Client.UserName ?? string.Empty;

    /// <summary>Silent sign-in: the platform shows nothing of its own unless it must.</summary>
    public void SignIn() => hub?.Client.SignIn(true, OnSignInAnswer);

    /// <summary>Manual sign-in (the platform may show its chooser); nothing at all happens while signed in.</summary>
    public void SignInButton()
    {
        if (GameManager.Instance is { GPGSAuthenticated: true })
        {
            return;
        }

        hub?.Client.SignIn(false, OnSignInAnswer);
    }

    /// <summary>The one place a sign-in answer takes effect.</summary>
    public void SetAuthenticationInfo(bool isAuthenticated)
    {
        if (GameManager.Instance is { } manager)
        {
            manager.GPGSAuthenticated = isAuthenticated;
        }

        performedAuthentication = true;
        ServiceSignals.Raise("OnCloudSignInRequest", a => a.OnCloudSignInRequestInvoke(isAuthenticated));
        CustomDebug.Log(isAuthenticated ? "Authenticated" : "Not authenticated", isAuthenticated ? CustomDebug.DebugType.confirmation : CustomDebug.DebugType.warning);
    }

    /// <summary>Activates the client and signs in silently.</summary>
    protected override void OnCreate()
    {
        hub = GameServices.Require(Runtime);
        hub.Client.Activate();
        SignIn();
    }

    /// <summary>On the first run (no main-menu visit counted yet) starts the cloud fetch and the loading timer.</summary>
    protected override void OnStart()
    {
        if (GameManager.Instance is not { } manager || manager.mainMenuVisits != 0)
        {
            return;
        }

        StartRoutine(WaitWhileTryingToSignIn());
        StartRoutine(WaitWhileTryingToSignInAndLoadData());
    }

    private IEnumerator WaitWhileTryingToSignIn()
    {
        while (!performedAuthentication)
        {
            yield return null;
        }

        if (GetComponent<GPGSCloudSaveLoad>() is { } cloud)
        {
            cloud.LoadGameFromCloud(false);
        }

        ServiceSignals.Raise("OnCloudLoadRequest", static a => a.OnCloudLoadRequestInvoke(true, CloudRequestStatus.Success));
    }

    // A plain timer: it waits for neither the sign-in nor the fetch.
    private IEnumerator WaitWhileTryingToSignInAndLoadData()
    {
        var elapsed = 0f;
        while (elapsed < loadTime)
        {
            loadingProgress = elapsed / loadTime;
            yield return null;
            elapsed += Clock.RealDeltaTime;
        }

        loadingProgress = 1f;
    }

    private void OnSignInAnswer(SignInStatus status)
    {
        if (status != SignInStatus.Success)
        {
            SetAuthenticationInfo(false);
            return;
        }

        // The code is not used; the second answer is what makes the sign-in count.
        hub?.Client.RequestServerSideAccess(true, _ => SetAuthenticationInfo(true));
    }
}
