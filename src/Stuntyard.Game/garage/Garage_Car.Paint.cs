/*
 * Previews paint, gloss and window tint straight on the car's materials, then either saves them or
 * puts the last applied or loaded look back. Body and glass previews share tempColor, so each
 * apply must come before the other part's next preview. The last* fields hold what backing out
 * restores.
 */
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

// Body colour, gloss and window tint: preview, save, back out.
public sealed partial class Garage_Car
{
    public void UpdateTempColorToBody(Color c)
    {
        tempColor = c;
        if (bodyMat != null)
        {
            bodyMat.Color = c;
        }
    }

    public void UpdateTempShineToBody(float f) => bodyMat?.SetFloat(Material.GlossProperty, f);

    public void ApplyTempColorToBody()
    {
        lastColor = tempColor;
        Store.SetString(bodyColorPlayerPref, lastColor.ToHex());
        if (bodyMat != null)
        {
            bodyMat.Color = lastColor;
            // The gloss preview lives only on the material, so it is read back here; without a
            // material the previous lastMetalBody is saved again.
            lastMetalBody = bodyMat.GetFloat(Material.GlossProperty);
        }

        Store.SetString(bodyGlossPlayerPref, CarPaint.GlossText(lastMetalBody));
    }

    public void RemoveTempColorFromBody() => CarPaint.Show(bodyMat, null, lastColor, lastMetalBody, lastColorWindows);

    public void UpdateTempColorToGlass(Color c)
    {
        tempColor = CarPaint.TintOf(c);
        if (glassMat != null)
        {
            glassMat.Color = tempColor;
        }
    }

    public void ApplyTempColorToWindows()
    {
        lastColorWindows = CarPaint.TintOf(tempColor);
        if (glassMat != null)
        {
            glassMat.Color = lastColorWindows;
        }

        Store.SetString(glassColorPlayerPref, lastColorWindows.ToHex());
    }

    public void RemoveTempColorFromWindows()
    {
        if (glassMat != null)
        {
            glassMat.Color = lastColorWindows;
        }
    }
}
