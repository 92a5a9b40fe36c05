using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Ui;

/// <summary>Texts written from the current bindings; each is written again whenever a binding changes.</summary>
internal sealed class BoundTexts : BindingsFollower
{
    private readonly List<(Text Text, Func<KeyBindings, string> Write)> _texts = new();

    /// <summary>Adds a text; it shows what <paramref name="write"/> makes of the bindings from now on.</summary>
    public void Add(Text text, Func<KeyBindings, string> write)
    {
        _texts.Add((text, write));
        if (Bindings != null)
        {
            text.Content = write(Bindings);
        }
    }

    protected override void Refresh()
    {
        if (Bindings == null)
        {
            return;
        }

        foreach (var (text, write) in _texts)
        {
            if (!text.IsDestroyed)
            {
                text.Content = write(Bindings);
            }
        }
    }
}
