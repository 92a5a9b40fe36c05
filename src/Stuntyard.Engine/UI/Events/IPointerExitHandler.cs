namespace Stuntyard.Engine.UI;

/// <summary>Told when the pointer leaves this element.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left this element.</summary>
    void OnPointerExit(PointerEventData eventData);
}
