namespace Stuntyard.Engine.UI;

/// <summary>Told on every frame of a drag in which the pointer moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
