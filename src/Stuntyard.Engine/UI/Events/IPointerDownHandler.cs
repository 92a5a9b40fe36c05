namespace Stuntyard.Engine.UI;

/// <summary>Told when the pointer button goes down over this element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>Pressed on this element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
