/*
 * Opens and closes panels as routines that run over several frames. PanelsIn builds the frame
 * through CreateFrame and moves it into view; PanelsOut moves it away, destroys it and hands
 * saving and the vehicle back. Both signal the start of the movement, hold panelType at none while
 * the frame travels, then set the requested type, signal the end and call Finish. They share
 * currentPanel, currentContentContainer and currentContent, which CreateFrame fills and
 * ClearCurrent empties. Steps advance by real time, so they still run with the time scale at 0.
 */
using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The opening and closing routines. A phase of T = <see cref="transitionTime"/> makes one step a frame with
/// t = e / T, e being the real time since the phase began (0 on its first frame), then adds the frame's real
/// time to e; the first frame with e ≥ T applies the exact end values instead of a step.
/// </summary>
public sealed partial class PanelManager
{
    /// <summary>
    /// A zero, negative, NaN or infinite setting becomes 0. The loops then make no step, which also
    /// avoids dividing by zero, and the end values apply at once.
    /// </summary>
    private float PhaseTime => transitionTime > 0f && float.IsFinite(transitionTime) ? transitionTime : 0f;

    private IEnumerator PanelsIn(PanelRequest r)
    {
        var hub = UiSignals.Hub;
        hub.OnUserInterfaceTranslateHandler(false);
        hub.OnPauseInvoke(true);
        if (r.FreezeVehicle)
        {
            VehicleUtility.FreezeVehicle();
        }

        if (r.TimeFreeze)
        {
            Clock.TimeScale = 0f;
        }

        var time = PhaseTime;
        if (r.HideButtonWheel)
        {
            // The wheel shrinks away first; the host keeps its type (the wheel's) meanwhile.
            var shrink = 0f;
            while (shrink < time)
            {
                // The opening curve is played backwards: with T = 0.7 it is read at 1 on the first
                // step and at 0.5 after 0.35 seconds.
                SetWheelScale(buttonWheelIn.Evaluate(1f - (shrink / time)));
                shrink += Clock.RealDeltaTime;
                yield return null;
            }

            if (currentPanel != null)
            {
                Destroy(currentPanel.Object);
            }

            // CreateFrame can return early, so the references to the destroyed wheel must be gone
            // before it runs.
            ClearCurrent();
            SetWheelScale(0f);
        }

        // From here to the end the type is none, which makes callers that test it, such as
        // PanelGalleryDirector.Open, refuse to act in mid-movement.
        panelType = GameplayPanelType.none;
        CreateFrame(r);
        UiSignals.Sound?.PlayPanelIn();
        currentPanel?.SetHeader(r.Header);
        if (GameManager.Instance is { } manager)
        {
            manager.allowSaving = false;
        }

        yield return null;

        var wheel = r.PanelType == GameplayPanelType.buttonWheel;
        (wheel ? buttonWheelParent : advisorParent)?.Object.SetActive(true);
        // Touches are caught before the fade begins, so the HUD behind is covered even while the
        // background is still almost clear.
        if (r.UseBackground && blackBackground != null)
        {
            blackBackground.CatchesTouches = true;
        }

        var e = 0f;
        while (e < time)
        {
            var t = e / time;
            if (r.TranslateMainPanel && mainPanel != null)
            {
                mainPanel.TranslateOut(t);
            }

            if (wheel)
            {
                SetWheelScale(buttonWheelIn.Evaluate(t));
            }
            else
            {
                // The curve's value is divided by T, so it has to start at T for the frame to
                // start at the full height. With 0.7 for both and an offset of 700 that is 0.7 /
                // 0.7 * 700 = 700; a T of 1.4 with the same curve would start at 350.
                SetAdvisorHeight(advisorIn.Evaluate(t) / time * offScreenYPosition);
            }

            if (r.Mute)
            {
                UiSignals.Sound?.SetPauseVolume(1f - t);
            }

            if (r.UseBackground)
            {
                SetBackgroundAlpha(fadingIn.Evaluate(t) * maxAlpha);
            }

            e += Clock.RealDeltaTime;
            yield return null;
        }

        if (currentContent != null)
        {
            currentContent.SetButtonsInteractable(true);
        }

        // The last step has t below 1, so the resting values are set outright from here on. With T
        // = 0 this is the only placement.
        if (wheel)
        {
            SetWheelScale(1f);
        }
        else
        {
            SetAdvisorHeight(0f);
        }

        if (r.Mute)
        {
            UiSignals.Sound?.SetPauseVolume(0f);
        }

        if (r.TranslateMainPanel && mainPanel != null)
        {
            mainPanel.TranslateOut(1f);
        }

        if (r.UseBackground)
        {
            SetBackgroundAlpha(maxAlpha);
        }

        // Both fields are set before the signal, so its listeners already see the finished state.
        canBeClosed = r.CanBeClosed;
        panelType = r.PanelType;
        UiSignals.Hub.OnUserInterfaceTranslateHandler(true);
        Finish();
    }

    private IEnumerator PanelsOut(PanelRequest r)
    {
        var hub = UiSignals.Hub;
        hub.OnUserInterfaceTranslateHandler(false);
        hub.OnPauseInvoke(false);
        if (r.TimeFreeze)
        {
            Clock.TimeScale = 1f;
        }

        // Read before the reset, because it decides which parent moves. When no panel was open the
        // advisor branch runs, and the call serves to slide the HUD in.
        var previous = panelType;
        panelType = GameplayPanelType.none;
        if (r.PlaySound)
        {
            UiSignals.Sound?.PlayPanelOut();
        }

        canBeClosed = false;
        var wheel = previous == GameplayPanelType.buttonWheel;
        var time = PhaseTime;
        var e = 0f;
        while (e < time)
        {
            var t = e / time;
            if (r.TranslateMainPanel && mainPanel != null)
            {
                mainPanel.TranslateIn(t);
            }

            if (wheel)
            {
                SetWheelScale(buttonWheelOut.Evaluate(t));
            }
            else
            {
                // Mirrors the opening: the curve has to end at T to meet the exact height set
                // after the loop, otherwise the frame jumps there.
                SetAdvisorHeight(advisorOut.Evaluate(t) / time * offScreenYPosition);
            }

            if (r.Mute)
            {
                UiSignals.Sound?.SetPauseVolume(t);
            }

            if (r.UseBackground)
            {
                SetBackgroundAlpha(fadingOut.Evaluate(t) * maxAlpha);
            }

            e += Clock.RealDeltaTime;
            yield return null;
        }

        if (wheel)
        {
            SetWheelScale(0f);
        }
        else
        {
            SetAdvisorHeight(offScreenYPosition);
        }

        if (r.Mute)
        {
            UiSignals.Sound?.SetPauseVolume(1f);
        }

        if (r.TranslateMainPanel && mainPanel != null)
        {
            mainPanel.TranslateIn(1f);
        }

        // The background lets touches through only after the fade has ended, so presses do not
        // reach the HUD while the panel is still leaving.
        if (r.UseBackground && blackBackground != null)
        {
            SetBackgroundAlpha(0f);
            blackBackground.CatchesTouches = false;
        }

        if (currentPanel != null)
        {
            // Every frame under either parent goes, a second one opened over the first included, so nothing
            // is left on screen once the host reports that no panel is open.
            DestroyChildren(buttonWheelParent);
            DestroyChildren(advisorParent);
            // The parent that did not move is put away too, so both are at their closed position
            // before the next opening.
            if (!wheel)
            {
                SetWheelScale(0f);
            }
            else
            {
                SetAdvisorHeight(offScreenYPosition);
            }

            ClearCurrent();
        }

        var manager = GameManager.Instance;
        // With onPoint set, allowSaving is left as it is, so closing a panel does not switch
        // saving back on there.
        if (manager != null && !manager.onPoint)
        {
            manager.allowSaving = true;
        }

        // Runs on every close, whether or not the opening froze the vehicle. The argument is true
        // only for a connected trailer that still exists.
        VehicleUtility.UnfreezeVehicle(manager != null && manager.connectedTrailer != null && !manager.connectedTrailer.IsDestroyed);
        panelType = r.PanelType;
        UiSignals.Hub.OnUserInterfaceTranslateHandler(true);
        Finish();
    }

    /// <summary>
    /// Fills the current fields from the request's templates. On failure it returns with some of
    /// them null and PanelsIn carries on, which is why later uses check for null.
    /// </summary>
    private void CreateFrame(PanelRequest r)
    {
        var template = FrameTemplate(r.PanelType);
        var parent = r.PanelType == GameplayPanelType.buttonWheel ? buttonWheelParent : advisorParent;
        if (template is null || parent == null)
        {
            Log.Error($"[{this}] has no {r.PanelType} frame or no parent to put it under; the panel opens empty.");
            return;
        }

        var frame = Runtime.Templates.Instantiate(template.Path, parent.Object);
        var panel = frame?.GetComponent<Panel>();
        if (frame is null || panel is null)
        {
            Log.Error($"[{this}] frame template '{template.Path}' has no Panel on its root; the panel opens empty.");
            return;
        }

        Place(frame);
        currentPanel = panel;
        currentContentContainer = panel.Container();
        currentContent = frame.GetComponentInChildren<PanelContent>(includeInactive: true);
        // Without requested content, whatever PanelContent the frame template itself carries stays
        // current.
        if (r.Content is not { } content)
        {
            return;
        }

        // A frame without a container takes the content directly under its root.
        var holder = currentContentContainer != null ? currentContentContainer.Object : frame;
        var copy = Runtime.Templates.Instantiate(content.Path, holder);
        if (copy is null)
        {
            return;
        }

        Place(copy);
        // The root is tried before its children, inactive ones included. If neither has the
        // component, the copy stays in the frame but the frame's own content remains current.
        var made = copy.GetComponent<PanelContent>() ?? copy.GetComponentInChildren<PanelContent>(includeInactive: true);
        if (made is null)
        {
            Log.Error($"[{this}] content template '{content.Path}' carries no PanelContent.");
            return;
        }

        currentContent = made;
    }

    /// <summary>
    /// Overrides the position and scale stored in the template, so movement comes from the parent
    /// alone.
    /// </summary>
    private static void Place(SceneObject obj)
    {
        var layout = RectLayout.Of(obj);
        layout.AnchoredPosition = Vector2.Zero;
        layout.LocalScale = Vector2.One;
    }

    private void ClearCurrent()
    {
        currentPanel = null;
        currentContentContainer = null;
        currentContent = null;
    }

    private static void DestroyChildren(RectLayout? parent)
    {
        if (parent == null)
        {
            return;
        }

        // Iterates over a copy, since destroying a child may change the list being walked.
        foreach (var child in parent.Transform.Children.ToArray())
        {
            parent.Runtime.Destroy(child.Object);
        }
    }

    private void SetWheelScale(float scale)
    {
        if (buttonWheelParent != null)
        {
            buttonWheelParent.LocalScale = new Vector2(scale, scale);
        }
    }

    private void SetAdvisorHeight(float height)
    {
        if (advisorParent != null)
        {
            advisorParent.AnchoredPosition = new Vector2(0f, height);
        }
    }

    private void SetBackgroundAlpha(float alpha)
    {
        if (blackBackground != null)
        {
            // Clamped because a curve may overshoot; red, green and blue stay as they were. A fade
            // value of 0.5 with maxAlpha 0.7 gives 0.35.
            blackBackground.Color = blackBackground.Color with { A = Math.Clamp(alpha, 0f, 1f) };
        }
    }
}
