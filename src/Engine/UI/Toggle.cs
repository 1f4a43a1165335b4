namespace Tharsa.Engine.UI;

/// <summary>
/// An on/off widget: a tap flips it. <see cref="Graphic"/> (a check mark) is shown while it is on. In a
/// <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public Toggle()
    {
        OnValueChanged = new UiEvent<bool>(this, nameof(OnValueChanged));
    }

    /// <summary>Raised with the new state whenever it changes, by a tap or by code.</summary>
    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value))
            {
                return;
            }

            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn)
            {
                group?.TurnOthersOff(this);
            }
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (the group still turns the others off).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>A scripted tap: flips the toggle as a real tap would. False when it cannot be used.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }

        Flip();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Flip();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    protected internal override void OnDestroy() => group?.Remove(this);

    private void Flip()
    {
        // A group that must keep one toggle on refuses to turn its last one off.
        if (isOn && group is { AllowSwitchOff: false } && group.ActiveToggle is { } active && ReferenceEquals(active, this))
        {
            return;
        }

        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        if (value)
        {
            group?.TurnOthersOff(this);
        }

        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic is { IsDestroyed: false } graphic)
        {
            graphic.Enabled = isOn;
        }
    }
}
