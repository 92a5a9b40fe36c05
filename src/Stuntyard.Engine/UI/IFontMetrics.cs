namespace Stuntyard.Engine.UI;

/// <summary>
/// Glyph advances of the UI font, so text can be laid out without a window. A font size is the height of the
/// line box (ascent plus descent) in reference units.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The advance of <paramref name="c"/> as a fraction of the font size.</summary>
    float Advance(char c, bool bold);
}
