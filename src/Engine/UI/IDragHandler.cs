namespace Tharsa.Engine.UI;

/// <summary>A component that follows a finger dragging from it. The component that takes the drag is the nearest one with this handler above the object pressed.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
