using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Photo;

/// <summary>
/// A short message over everything: where a picture went, or why it could not be saved. It fades after a few
/// seconds of real time, so it also goes away while the game stands still in photo mode.
/// </summary>
public sealed class PhotoToast : Component
{
    public const float ShowSeconds = 5f;
    private const float FadeSeconds = 0.4f;

    public SceneObject? panel;
    public UiRect? panelRect;
    public Text? messageTxt;
    public Image? accentIMG;
    public Color okCol = new(0.3f, 0.85f, 0.4f);
    public Color errorCol = new(0.95f, 0.3f, 0.28f);

    private float _left;

    /// <summary>The message on screen now, or empty.</summary>
    public string Message => IsShown && messageTxt != null ? messageTxt.Content : "";

    public bool IsShown => panel != null && panel.ActiveSelf;

    public bool IsError { get; private set; }

    public void Show(string message, bool error)
    {
        IsError = error;
        if (messageTxt != null)
        {
            messageTxt.Content = message;
        }

        if (accentIMG != null)
        {
            accentIMG.Color = error ? errorCol : okCol;
        }

        _left = ShowSeconds;
        if (panelRect != null)
        {
            panelRect.Alpha = 1f;
        }

        panel?.SetActive(true);
    }

    public void Hide()
    {
        _left = 0f;
        panel?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f || panel == null)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (panelRect != null)
        {
            panelRect.Alpha = Mathf.Clamp01(_left / FadeSeconds);
        }

        if (_left <= 0f)
        {
            Hide();
        }
    }
}
