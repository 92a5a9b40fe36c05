using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Ui;

/// <summary>A component that shows something of the current bindings: written when created and after every rebinding.</summary>
internal abstract class BindingsFollower : Component
{
    private Action? _onChanged;

    /// <summary>The bindings followed; set from creation on.</summary>
    protected KeyBindings? Bindings { get; private set; }

    protected override void OnCreate()
    {
        Bindings = Host.Input.Bindings;
        _onChanged = Refresh;
        Bindings.Changed += _onChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Bindings != null && _onChanged != null)
        {
            Bindings.Changed -= _onChanged;
        }
    }

    /// <summary>Writes what the component shows from <see cref="Bindings"/>.</summary>
    protected abstract void Refresh();
}
