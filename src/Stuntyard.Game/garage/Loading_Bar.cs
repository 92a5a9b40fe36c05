using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Garage;

/// <summary>
/// The loading overlay's bar and percentage, following an asynchronous scene load: empty until the load starts,
/// full once the new scene is built.
/// </summary>
public sealed class Loading_Bar : Component
{
    private static readonly string[] Percentages = BuildPercentages();

    public Image? fill;
    public Text? percentText;
    public Text? detailText;
    public SceneLoadOperation? operation;

    private int _shownPercent = -1;

    /// <summary>The fraction shown now, 0..1.</summary>
    public float Shown { get; private set; }

    /// <summary>Starts following <paramref name="load"/> (null shows an empty bar).</summary>
    public void Follow(SceneLoadOperation? load)
    {
        operation = load;
        Show(load?.Progress ?? 0f);
    }

    /// <summary>Names what is being loaded under the title ("CHECKPOINT RACE 3", "FREE ROAM").</summary>
    public void ShowDetail(string text)
    {
        if (detailText != null)
        {
            detailText.Content = text;
        }
    }

    protected override void OnEnable() => Show(operation?.Progress ?? 0f);

    protected override void OnUpdate() => Show(operation?.Progress ?? 0f);

    private void Show(float progress)
    {
        Shown = Math.Clamp(progress, 0f, 1f);
        if (fill != null)
        {
            fill.FillAmount = Shown;
        }

        var percent = (int)(Shown * 100f);
        if (percent != _shownPercent && percentText != null)
        {
            _shownPercent = percent;
            percentText.Content = Percentages[percent];
        }
    }

    // The text changes every frame of a load; made once, it costs no garbage while the next scene is prepared.
    private static string[] BuildPercentages()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }
}
