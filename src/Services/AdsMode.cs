namespace Tharsa.Services;

/// <summary>How the local advertising service behaves (setting "services.ads").</summary>
public enum AdsMode
{
    /// <summary>"ok": videos load and show.</summary>
    Ok = 0,

    /// <summary>"fail-load": every load fails.</summary>
    FailLoad = 1,

    /// <summary>"fail-show": videos load but every show fails.</summary>
    FailShow = 2,
}
