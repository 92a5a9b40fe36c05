namespace Stuntyard.Engine.UI;

/// <summary>
/// Told when the button that went down over this element comes up, wherever the pointer is then; like the press,
/// every enabled handler on the object is told.
/// </summary>
public interface IPointerUpHandler
{
    /// <summary>Released after a press on this element (wherever the pointer now is).</summary>
    void OnPointerUp(PointerEventData eventData);
}
