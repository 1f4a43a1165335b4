namespace Tharsa.Engine.UI;

/// <summary>A component that hears a tap: down and up on the same object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
