namespace Stuntyard.Engine.UI;

/// <summary>Told when the button goes down and up over this element without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Pressed and released on this element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
