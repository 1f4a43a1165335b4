using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>Starts an animator state from its beginning: each time it is enabled, or once at its start step.</summary>
public sealed class PlayState : Component
{
    public bool onEnable = true;
    public string state = string.Empty;
    public Animator? animator;

    protected override void OnEnable()
    {
        if (onEnable)
        {
            Play();
        }
    }

    protected override void OnStart()
    {
        if (!onEnable)
        {
            Play();
        }
    }

    private void Play()
    {
        if (!string.IsNullOrEmpty(state) && animator is not null)
        {
            animator.Play(state, 0f);
        }
    }
}
