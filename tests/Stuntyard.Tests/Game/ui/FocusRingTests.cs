/*
 * Checks that the focus ring can be seen on differently coloured garage buttons. The test focuses
 * a button, builds the draw list, picks out the button's fill and the ring's bands, and compares
 * them by contrast and luminance. The helpers turn a colour into linear light, then into
 * luminance, then into a ratio.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Game.Garage;
using Xunit;

namespace Stuntyard.Tests.Game.Ui;

/// <summary>The keyboard and gamepad focus ring, drawn round the real garage's buttons, orange and dark alike.</summary>
public sealed class FocusRingTests
{
    [Theory]
    [InlineData("playButton")] // the orange primary button
    [InlineData("settingsButton")]
    [InlineData("exitButton")]
    public void FocusRing_StandsOutAgainstTheButton_AndAgainstWhateverLiesRoundIt(string name)
    {
        using var g = new GarageScene();
        g.Test.Seconds(1f);
        var ui = UiSystem.Current;
        var button = Scene.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == name);
        ui.SetFocus(button, visible: true);

        var list = ui.BuildDrawList();
        // White stands for a fill not found; the assertion after the loop fails if it is still
        // there.
        var fill = Color.White;
        var bands = new List<Color>();
        foreach (var c in list.Commands)
        {
            if (c.Source != null && c.Source == button.TargetGraphic)
            {
                fill = c.Color;
            }
            else if (c.Source == null && c.Kind == UiDrawKind.Rect && c.OutlineWidth > 0f)
            {
                // Ring bands are recognised as outlined rectangles without a source, so any other
                // such rectangle in the list would be counted as a band.
                bands.Add(c.Color);
            }
        }

        Assert.NotEqual(Color.White, fill);
        Assert.True(bands.Exists(b => Contrast(b, fill) >= 3f), $"no band of the ring reads 3:1 against the button's {fill} ({string.Join(", ", bands)})");
        Assert.True(bands.Exists(b => Luminance(b) > 0.6f) && bands.Exists(b => Luminance(b) < 0.05f), "a light band and a dark one, so the ring reads over a bright or a dark backdrop");
    }

    /// <summary>Contrast ratio of two colours as the accessibility guidelines define it, 1 to 21.</summary>
    private static float Contrast(Color a, Color b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of arguments does not matter: white on
        // black gives 1.05 / 0.05 = 21.
        return (MathF.Max(x, y) + 0.05f) / (MathF.Min(x, y) + 0.05f);
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1, with a straight segment near black; alpha
    /// plays no part.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
