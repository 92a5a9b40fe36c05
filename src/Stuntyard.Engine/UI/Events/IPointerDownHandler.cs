namespace Stuntyard.Engine.UI;

/// <summary>Told when the pointer button goes down over this element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
