namespace Stuntyard.Engine.UI;

/// <summary>
/// Told when the pointer button goes down over this element (or a child without its own handler). Every enabled
/// handler on that one object is told, so a behaviour beside a button hears the button's press.
/// </summary>
public interface IPointerDownHandler
{
    /// <summary>Pressed on this element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
