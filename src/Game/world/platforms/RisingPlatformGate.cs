using System.Collections;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;

namespace Tharsa.Game.World;

/// <summary>
/// A gate of a lift: its arms turn between closed and opened along <see cref="dynamicMove"/> over the lift's gate
/// time, on game time, ending exactly at 0 or 1. A request while it moves is ignored.
/// </summary>
public sealed class RisingPlatformGate : Component
{
    public Curve dynamicMove = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public RisingPlatformGateObject[] gates = [];
    public RisingPlatform? risingPlatform;

    /// <summary>A wall across the way that stands while the gate is not fully open (base gates: the deck may be away).</summary>
    public Engine.Physics.Collider? blocker;

    private Routine? motion;

    /// <summary>0 closed to 1 open.</summary>
    public float Progress { get; private set; }

    public bool Moving => motion is { IsRunning: true };

    /// <summary>Puts every arm at progress <paramref name="p"/> at once.</summary>
    public void SetProgress(float p)
    {
        Progress = p;
        blocker?.Enabled = p < 1f;
        var c = Math.Clamp(dynamicMove.Evaluate(p), 0f, 1f);
        foreach (var g in gates)
        {
            g.gate?.LocalEulerAngles = g.closed + ((g.opened - g.closed) * c);
        }
    }

    public void Open()
    {
        if (!Moving)
        {
            motion = StartRoutine(Run(opening: true));
        }
    }

    public void Close()
    {
        if (!Moving)
        {
            motion = StartRoutine(Run(opening: false));
        }
    }

    /// <summary>Puts the gate at rest at once (a lift's resting state), stopping any motion.</summary>
    public void Rest(bool open)
    {
        StopRoutine(motion);
        motion = null;
        SetProgress(open ? 1f : 0f);
    }

    protected override void OnStart() => SetProgress(0f);

    private IEnumerator Run(bool opening)
    {
        var time = risingPlatform?.gateTime ?? 1.5f;
        var elapsed = 0f;
        while (elapsed < time)
        {
            SetProgress(opening ? elapsed / time : 1f - (elapsed / time));
            elapsed += Clock.DeltaTime;
            yield return null;
        }

        SetProgress(opening ? 1f : 0f);
        motion = null;
    }
}
