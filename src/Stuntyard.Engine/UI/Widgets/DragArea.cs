using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>
/// An element that passes drags on to code: its events carry the pointer in pixels (y up). Give it a graphic to
/// catch the pointer; an image of colour <see cref="Rendering.Color.Clear"/> catches it without drawing.
/// </summary>
public sealed class DragArea : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Pressed on the area.</summary>
    public event Action<PointerEventData>? PointerDown;

    /// <summary>Released after a press on the area.</summary>
    public event Action<PointerEventData>? PointerUp;

    /// <summary>A drag began on the area.</summary>
    public event Action<PointerEventData>? BeginDrag;

    /// <summary>The pointer moved while dragging.</summary>
    public event Action<PointerEventData>? Drag;

    /// <summary>The drag ended.</summary>
    public event Action<PointerEventData>? EndDrag;

    /// <summary>True during a drag.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Movement of the last drag event in pixels.</summary>
    public Vector2 LastDelta { get; private set; }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke(eventData);

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => PointerUp?.Invoke(eventData);

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        IsDragging = true;
        LastDelta = Vector2.Zero;
        BeginDrag?.Invoke(eventData);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        LastDelta = eventData.Delta;
        Drag?.Invoke(eventData);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        EndDrag?.Invoke(eventData);
    }
}
