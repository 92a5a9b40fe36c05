namespace Stuntyard.Engine.UI;

/// <summary>Told when the pointer comes over this element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over this element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
