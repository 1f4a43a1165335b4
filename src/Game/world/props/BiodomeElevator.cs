using Tharsa.Engine.Animation;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>
/// A decorative lift that rides between two heights along its curve every cycle and jumps back when a cycle ends;
/// its hum follows the curve. The height is on the lift's up axis (local y in this world).
/// </summary>
public sealed class BiodomeElevator : Component
{
    public Transform? elevator;
    public AudioSource? audiosource;
    public float volumeFactor = 3f;
    public Curve animationCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));
    public float sequenceTime = 10f;
    public float minHeight;
    public float maxHeight = 100f;
    public float timer;

    protected override void OnUpdate()
    {
        if (timer > sequenceTime)
        {
            timer = 0f;
        }

        var share = sequenceTime > 0f ? timer / sequenceTime : 0f;
        var raw = animationCurve.Evaluate(share);
        if (elevator is not null)
        {
            var local = elevator.LocalPosition;
            elevator.LocalPosition = local with { Y = minHeight + ((maxHeight - minHeight) * Math.Clamp(raw, 0f, 1f)) };
        }

        if (audiosource is not null)
        {
            audiosource.Volume = Math.Clamp(raw * volumeFactor, 0f, 1f);
        }

        timer += Clock.DeltaTime;
    }
}
