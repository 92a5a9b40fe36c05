namespace Stuntyard.Engine.UI;

/// <summary>Told when the wheel turns over this element; see PointerEventData.Scroll.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
