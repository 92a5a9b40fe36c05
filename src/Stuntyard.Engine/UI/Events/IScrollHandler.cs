namespace Stuntyard.Engine.UI;

/// <summary>Told when the wheel turns over this element; see PointerEventData.Scroll.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned over this element.</summary>
    void OnScroll(PointerEventData eventData);
}
