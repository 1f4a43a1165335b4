namespace Tharsa.Engine.UI;

/// <summary>A component that hears the finger that went down on it lift again, wherever the finger is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
