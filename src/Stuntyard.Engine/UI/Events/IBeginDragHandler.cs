namespace Stuntyard.Engine.UI;

/// <summary>Told when a press over this element has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer started dragging on this element.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
