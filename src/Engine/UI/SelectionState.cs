namespace Tharsa.Engine.UI;

/// <summary>The look of a widget: which tint of its target image applies.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
