namespace Stuntyard.Engine.UI;

/// <summary>A drag handler whose drag starts with the first movement, without the drag threshold (sliders, sticks).</summary>
public interface IImmediateDragHandler : IDragHandler
{
}
