/*
 * Slides a set of interface elements out of the garage view while the camera is left alone.
 * EnterPictureMode raises the manager's PictureMode flag and puts the elements in place;
 * OnLateUpdate then checks the camera input each frame, starting Slide when it is still and
 * undoing it when it moves. Two fields carry the state: slide is set from the start of a slide
 * until the next drag, and fullyIn tells whether the elements are still in place. ExitPictureMode
 * only lowers the flag, and the next late update stops a pending slide.
 */
using System.Collections;
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Menu;

/// <summary>
/// The garage's picture view: the buttons slide away 0.7 s after the player stops turning the camera and come
/// back at once (with the reject sound) when the player turns it again. Touches on the interface change nothing.
/// </summary>
public sealed class PictureMode : Component
{
    public float beforeTransitionTime = 0.7f;
    public float transitionTime = 0.7f;
    /// <summary>
    /// Maps the elapsed share of the slide to the progress given to SetPosition, where 1 is fully
    /// in and 0 fully out.
    /// </summary>
    public Curve fadeCurve = Curve.Linear(0f, 1f, 1f, 0f);
    public float inPosition = 100f;
    public float outPosition = -100f;
    public List<RectLayout?> graphicToDisable = new();
    public List<Image?> panels = new();
    public List<Image?> lightImages = new();
    public List<Label?> texts = new();
    public bool dragging;
    public bool fullyIn;

    /// <summary>
    /// Stays set after the routine has finished, which keeps OnLateUpdate from starting another
    /// slide until a drag clears it.
    /// </summary>
    private Routine? slide;

    /// <summary>Whether a slide was started (running or finished) since the last drag.</summary>
    public bool HasSlide => slide is not null;

    public bool PointerOverUI => UiEventSystem.For(Runtime).IsPointerOverUi(0);

    public void EnterPictureMode()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.PictureMode = true;
        }

        SetPosition(1f);
        SetColors();
        fullyIn = true;
    }

    public void ExitPictureMode()
    {
        if (GameManager.Instance is { PictureMode: true } manager)
        {
            manager.PictureMode = false;
        }
    }

    /// <summary>
    /// Moves the elements along x between outPosition and inPosition and leaves y alone. With the
    /// default values, progress 1 gives 100, 0.5 gives -100 + 0.5 × 200 = 0, and 0 gives -100.
    /// Values outside 0 to 1 are clamped.
    /// </summary>
    public void SetPosition(float progress)
    {
        var v = Math.Clamp(float.IsNaN(progress) ? 0f : progress, 0f, 1f);
        foreach (var rect in graphicToDisable)
        {
            if (rect == null)
            {
                continue;
            }

            // Only a progress of exactly 0 switches an element off, so it stays visible throughout
            // the slide.
            rect.Object.SetActive(progress != 0f);
            rect.AnchoredPosition = new Vector2(outPosition + (v * (inPosition - outPosition)), rect.AnchoredPosition.Y);
        }
    }

    public void SetColors()
    {
        if (HudPaint.Current() is not { } theme)
        {
            return;
        }

        foreach (var image in panels)
        {
            image?.Color = HudPaint.WithAlpha(theme.panelFill, HudPaint.Opacity());
        }

        foreach (var image in lightImages)
        {
            image?.Color = HudPaint.Opaque(theme.lightButton);
        }

        foreach (var label in texts)
        {
            label?.Color = HudPaint.Opaque(theme.lightText);
        }
    }

    protected override void OnLateUpdate()
    {
        if (GameManager.Instance is not { PictureMode: true })
        {
            if (slide is not null)
            {
                StopAllRoutines();
                slide = null;
            }

            return;
        }

        // Returning here leaves dragging at its last value and does not interrupt a slide that is
        // already running.
        if (PointerOverUI)
        {
            return;
        }

        dragging = SceneInputProvider.CombinedCameraRotation(Runtime) != Vector2.Zero;
        if (slide is null && !dragging)
        {
            slide = StartRoutine(Slide());
        }
        else if (slide is not null && dragging)
        {
            // The routine has to stop before the elements are put back, or its next step would
            // move them out again.
            StopAllRoutines();
            SetPosition(1f);
            // Still true if the drag came during the opening wait, when nothing had moved yet, so
            // no sound is played then.
            if (!fullyIn)
            {
                UiSignals.Sound?.PlayReject();
            }

            fullyIn = true;
            slide = null;
        }
    }

    private IEnumerator Slide()
    {
        yield return Wait.Seconds(beforeTransitionTime);
        var elapsed = 0f;
        while (elapsed < transitionTime)
        {
            // Clearing the flag on the first pass makes the sound play once per slide, at the
            // moment the movement begins.
            if (fullyIn)
            {
                UiSignals.Sound?.PlayKeyboard();
                fullyIn = false;
            }

            SetPosition(fadeCurve.Evaluate(elapsed / transitionTime));
            yield return Wait.NextFrame;
            elapsed += Clock.RealDeltaTime;
        }

        // The loop ends without evaluating the curve at its end, so this last call is what brings
        // the elements to exactly 0 and switches them off.
        SetPosition(0f);
    }
}
