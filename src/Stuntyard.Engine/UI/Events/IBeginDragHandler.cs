namespace Stuntyard.Engine.UI;

/// <summary>Told when a press over this element has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
