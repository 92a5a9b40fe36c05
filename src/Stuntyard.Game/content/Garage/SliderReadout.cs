using System.Globalization;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Content.Garage;

/// <summary>Shows a 0..1 slider's value as a whole percentage, rebuilt only when the shown figure changes.</summary>
internal sealed class SliderReadout : Component
{
    private int _shown = int.MinValue;

    public Slider? Slider { get; set; }

    public Text? Readout { get; set; }

    protected override void OnUpdate()
    {
        if (Slider == null || Readout == null)
        {
            return;
        }

        var percent = (int)MathF.Round(Slider.NormalizedValue * 100f);
        if (percent != _shown)
        {
            _shown = percent;
            Readout.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
