using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Photo;

/// <summary>Shows a value beside its control, rewritten only when the value changes (sliders are also set without notice).</summary>
internal sealed class PhotoReadout : Component
{
    public Text? Text;
    public Func<float>? Value;
    public Func<float, string>? Format;

    private float _shown = float.NaN;

    /// <summary>A signed whole percentage: "+25", "-40", "0".</summary>
    public static string Percent(float v)
    {
        var p = (int)MathF.Round(v * 100f);
        return p > 0 ? "+" + p.ToString(System.Globalization.CultureInfo.InvariantCulture) : p.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A share of the normal amount: "70%".</summary>
    public static string Share(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    protected override void OnUpdate()
    {
        if (Text == null || Value == null || Format == null)
        {
            return;
        }

        var v = Value();
        if (v != _shown)
        {
            _shown = v;
            Text.Content = Format(v);
        }
    }
}
