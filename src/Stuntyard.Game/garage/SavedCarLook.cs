using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

/// <summary>
/// What the garage sets up from a car's keys when it shows the car: body colour, gloss, window tint and the decal
/// pictures and colours on its materials, and the factory stance level for a car whose stance was never saved.
/// A driving car carries it for a drive that began without the garage, so it is the car the player would have.
/// </summary>
public sealed class SavedCarLook
{
    public string bodyColorPlayerPref = "";
    public string bodyGlossPlayerPref = "";
    public string glassColorPlayerPref = "";
    public Color defaultColor = Color.White;
    public float defaultMetalBody = 1f;
    public Color defaultColorWindows = Color.Black;
    public int defaultSuspension;
    public Material? bodyMat;
    public Material? glassMat;
    public Texture[] decals = [];

    public bool IsPainted => PaintedCars.OfRun.Has(bodyMat);

    /// <summary>Sets the car up from the store as the garage would, and notes it painted for the rest of the run.</summary>
    public void Paint(GetMyCustomizations car)
    {
        if (Store.GetInt(car.ppfSuspension) == 0)
        {
            Store.SetInt(car.ppfSuspension, defaultSuspension);
        }

        var tint = CarPaint.TintOf(defaultColorWindows);
        CarPaint.Show(
            bodyMat,
            glassMat,
            CarPaint.LoadColor(bodyColorPlayerPref, defaultColor, defaultColor),
            CarPaint.LoadGloss(bodyGlossPlayerPref, defaultMetalBody),
            CarPaint.LoadColor(glassColorPlayerPref, tint, tint));
        PaintPanel(car.ppfDecalsBonnet, car.ppfDecalsBonnet_Color, car.bonnetProjector);
        PaintPanel(car.ppfDecalsRoof, car.ppfDecalsRoof_Color, car.roofProjector);
        PaintPanel(car.ppfDecalsTrunk, car.ppfDecalsTrunk_Color, car.trunkProjector);
        PaintPanel(car.ppfDecalsSP, car.ppfDecalsSP_Color, car.sidePanelProjectorL);
        PaintPanel(car.ppfDecalsSP, car.ppfDecalsSP_Color, car.sidePanelProjectorR);
        PaintedCars.OfRun.Mark(bodyMat);
    }

    // Animated decals replace the picture frame by frame and are always white; opaque black reads as white.
    private void PaintPanel(string indexKey, string colorKey, Projector? p)
    {
        if (p?.Material == null)
        {
            return;
        }

        var index = Store.GetInt(indexKey);
        var color = Color.White;
        if (index is >= 1 and < Garage_Car.FirstAnimatedDecal)
        {
            p.Material.DecalTexture = index <= decals.Length ? decals[index - 1] : null;
            if (Color.TryParseHex(Store.GetString(colorKey), out var c) && c != Color.Black)
            {
                color = c;
            }
        }

        p.Material.Color = color;
    }
}
