using System.Collections;
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>A press animation: on every click the button pops from its pressed scale back to full size along a curve, on real time.</summary>
public sealed class AnimatedButton : Component
{
    public Curve curve = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f));
    public float pressedScale = 0.9f;
    public float releasedScale = 1f;
    public float animationTime = 0.4f;

    private Button? button;
    private RectLayout? rect;
    private Routine? animation;

    /// <summary>Takes the button and its rectangle; without a button nothing is wired.</summary>
    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        rect = GetComponent<RectLayout>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick.RemoveListener(OnClick);
        }
    }

    /// <summary>Restarts the press animation from scale 1.</summary>
    public void OnClick()
    {
        if (rect == null)
        {
            return;
        }

        rect.LocalScale = Vector2.One;
        StopRoutine(animation);
        animation = IsActiveAndEnabled ? StartRoutine(Animate()) : null;
    }

    private IEnumerator Animate()
    {
        var time = animationTime > 0f && float.IsFinite(animationTime) ? animationTime : 0f;
        var e = 0f;
        while (e < time)
        {
            var f = Math.Clamp(curve.Evaluate(e / time), 0f, 1f);
            SetScale(pressedScale + ((releasedScale - pressedScale) * f));
            e += Clock.RealDeltaTime;
            yield return null;
        }

        SetScale(releasedScale);
        animation = null;
    }

    private void SetScale(float s)
    {
        if (rect != null)
        {
            rect.LocalScale = new Vector2(s, s);
        }
    }
}
