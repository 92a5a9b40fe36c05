using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>
/// A control the pointer and the focus can reach: it shows normal, hover, pressed, focused and disabled looks by
/// tinting its <see cref="TargetGraphic"/> (and dimming its labels when disabled), and takes part in keyboard and
/// gamepad navigation on a navigable canvas.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float FadeSeconds = 0.08f;
    private static readonly Color LabelDisabledTint = new(1f, 1f, 1f, 0.45f);

    private readonly List<Text> _labels = new();
    private bool _interactable = true;
    private bool _labelsCollected;
    private Color _tint = Color.White;

    /// <summary>Whether the control reacts; a disabled control still blocks the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
        }
    }

    /// <summary>The graphic tinted for each state (usually the control's background image).</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>The tints of its graphic per state.</summary>
    public ControlTints Tints { get; set; } = ControlTints.Default;

    /// <summary>True while the pointer is over it.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while pressed.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while this control has the focus and the focus is shown (after keyboard or gamepad use).</summary>
    public bool HasVisibleFocus
    {
        get
        {
            var ui = Host.FindSystem<UiSystem>();
            return ui != null && ui.Focused == this && ui.FocusVisible;
        }
    }

    /// <summary>The state its tint shows.</summary>
    public SelectionState State =>
        !_interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : HasVisibleFocus ? SelectionState.Focused
        : SelectionState.Normal;

    /// <summary>The element's rectangle.</summary>
    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Whether the control can take the focus now.</summary>
    public bool CanFocus => _interactable && IsActiveAndEnabled;

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (_interactable)
        {
            IsPressed = true;
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    /// <summary>Gives this control the focus, shown as when the keyboard moved it there.</summary>
    public void Focus() => Host.GetSystem<UiSystem>().SetFocus(this, visible: true);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Host.GetSystem<UiSystem>().AddSelectable(this);
        ApplyTint(immediate: true);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        Host.FindSystem<UiSystem>()?.RemoveSelectable(this);
    }

    /// <inheritdoc/>
    protected internal override void OnStart() => _labelsCollected = false;

    /// <inheritdoc/>
    protected internal override void OnUpdate() => ApplyTint(immediate: false);

    /// <summary>Runs a listener; an exception is logged with the object's name and the frame goes on.</summary>
    protected void Notify(Action? listener)
    {
        try
        {
            listener?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name} on '{Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>Calls <paramref name="listener"/>, logging (not throwing) what it throws.</summary>
    protected void Notify<T>(Action<T>? listener, T value)
    {
        try
        {
            listener?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name} on '{Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void ApplyTint(bool immediate)
    {
        var target = Tints.For(State);
        var dt = Host.Time.UnscaledDeltaTime;
        _tint = immediate ? target : Color.Lerp(_tint, target, FadeSeconds > 0f ? dt / FadeSeconds : 1f);
        if (TargetGraphic != null)
        {
            TargetGraphic.StateTint = _tint;
        }

        if (!_labelsCollected)
        {
            _labelsCollected = true;
            SceneObject.CollectInChildren(_labels, includeInactive: true);
        }

        var labelTint = _interactable ? Color.White : LabelDisabledTint;
        for (var i = 0; i < _labels.Count; i++)
        {
            _labels[i].StateTint = labelTint;
        }
    }
}
