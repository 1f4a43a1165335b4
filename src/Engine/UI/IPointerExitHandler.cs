namespace Tharsa.Engine.UI;

/// <summary>A component that hears the mouse leave it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
