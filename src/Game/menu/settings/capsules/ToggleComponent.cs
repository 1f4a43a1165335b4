using System.Collections;
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The animated on/off switch of the toggle capsules: the handle slides between −<see cref="offset"/> and
/// +<see cref="offset"/> over <see cref="translateTime"/> seconds of real time (so it also slides under a
/// stopped game), the fill follows the slide and the label flips at its midpoint.
/// </summary>
public sealed class ToggleComponent : Component
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    public float offset = 42.5f;
    public float translateTime = 0.5f;

    /// <summary>The button that flips the switch; not usable while the handle slides.</summary>
    public Button? handle;
    public RectLayout? handleRect;
    public Label? text;
    public Image? fill;

    private Routine? slide;
    private bool target;
    private bool sliding;

    /// <summary>True while the handle slides.</summary>
    public bool IsSliding => sliding;

    /// <summary>The state the switch shows or slides to.</summary>
    public bool Target => target;

    public void Translate(bool isOn, bool instant)
    {
        if (instant)
        {
            TranslateInstantly(isOn);
        }
        else
        {
            target = isOn;
            RestartRoutine(ref slide, TranslateGradually(isOn));
        }
    }

    /// <summary>Puts the switch at its end for <paramref name="isOn"/> at once and makes the handle usable.</summary>
    public void TranslateInstantly(bool isOn)
    {
        sliding = false;
        if (slide is { IsRunning: true } running)
        {
            slide = null;
            StopRoutine(running);
        }

        target = isOn;
        if (handleRect != null)
        {
            handleRect.AnchoredPosition = new Vector2(isOn ? offset : -offset, 0f);
        }

        if (handle != null)
        {
            handle.Interactable = true;
        }

        if (fill != null)
        {
            fill.FillAmount = isOn ? 1f : 0f;
        }

        if (text != null)
        {
            text.Text = isOn ? OnText : OffText;
        }
    }

    /// <summary>The slide towards <paramref name="isOn"/>, one step a frame on real time.</summary>
    public IEnumerator TranslateGradually(bool isOn)
    {
        target = isOn;
        sliding = true;
        if (handle != null)
        {
            handle.Interactable = false;
        }

        var start = Clock.RealTimeAsDouble;
        var duration = translateTime > 0f && float.IsFinite(translateTime) ? translateTime : 0f;
        while (true)
        {
            var elapsed = (float)(Clock.RealTimeAsDouble - start);
            if (elapsed >= duration)
            {
                slide = null;
                TranslateInstantly(isOn);
                yield break;
            }

            var t = elapsed / duration;
            var a = isOn ? offset : -offset;
            if (handleRect != null)
            {
                handleRect.AnchoredPosition = new Vector2((Math.Clamp(t, 0f, 1f) * 2f * a) - a, 0f);
            }

            if (t > 0.5f && text != null)
            {
                text.Text = isOn ? OnText : OffText;
            }

            if (fill != null)
            {
                fill.FillAmount = isOn ? t : 1f - t;
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>A slide cut short by hiding the switch ends at its target, so the handle is usable when shown again.</summary>
    protected override void OnDisable()
    {
        if (sliding)
        {
            TranslateInstantly(target);
        }
    }
}
