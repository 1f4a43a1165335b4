using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Vehicles;

namespace Tharsa.Game.World;

/// <summary>
/// A gate whose leaves slide open a moment after the truck drives into its volume and slide shut a moment after it
/// leaves. A new entry or exit stops the running motion, so a reversal starts from where the leaves stand. All of it
/// runs on game time.
/// </summary>
public sealed class SlidingGate : Component
{
    public float slidingTime = 5f;
    public float delay = 2f;
    public float soundLoopEndDelay = 0.5f;
    public AudioSource? gateSoundLoop;
    public AudioSource? gateSoundStartEnd;
    public AudioClip? startSoundClip;
    public AudioClip? endSoundClip;
    public SlidingGatePart[] gateParts = [];
    public BoxCollider? trigger;

    /// <summary>0 closed to 1 open: where the first leaf stands between its two positions.</summary>
    public float Progress
    {
        get
        {
            if (gateParts.Length == 0 || gateParts[0].gatePart is not { } part)
            {
                return 0f;
            }

            var p = gateParts[0];
            var span = p.openedPosition - p.closedPosition;
            var length = span.LengthSquared();
            return length <= 1e-8f ? 0f : Math.Clamp(Vector3.Dot(part.LocalPosition - p.closedPosition, span) / length, 0f, 1f);
        }
    }

    public void AddTo(JsonArray gates) => gates.Add(new JsonObject { ["name"] = Object.Name, ["progress"] = Math.Round(Progress, 3) });

    protected override void OnCreate() => trigger ??= GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsTruck(other))
        {
            StopAllRoutines();
            StartRoutine(Move(opening: true));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsTruck(other))
        {
            StopAllRoutines();
            StartRoutine(Move(opening: false));
        }
    }

    private static bool IsTruck(Collider other) => other is { IsDestroyed: false } && other.Object.Layer == VehicleFactory.TruckTriggerLayer;

    private IEnumerator Move(bool opening)
    {
        if (trigger is null)
        {
            yield break;
        }

        foreach (var part in gateParts)
        {
            part.currentPosition = part.gatePart?.LocalPosition ?? part.currentPosition;
            part.targetPosition = opening ? part.openedPosition : part.closedPosition;
        }

        yield return Wait.Seconds(delay);
        gateSoundStartEnd?.PlayOneShot(startSoundClip);
        yield return Wait.Seconds(soundLoopEndDelay);
        if (gateSoundLoop is { IsPlaying: false } loop)
        {
            loop.Play();
        }

        var t = 0f;
        while (t < slidingTime)
        {
            foreach (var part in gateParts)
            {
                part.gatePart?.LocalPosition = part.currentPosition + ((part.targetPosition - part.currentPosition) * (t / slidingTime));
            }

            t += Clock.DeltaTime;
            yield return null;
        }

        foreach (var part in gateParts)
        {
            part.gatePart?.LocalPosition = part.targetPosition;
        }

        gateSoundStartEnd?.PlayOneShot(endSoundClip);
        yield return Wait.Seconds(soundLoopEndDelay);
        gateSoundLoop?.Stop();
    }
}
