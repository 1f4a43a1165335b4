namespace Tharsa.Engine.UI;

/// <summary>A component that hears a drag begin: a finger that went down on it moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
