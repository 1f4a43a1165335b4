using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>A pulsing scale between <see cref="minScale"/> and <see cref="maxScale"/> along a curve, once per <see cref="time"/> of real time.</summary>
public sealed class RectTransformAnimationScaler : Component
{
    public Curve curve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    public float time = 1.5f;
    public float maxScale = 1f;
    public float minScale = 0.8f;
    public RectLayout? rect;
    public float timer;

    /// <summary>Takes its rectangle; without one it switches itself off.</summary>
    protected override void OnCreate()
    {
        rect ??= GetComponent<RectLayout>();
        if (rect == null)
        {
            Enabled = false;
        }
    }

    protected override void OnLateUpdate()
    {
        if (rect == null || !(time > 0f))
        {
            return;
        }

        var s = minScale + ((maxScale - minScale) * Math.Clamp(curve.Evaluate(timer / time), 0f, 1f));
        rect.LocalScale = new Vector2(s, s);
        if (timer > time)
        {
            timer = 0f;
        }

        timer += Clock.RealDeltaTime;
    }
}
