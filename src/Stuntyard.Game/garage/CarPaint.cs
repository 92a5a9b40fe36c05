using System.Globalization;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

/// <summary>
/// Loading a car's saved paint, gloss and window tint from the store, shared by the garage car and by a drive
/// started without the garage (which must show the same paint).
/// </summary>
public static class CarPaint
{
    /// <summary>Every window tint is this see-through, whatever the picker gives.</summary>
    public const float TintAlpha = 40f / 255f;

    public static Color TintOf(Color c) => c with { A = TintAlpha };

    /// <summary>
    /// The colour stored under <paramref name="key"/>. An empty key takes <paramref name="factory"/> and stores its
    /// "#RRGGBB" text; a text that does not parse keeps <paramref name="current"/> and writes nothing.
    /// </summary>
    public static Color LoadColor(string key, Color current, Color factory)
    {
        var text = Store.GetString(key);
        if (text.Length == 0)
        {
            Store.SetString(key, factory.ToHex());
            return factory;
        }

        return Color.TryParseHex(text, out var c) ? c : current;
    }

    /// <summary>
    /// The gloss stored under <paramref name="key"/> as decimal text. An empty key takes <paramref name="factory"/>
    /// and stores it; a text that is not a finite number also takes the factory gloss but leaves the key alone.
    /// </summary>
    public static float LoadGloss(string key, float factory)
    {
        var text = Store.GetString(key);
        if (text.Length == 0)
        {
            Store.SetString(key, GlossText(factory));
            return factory;
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var g) && float.IsFinite(g) ? g : factory;
    }

    public static string GlossText(float gloss) => gloss.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts paint, gloss and tint on the car's materials; the tint always at <see cref="TintAlpha"/>.</summary>
    public static void Show(Material? body, Material? glass, Color paint, float gloss, Color tint)
    {
        if (body != null)
        {
            body.Color = paint;
            body.SetFloat(Material.GlossProperty, gloss);
        }

        if (glass != null)
        {
            glass.Color = TintOf(tint);
        }
    }
}
