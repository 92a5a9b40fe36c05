using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Props;

/// <summary>
/// What the two web-page buttons share: a click opens the page. On a button the button's own click (pointer, Enter or
/// the gamepad) is used; on a plain picture or label the pointer click reaches the link itself.
/// </summary>
public abstract class WebLink : Component, IPointerClickHandler
{
    private Button? _button;
    private Action? _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_button == null)
        {
            Open();
        }
    }

    /// <summary>Hands the page to the player's browser, which opens http and https pages only.</summary>
    protected static void Browse(string url) => IWebBrowser.For(GameHost.Required).Open(url);

    protected abstract void Open();

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_button != null)
        {
            _onClick = Open;
            _button.OnClick += _onClick;
        }
    }

    protected override void OnDestroy()
    {
        if (_button != null)
        {
            _button.OnClick -= _onClick;
        }
    }
}
