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

    public SceneObject? Panel;
    public UiRect? PanelRect;
    public Text? MessageText;
    public Image? Accent;
    public Color OkColour = new(0.3f, 0.85f, 0.4f);
    public Color ErrorColour = new(0.95f, 0.3f, 0.28f);

    private float _left;

    /// <summary>The message on screen now, or empty.</summary>
    public string Message => IsShown && MessageText != null ? MessageText.Content : "";

    public bool IsShown => Panel != null && Panel.ActiveSelf;

    public bool IsError { get; private set; }

    public void Show(string message, bool error)
    {
        IsError = error;
        if (MessageText != null)
        {
            MessageText.Content = message;
        }

        if (Accent != null)
        {
            Accent.Color = error ? ErrorColour : OkColour;
        }

        _left = ShowSeconds;
        if (PanelRect != null)
        {
            PanelRect.Alpha = 1f;
        }

        Panel?.SetActive(true);
    }

    public void Hide()
    {
        _left = 0f;
        Panel?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f || Panel == null)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (PanelRect != null)
        {
            PanelRect.Alpha = Mathf.Clamp01(_left / FadeSeconds);
        }

        if (_left <= 0f)
        {
            Hide();
        }
    }
}
