namespace Tharsa.Engine.UI;

/// <summary>A component that hears its drag end when the finger lifts.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
