using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Ui;

/// <summary>Texts written from the current bindings; each is written again whenever a binding changes.</summary>
internal sealed class BoundTexts : Component
{
    private readonly List<(Text Text, Func<KeyBindings, string> Write)> _texts = new();
    private Action? _onChanged;
    private KeyBindings? _bindings;

    /// <summary>Adds a text; it shows what <paramref name="write"/> makes of the bindings from now on.</summary>
    public void Add(Text text, Func<KeyBindings, string> write)
    {
        _texts.Add((text, write));
        if (_bindings != null)
        {
            text.Content = write(_bindings);
        }
    }

    protected override void OnCreate()
    {
        _bindings = Host.Input.Bindings;
        _onChanged = Refresh;
        _bindings.Changed += _onChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_bindings != null && _onChanged != null)
        {
            _bindings.Changed -= _onChanged;
        }
    }

    private void Refresh()
    {
        if (_bindings == null)
        {
            return;
        }

        foreach (var (text, write) in _texts)
        {
            if (!text.IsDestroyed)
            {
                text.Content = write(_bindings);
            }
        }
    }
}
