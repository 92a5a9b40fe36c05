using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Photo;

/// <summary>
/// A button that acts for as long as it is held: <see cref="Pressed"/> when the pointer goes down on it,
/// <see cref="Released"/> when it lifts, and also when the button goes away while held, so nothing stays stuck on.
/// </summary>
internal sealed class PhotoHoldButton : Selectable
{
    private bool _held;

    public event Action? Pressed;

    public event Action? Released;

    public bool IsHeld => _held;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable && !_held)
        {
            _held = true;
            Notify(Pressed);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Release();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    private void Release()
    {
        if (_held)
        {
            _held = false;
            Notify(Released);
        }
    }
}
