namespace Tharsa.Engine.UI;

/// <summary>A component that hears a finger go down on its object (or on a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
