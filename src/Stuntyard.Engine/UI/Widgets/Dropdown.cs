using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>: a click (or Enter) opens the list over everything else on the canvas, a
/// click on an item chooses it, a click elsewhere (or Escape) closes it. <see cref="Value"/> is the chosen index,
/// -1 only while there are no options.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    private readonly List<string> _options = new();
    private int _value = -1;
    private SceneObject? _popup;
    private Button? _itemToFocus;

    /// <summary>The player chose another item.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>The items, in order.</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one list item in reference units.</summary>
    public float ItemHeight { get; set; } = 70f;

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _popup != null;

    /// <summary>The chosen index, clamped to the options; raises <see cref="OnValueChanged"/> when it changes.</summary>
    public int Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The chosen option's text, or "" without options.</summary>
    public string SelectedText => _value >= 0 ? _options[_value] : "";

    /// <summary>Replaces the items; the choice is kept when still in range.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options.Clear();
        _options.AddRange(options);
        SetValue(_value < 0 ? 0 : _value, notify: false);
    }

    /// <summary>Adds an item at the end.</summary>
    public void AddOption(string option)
    {
        _options.Add(option ?? "");
        if (_value < 0)
        {
            SetValue(0, notify: false);
        }
    }

    /// <summary>Chooses an item without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int index) => SetValue(index, notify: false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show(focusItem: false);
        }
    }

    /// <inheritdoc/>
    public void OnSubmit()
    {
        if (!IsExpanded)
        {
            Show(focusItem: true);
        }
    }

    /// <summary>Opens the list (above the control when there is no room below).</summary>
    public void Show(bool focusItem = false)
    {
        var canvas = Rect.Canvas;
        if (IsExpanded || !Interactable || !IsActiveAndEnabled || canvas == null || _options.Count == 0)
        {
            return;
        }

        _popup = new SceneObject(Name + " List", canvas.Transform) { Layer = Layers.UI };
        var popupRect = _popup.AddComponent<UiRect>().Stretch();

        // A blocker over the whole canvas closes the list on any click outside it.
        var blocker = UiFactory.Image(popupRect, "Blocker", Rendering.Color.Clear);
        blocker.Rect.Stretch();
        blocker.SceneObject.AddComponent<Button>().OnClick += Hide;

        var screen = Rect.ScreenRect;
        var min = canvas.Rect.ScreenToLocal(screen.Min);
        var max = canvas.Rect.ScreenToLocal(screen.Max);
        var height = (ItemHeight * _options.Count) + 16f;
        var y = min.Y >= height ? min.Y - height : max.Y;
        var panel = UiFactory.Panel(popupRect, "Items", Vector2.Zero, new Vector2(min.X, y), new Vector2(max.X - min.X, height));
        panel.Color = Host.GetSystem<UiSystem>().Style.PanelLight;
        _itemToFocus = null;
        for (var i = 0; i < _options.Count; i++)
        {
            var index = i;
            var item = UiFactory.Button(panel, "Item " + i, _options[i], Vector2.Zero, Vector2.Zero, Vector2.Zero);
            item.Rect.AnchorMin = new Vector2(0f, 1f);
            item.Rect.AnchorMax = new Vector2(1f, 1f);
            item.Rect.Pivot = new Vector2(0.5f, 1f);
            item.Rect.SizeDelta = new Vector2(-16f, ItemHeight - 6f);
            item.Rect.AnchoredPosition = new Vector2(0f, -8f - (i * ItemHeight));
            if (item.TargetGraphic is Image background)
            {
                background.Color = i == _value ? Host.GetSystem<UiSystem>().Style.AccentDark : Host.GetSystem<UiSystem>().Style.Button;
            }

            item.OnClick += () => Choose(index);
            if (i == _value)
            {
                _itemToFocus = item;
            }
        }

        if (focusItem)
        {
            _itemToFocus?.Focus();
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_popup == null)
        {
            return;
        }

        var popup = _popup;
        _popup = null;
        SceneObject.Destroy(popup);
        if (Ui?.FocusVisible == true)
        {
            Focus();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (IsExpanded && Host.Input.GetKeyDown(Controls.Key.Escape))
        {
            Hide();
        }
    }

    private UiSystem? Ui => Host.FindSystem<UiSystem>();

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void SetValue(int index, bool notify)
    {
        var v = _options.Count == 0 ? -1 : Math.Clamp(index, 0, _options.Count - 1);
        var changed = v != _value;
        _value = v;
        if (CaptionText != null)
        {
            CaptionText.Content = SelectedText;
        }

        if (changed && notify)
        {
            Notify(OnValueChanged, v);
        }
    }
}
