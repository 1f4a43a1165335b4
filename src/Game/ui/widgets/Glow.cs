using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>Pulses an image's alpha along a curve, once per <see cref="duration"/> of real time (so also while the game's time is stopped).</summary>
public sealed class Glow : Component
{
    public float duration = 1.5f;
    public Curve animationCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    public float timer;
    public Image? image;
    public byte r;
    public byte g;
    public byte b;

    /// <summary>Takes the image of its object and its colour; without an image it switches itself off.</summary>
    protected override void OnStart()
    {
        image ??= GetComponent<Image>();
        if (image == null)
        {
            Enabled = false;
            return;
        }

        var c = image.Color;
        r = ToByte(c.R);
        g = ToByte(c.G);
        b = ToByte(c.B);
    }

    protected override void OnUpdate()
    {
        if (image == null || !(duration > 0f))
        {
            return;
        }

        if (timer > duration)
        {
            timer = 0f;
        }

        timer += Clock.RealDeltaTime;
        image.Color = new Tharsa.Engine.Rendering.Color32(r, g, b, PulseAlpha(animationCurve, timer / duration)).ToColor();
    }

    /// <summary>The curve's value as an alpha byte: the integer part of value × 255, its low 8 bits.</summary>
    internal static byte PulseAlpha(Curve curve, float t) => (byte)((int)(curve.Evaluate(t) * 255f) & 0xFF);

    internal static byte ToByte(float v) => (byte)(int)(Math.Clamp(v, 0f, 1f) * 255f);
}
