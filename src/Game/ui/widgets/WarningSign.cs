using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>A pulsing warning sign (and its message) in the warning theme's colour, or the player's light button colour.</summary>
public sealed class WarningSign : Component
{
    public float duration = 1.5f;
    public Label? warningMessage;
    public Image? warningImage;
    public Curve animationCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>True: the warning theme's positive button colour; false: the player's light button colour.</summary>
    public bool implicitColor = true;

    public Color32 hudColor;
    public float timer;
    public byte r;
    public byte g;
    public byte b;

    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        var color = implicitColor ? manager?.hudColorHolder?.warningHudColor?.positiveButton : HudPaint.Current()?.lightButton;
        hudColor = color ?? new Color32(229, 72, 77, 255);
        r = hudColor.R;
        g = hudColor.G;
        b = hudColor.B;
    }

    protected override void OnUpdate()
    {
        if (warningImage == null || !(duration > 0f))
        {
            return;
        }

        if (timer > duration)
        {
            timer = 0f;
        }

        timer += Clock.RealDeltaTime;
        var color = new Color32(r, g, b, Glow.PulseAlpha(animationCurve, timer / duration)).ToColor();
        warningImage.Color = color;
        if (warningMessage != null)
        {
            warningMessage.Color = color;
        }
    }
}
