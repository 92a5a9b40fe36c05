using System.Globalization;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Garage;

/// <summary>A figure shown with fixed decimals between a prefix and a suffix; the text is rebuilt only when what it reads changes.</summary>
internal sealed class FigureText
{
    private long _shown = long.MinValue;
    private string? _suffix;
    private Text? _target;

    public void Show(Text? text, float value, string prefix, string suffix, int decimals)
    {
        if (text == null)
        {
            return;
        }

        var scale = decimals == 0 ? 1f : MathF.Pow(10f, decimals);
        var key = (long)MathF.Round(value * scale);
        if (key == _shown && ReferenceEquals(suffix, _suffix) && text == _target)
        {
            return;
        }

        _shown = key;
        _suffix = suffix;
        _target = text;
        text.Content = prefix + value.ToString(decimals == 0 ? "F0" : "F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + suffix;
    }
}
