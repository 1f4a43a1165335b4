/*
 * Turns pointer events into calls on widget components. Process passes each event to Handle, which
 * picks the receivers when a finger goes down and keeps them in that finger's PointerTrack, so
 * later drags and lifts reach the same components wherever the finger moves. UpdateHover runs
 * after the events and follows the mouse separately through hovered. Both end in Send, and they
 * share one data object that is refilled before sending, so a handler must read it during the
 * call.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Input;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>Sending pointer events to the widgets that take them.</summary>
public sealed partial class UiEventSystem
{
    private enum Call
    {
        PotentialDrag,
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
        Enter,
        Exit,
        Scroll,
    }

    private void Handle(in PointerEvent e)
    {
        if (!tracks.TryGetValue(e.PointerId, out var track))
        {
            track = new PointerTrack();
            tracks[e.PointerId] = track;
        }

        data.Set(e.PointerId, e.Position, e.Delta, e.PressPosition, track.Dragging);
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                var pressed = Raycast(e.Position)?.Object;
                track.Reset();
                // A component that only takes clicks is kept here too, so that a drag taken by
                // another component can drop its click; Send skips the Down and Up calls it has no
                // handler for.
                track.Down = FindHandler<IPointerDownHandler>(pressed) ?? FindHandler<IPointerClickHandler>(pressed);
                track.Click = FindHandler<IPointerClickHandler>(pressed);
                track.Drag = FindHandler<IDragHandler>(pressed);
                Send(track.Drag, Call.PotentialDrag);
                Send(track.Down, Call.Down);
                break;

            case PointerEventKind.BeginDrag:
                track.Dragging = true;
                // Refilled because the first Set ran while Dragging was still false.
                data.Set(e.PointerId, e.Position, e.Delta, e.PressPosition, true);
                // With no drag handler the press stays alive, and a later Click event can still
                // land.
                if (track.Drag is null)
                {
                    break;
                }

                // Another component takes the drag: the pressed one lets go without a click.
                if (track.Down is not null && !ReferenceEquals(track.Down, track.Drag))
                {
                    Send(track.Down, Call.Up);
                    track.Down = null;
                    track.Click = null;
                }

                Send(track.Drag, Call.BeginDrag);
                break;

            case PointerEventKind.Drag:
                Send(track.Drag, Call.Drag);
                break;

            case PointerEventKind.Up:
                // Only Down is cleared afterwards: a Click or EndDrag event following the lift
                // still needs the rest of the track.
                Send(track.Down, Call.Up);
                track.Down = null;
                break;

            case PointerEventKind.Click:
                // Compares handlers, not graphics: pressing a button's label and lifting over its
                // icon still clicks, as both lead up to the same component.
                if (track.Click is not null
                    && ReferenceEquals(FindHandler<IPointerClickHandler>(Raycast(e.Position)?.Object), track.Click))
                {
                    Send(track.Click, Call.Click);
                }

                track.Reset();
                break;

            case PointerEventKind.EndDrag:
                if (track.Dragging)
                {
                    Send(track.Drag, Call.EndDrag);
                }

                track.Reset();
                break;
        }
    }

    private void UpdateHover(Vector2 mouse)
    {
        var target = FindHandler<IPointerEnterHandler>(Raycast(mouse)?.Object);
        if (ReferenceEquals(target, hovered) && (hovered is null || hovered.IsActiveAndEnabled))
        {
            return;
        }

        data.Set(0, mouse, Vector2.Zero, mouse, false);
        if (hovered is not null)
        {
            Send(hovered, Call.Exit);
        }

        // Changed between the two sends, so Hovered still names the old component during Exit and
        // already names the new one during Enter.
        hovered = target;
        Send(target, Call.Enter);
    }

    /// <summary>Calls one handler of <paramref name="target"/> if it is still live; a handler that throws is logged.</summary>
    private void Send(Component? target, Call call)
    {
        // Checked at each send because a component chosen at the press may have been disabled or
        // destroyed since; it then gets no Up or EndDrag.
        if (target is null || !target.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            switch (call)
            {
                case Call.PotentialDrag when target is IPotentialDragHandler h:
                    h.OnPotentialDrag(data);
                    break;
                case Call.Down when target is IPointerDownHandler h:
                    h.OnPointerDown(data);
                    break;
                case Call.Up when target is IPointerUpHandler h:
                    h.OnPointerUp(data);
                    break;
                case Call.Click when target is IPointerClickHandler h:
                    h.OnPointerClick(data);
                    break;
                case Call.BeginDrag when target is IBeginDragHandler h:
                    h.OnBeginDrag(data);
                    break;
                case Call.Drag when target is IDragHandler h:
                    h.OnDrag(data);
                    break;
                case Call.EndDrag when target is IEndDragHandler h:
                    h.OnEndDrag(data);
                    break;
                case Call.Enter when target is IPointerEnterHandler h:
                    h.OnPointerEnter(data);
                    break;
                case Call.Exit when target is IPointerExitHandler h:
                    h.OnPointerExit(data);
                    break;
                case Call.Scroll when target is IScrollHandler h:
                    h.OnScroll(data);
                    break;
            }
        }
        catch (Exception ex)
        {
            // Caught here so that the frame's remaining events are still handled.
            Log.Error($"[{target}] {call} handler threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
