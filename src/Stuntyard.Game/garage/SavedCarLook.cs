using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

/// <summary>
/// What the garage sets up from a car's keys when it shows the car: body colour, gloss, window tint and the decal
/// pictures and colours on its materials, and the factory stance level for a car whose stance was never saved.
/// A driving car carries it for a drive that began without the garage, so it is the car the player would have.
/// </summary>
public sealed class SavedCarLook
{
    public string BodyColorKey { get; init; } = "";
    public string BodyGlossKey { get; init; } = "";
    public string GlassColorKey { get; init; } = "";
    public Color FactoryColor { get; init; } = Color.White;
    public float FactoryGloss { get; init; } = 1f;
    public Color FactoryTint { get; init; } = Color.Black;
    public int FactorySuspension { get; init; }
    public Material? BodyMaterial { get; init; }
    public Material? GlassMaterial { get; init; }
    public Texture[] Decals { get; init; } = [];

    public bool IsPainted => PaintedCars.OfRun.Has(BodyMaterial);

    /// <summary>Sets the car up from the store as the garage would, and notes it painted for the rest of the run.</summary>
    public void Paint(GetMyCustomizations car)
    {
        if (Store.GetInt(car.ppfSuspension) == 0)
        {
            Store.SetInt(car.ppfSuspension, FactorySuspension);
        }

        var tint = CarPaint.TintOf(FactoryTint);
        CarPaint.Show(
            BodyMaterial,
            GlassMaterial,
            CarPaint.LoadColor(BodyColorKey, FactoryColor, FactoryColor),
            CarPaint.LoadGloss(BodyGlossKey, FactoryGloss),
            CarPaint.LoadColor(GlassColorKey, tint, tint));
        PaintPanel(car.ppfDecalsBonnet, car.ppfDecalsBonnet_Color, car.bonnetProjector);
        PaintPanel(car.ppfDecalsRoof, car.ppfDecalsRoof_Color, car.roofProjector);
        PaintPanel(car.ppfDecalsTrunk, car.ppfDecalsTrunk_Color, car.trunkProjector);
        PaintPanel(car.ppfDecalsSP, car.ppfDecalsSP_Color, car.sidePanelProjectorL);
        PaintPanel(car.ppfDecalsSP, car.ppfDecalsSP_Color, car.sidePanelProjectorR);
        PaintedCars.OfRun.Mark(BodyMaterial);
    }

    // Animated Decals replace the picture frame by frame and are always white; opaque black reads as white.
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
            p.Material.DecalTexture = index <= Decals.Length ? Decals[index - 1] : null;
            if (Color.TryParseHex(Store.GetString(colorKey), out var c) && c != Color.Black)
            {
                color = c;
            }
        }

        p.Material.Color = color;
    }
}
