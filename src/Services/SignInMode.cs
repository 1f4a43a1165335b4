namespace Tharsa.Services;

/// <summary>How the local game-services client answers sign-in attempts (setting "services.signIn").</summary>
public enum SignInMode
{
    /// <summary>"auto": signs in as the desktop user.</summary>
    Auto = 0,

    /// <summary>"fail": every attempt fails with an internal error.</summary>
    Fail = 1,

    /// <summary>"cancel": every attempt is cancelled, as if the player closed the chooser.</summary>
    Cancel = 2,
}
