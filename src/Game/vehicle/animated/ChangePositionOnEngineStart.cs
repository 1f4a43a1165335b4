using System.Collections;
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// A part that slides out when the engine starts (an antenna mast, a side step) and back in when it
/// stops; the showroom shows it out. Positions are local to the part's parent.
/// </summary>
public sealed class ChangePositionOnEngineStart : Component
{
    public Transform? obj;

    /// <summary>Seconds of scaled time a move takes.</summary>
    public float translateTime = 1f;

    public Vector3 localStart;
    public Vector3 localEnd;

    /// <summary>The HUD reports the engine off once as gameplay starts; that first report leaves the part where it is.</summary>
    public bool cancelFirst = true;

    private Routine? move;
    private bool subscribed;

    /// <summary>True while a move is under way.</summary>
    public bool IsMoving => move is { IsRunning: true };

    /// <summary>Slides the part out (bound to the truck's engine starting).</summary>
    public void StartEngine()
    {
        StopRoutine(move);
        move = null;
        MoveTo(localEnd);
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnEngineStart += OnEngineStart;
            subscribed = true;
        }

        if (!AnimatedScene.IsGameplay)
        {
            MoveTo(localEnd);
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnEngineStart -= OnEngineStart;
            subscribed = false;
        }
    }

    private void OnEngineStart(bool running)
    {
        if (running)
        {
            return;
        }

        if (cancelFirst)
        {
            cancelFirst = false;
            return;
        }

        StopRoutine(move);
        move = null;
        MoveTo(localStart);
    }

    private void MoveTo(Vector3 goal)
    {
        if (obj is null || !IsActiveAndEnabled)
        {
            return;
        }

        RestartRoutine(ref move, Move(obj, goal));
    }

    private IEnumerator Move(Transform target, Vector3 goal)
    {
        var from = target.LocalPosition;
        var elapsed = 0f;
        while (elapsed < translateTime)
        {
            target.LocalPosition = Vector3.Lerp(from, goal, MathUtil.Clamp01(elapsed / translateTime));
            elapsed += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }

        // Lands on the goal rather than one frame short of it.
        target.LocalPosition = goal;
    }
}
