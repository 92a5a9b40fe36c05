namespace Stuntyard.Engine.UI;

/// <summary>An on/off switch; its <see cref="Checkmark"/> is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private UiGraphic? _checkmark;

    /// <summary>The player switched it.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the value changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            Notify(OnValueChanged, value);
        }
    }

    /// <summary>The graphic shown while on (its object is shown and hidden).</summary>
    public UiGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Switches it without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Flip();

    /// <inheritdoc/>
    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            IsOn = !_isOn;
        }
    }

    private void ShowCheckmark()
    {
        if (_checkmark != null && !_checkmark.IsDestroyed && _checkmark.SceneObject != SceneObject)
        {
            _checkmark.SceneObject.SetActive(_isOn);
        }
    }
}
