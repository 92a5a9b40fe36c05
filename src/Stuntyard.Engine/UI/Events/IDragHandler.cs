namespace Stuntyard.Engine.UI;

/// <summary>Told on every frame of a drag in which the pointer moved.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while dragging.</summary>
    void OnDrag(PointerEventData eventData);
}
