namespace Tharsa.Engine.UI;

/// <summary>A component that hears the mouse come over it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
