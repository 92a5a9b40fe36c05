using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Race;

/// <summary>
/// Binds a toggle to the ghost car setting: on shows ghosts, off hides them at once, also mid-race. Every
/// toggle on the setting follows the stored value, so the pause menu's and the settings card's agree.
/// </summary>
public sealed class GhostSetting : Component
{
    public Toggle? Toggle;

    private Action<bool>? _onChanged;

    protected override void OnStart()
    {
        if (Toggle == null)
        {
            return;
        }

        Follow();
        _onChanged = on => Store.SetInt(StoreKeys.HideGhost, on ? 0 : 1);
        Toggle.OnValueChanged += _onChanged;
    }

    protected override void OnUpdate() => Follow();

    protected override void OnDestroy()
    {
        if (Toggle != null && _onChanged != null)
        {
            Toggle.OnValueChanged -= _onChanged;
        }
    }

    private void Follow()
    {
        var on = !GhostRace.GhostsHidden;
        if (Toggle != null && Toggle.IsOn != on)
        {
            Toggle.SetIsOnWithoutNotify(on);
        }
    }
}
