namespace Stuntyard.Engine.UI;

/// <summary>A push button: a click (press and release over it), Enter or the gamepad's south button raise <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on the main thread after late update; a listener's exception is logged and the others still run.</summary>
    public event Action? OnClick;

    /// <summary>Clicks the button from code, as the pointer would; nothing happens while it is not interactable or hidden.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        var listeners = OnClick;
        if (listeners == null)
        {
            return true;
        }

        foreach (var d in listeners.GetInvocationList())
        {
            Notify((Action)d);
        }

        return true;
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <inheritdoc/>
    public void OnSubmit() => Click();

    /// <summary>Removes every click listener.</summary>
    public void RemoveAllListeners() => OnClick = null;
}
