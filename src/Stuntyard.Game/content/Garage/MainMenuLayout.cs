using Stuntyard.Engine.UI;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The main menu's panel and its action bar along the bottom: each group of screens adds its buttons with
/// <see cref="AddAction"/>, and the bar keeps them centred in the order they were added.
/// </summary>
internal sealed class MainMenuLayout
{
    public const float ActionHeight = 96f;
    private const float Gap = 24f;

    private readonly List<(UiRect Rect, float Width)> _actions = [];

    public MainMenuLayout(Animated_Entry panel, UiRect actionBar)
    {
        Panel = panel;
        ActionBar = actionBar;
    }

    /// <summary>The panel itself (`mainMenuScreen`): place free-standing controls on it.</summary>
    public Animated_Entry Panel { get; }

    public UiRect ActionBar { get; }

    /// <summary>Adds a button named <paramref name="name"/> to the bar; the primary one gets the accent colour.</summary>
    public Button AddAction(string name, string label, Action onClick, float width = 300f, bool primary = false)
    {
        var button = UiFactory.Button(ActionBar, name, label, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, ActionHeight), primary);
        button.OnClick += onClick;
        _actions.Add((button.Rect, width));
        Arrange();
        return button;
    }

    private void Arrange()
    {
        var total = -Gap;
        foreach (var (_, width) in _actions)
        {
            total += width + Gap;
        }

        var x = -total * 0.5f;
        foreach (var (rect, width) in _actions)
        {
            rect.AnchoredPosition = new Vector2(x + (width * 0.5f), 0f);
            x += width + Gap;
        }
    }
}
