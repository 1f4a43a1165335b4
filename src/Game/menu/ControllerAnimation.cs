/*
 * Cycles through the sequence's entries: OnStart plays the current one, at once or after the
 * delay, and OnUpdate adds up game time and moves on when the entry's time is exceeded. OnUpdate
 * idles while hasDelay is set, so the delay doesn't use up the first entry's time.
 */
using System.Collections;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;

namespace Tharsa.Game.Menu;

/// <summary>Plays a sequence of animator states in turn, each for its own time, after an optional delay.</summary>
public sealed class ControllerAnimation : Component
{
    public float delay;
    public AnimationSequence sequence = new();
    public float sidebarTimer;
    public bool hasDelay;

    protected override void OnStart()
    {
        if (delay != 0f)
        {
            hasDelay = true;
            StartRoutine(AfterDelay());
        }
        else
        {
            PlayIfActive();
        }
    }

    protected override void OnUpdate()
    {
        if (hasDelay || sequence.Current is not { } entry)
        {
            return;
        }

        sidebarTimer += Clock.DeltaTime;
        if (sidebarTimer > entry.timeUntilNext)
        {
            sequence.SetNext();
            PlayIfActive();
            sidebarTimer = 0f;
        }
    }

    private IEnumerator AfterDelay()
    {
        // A negative delay also takes this path and is clamped to 0.
        yield return Wait.Seconds(MathF.Max(0f, delay));
        hasDelay = false;
        PlayIfActive();
    }

    private void PlayIfActive()
    {
        // An inactive animator is skipped, but its entry still takes its time.
        if (sequence.Current?.animator is { } animator && animator.Object.ActiveInHierarchy)
        {
            sequence.PlayAnim();
        }
    }
}
