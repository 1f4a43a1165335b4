namespace Tharsa.Engine.Animation;

/// <summary>Which clock drives an <see cref="Animator"/>.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stops at time scale 0, like the game world.</summary>
    ScaledTime,

    /// <summary>Real time: runs at any time scale, for panels and menus shown over a paused game.</summary>
    RealTime,
}
