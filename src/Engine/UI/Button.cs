namespace Tharsa.Engine.UI;

/// <summary>
/// A widget that is tapped. A finger going down on it raises <see cref="OnPress"/>, lifting raises
/// <see cref="OnRelease"/>, and a tap (down and up on it without dragging away) raises
/// <see cref="OnClick"/>. Nothing is raised while it cannot be used, except the release of a press
/// that began while it could.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button()
    {
        OnClick = new UiEvent(this, nameof(OnClick));
        OnPress = new UiEvent(this, nameof(OnPress));
        OnRelease = new UiEvent(this, nameof(OnRelease));
    }

    public UiEvent OnClick { get; }

    public UiEvent OnPress { get; }

    public UiEvent OnRelease { get; }

    /// <summary>The visible text of the first active label on the button or below it, or "".</summary>
    public string LabelText => GetComponentInChildren<Label>()?.VisibleText ?? string.Empty;

    /// <summary>Position in the canvas's drawing order (larger is on top); -1 when not shown. See <see cref="RectLayout.DrawOrder"/>.</summary>
    public int DrawOrder => GetComponent<RectLayout>()?.DrawOrder ?? -1;

    /// <summary>
    /// A scripted tap doing what a real one does: press, release, then click if the button can still be
    /// used. False (and nothing raised) when the button cannot be used or is not active.
    /// </summary>
    public bool Click()
    {
        if (!Press())
        {
            return false;
        }

        Release();
        if (IsInteractable())
        {
            OnClick.Invoke();
        }

        return true;
    }

    /// <summary>The first half of a scripted tap (a finger held down): raises <see cref="OnPress"/>. False when the button cannot be used.</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }

        SetPointerDown(true);
        OnPress.Invoke();
        return true;
    }

    /// <summary>The second half of a scripted tap: raises <see cref="OnRelease"/> when the button was held. Never clicks.</summary>
    public bool Release()
    {
        if (!IsPointerDown)
        {
            return false;
        }

        SetPointerDown(false);
        OnRelease.Invoke();
        return true;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPointerDown)
        {
            OnPress.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        var wasDown = IsPointerDown;
        base.OnPointerUp(eventData);
        if (wasDown)
        {
            OnRelease.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
