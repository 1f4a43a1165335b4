using Tharsa.Engine.Animation;

namespace Tharsa.Game.Menu;

/// <summary>One entry of an animation sequence: which animator plays which state, and for how long.</summary>
public sealed class Animation
{
    public Animator? animator;
    public string state = string.Empty;
    public float timeUntilNext;
}
