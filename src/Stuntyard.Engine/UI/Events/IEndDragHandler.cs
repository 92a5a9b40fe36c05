namespace Stuntyard.Engine.UI;

/// <summary>Told when the button of a drag comes up.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}
