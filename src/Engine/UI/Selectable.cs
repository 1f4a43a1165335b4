using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>
/// The shared part of widgets a finger can use (buttons, sliders, toggles): whether they can be used,
/// and the tint of their target graphic for each look (normal, highlighted under the mouse, pressed,
/// disabled). Tints fade over <see cref="FadeDuration"/> of real time, so they also change while the
/// game's time is stopped.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;

    /// <summary>Whether the widget can be used. A widget that cannot still catches touches.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                RefreshState(instant: false);
            }
        }
    }

    /// <summary>The graphic tinted by the widget's look; by default the widget object's own image.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Real seconds a tint change takes (0.1 by default; 0 changes at once).</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>The widget's look now.</summary>
    public SelectionState State { get; private set; }

    /// <summary>A finger pressed the widget and has not lifted.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The mouse is over the widget.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Interactable, enabled on an active object, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Object);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>Marks the widget pressed or released without a pointer (scripted presses).</summary>
    protected void SetPointerDown(bool down)
    {
        IsPointerDown = down;
        RefreshState(instant: false);
    }

    protected internal override void OnCreate() => FindTarget();

    protected internal override void OnEnable()
    {
        FindTarget();
        RefreshState(instant: true);
    }

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        State = SelectionState.Normal;
        if (TargetGraphic is { IsDestroyed: false } target)
        {
            target.Tint = NormalColor;
        }
    }

    /// <summary>Follows canvas groups that change under the widget, and runs the tint fade.</summary>
    protected internal override void OnUpdate()
    {
        RefreshState(instant: false);
        if (fadeElapsed < FadeDuration && TargetGraphic is { IsDestroyed: false } target)
        {
            fadeElapsed += Clock.RealDeltaTime;
            target.Tint = Color.Lerp(fadeFrom, fadeTo, FadeDuration <= 0f ? 1f : fadeElapsed / FadeDuration);
        }
    }

    /// <summary>Without a target set, the widget tints its own object's image (or other graphic).</summary>
    private void FindTarget() => TargetGraphic ??= GetComponent<Image>() ?? (Graphic?)GetComponent<Graphic>();

    private void RefreshState(bool instant)
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == State && !instant)
        {
            return;
        }

        State = state;
        var tint = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        if (TargetGraphic is not { IsDestroyed: false } target)
        {
            return;
        }

        if (instant || FadeDuration <= 0f)
        {
            target.Tint = tint;
            fadeElapsed = float.MaxValue;
            return;
        }

        fadeFrom = target.Tint;
        fadeTo = tint;
        fadeElapsed = 0f;
    }
}
