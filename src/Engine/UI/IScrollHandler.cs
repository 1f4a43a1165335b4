namespace Tharsa.Engine.UI;

/// <summary>A component that hears the mouse wheel while the mouse is over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
