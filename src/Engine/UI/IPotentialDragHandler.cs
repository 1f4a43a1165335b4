namespace Tharsa.Engine.UI;

/// <summary>A drag taker that hears a finger go down on it before any drag begins (a scroll view stops gliding then).</summary>
public interface IPotentialDragHandler
{
    void OnPotentialDrag(PointerEventData eventData);
}
