using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>
/// An element that passes drags on to code: its events carry the pointer in pixels (y up). Give it a graphic to
/// catch the pointer; an image of colour <see cref="Rendering.Color.Clear"/> catches it without drawing.
/// </summary>
public sealed class DragArea : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? PointerDown;

    public event Action<PointerEventData>? PointerUp;

    public event Action<PointerEventData>? BeginDrag;

    public event Action<PointerEventData>? Drag;

    public event Action<PointerEventData>? EndDrag;

    public bool IsDragging { get; private set; }

    /// <summary>Movement of the last drag event in pixels.</summary>
    public Vector2 LastDelta { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUp?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData)
    {
        IsDragging = true;
        LastDelta = Vector2.Zero;
        BeginDrag?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        LastDelta = eventData.Delta;
        Drag?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        EndDrag?.Invoke(eventData);
    }
}
