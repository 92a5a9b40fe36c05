/*
 * Routes a body part chosen as an enum value to that part's own fields and methods on Garage_Car,
 * so a caller can work with one part without repeating the four-way choice. Three lookups return
 * the projector, the store key and the saved colour; the remaining methods forward a colour
 * preview, a save or a back-out, or set the part's animated flag. No state is kept here: the car
 * holds the previewed colour and the flags, and it does the writing to the store. None gets a
 * neutral answer from the lookups and is ignored by the others.
 */
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

/// <summary>The four body parts a decal goes on; the side panels count as one.</summary>
public enum DecalPart
{
    None = -1,
    Bonnet = 0,
    Roof = 1,
    SidePanel = 2,
    Trunk = 3,
}

/// <summary>
/// Each part's members on the car model: the projector the garage previews on (the left one for the side panels),
/// the key of its saved decal, its saved colour, and its preview, save and back-out operations.
/// </summary>
public static class DecalParts
{
    /// <summary>
    /// Null for None or for a projector the car lacks; DecalProjection accepts null. A picture put
    /// on the left side panel reaches the right one only through Save.
    /// </summary>
    public static Projector? Projector(Garage_Car car, DecalPart part) => part switch
    {
        DecalPart.Bonnet => car.decals.bonnetProjector,
        DecalPart.Roof => car.decals.roofProjector,
        DecalPart.SidePanel => car.decals.sidePanelProjectorL,
        DecalPart.Trunk => car.decals.trunkProjector,
        _ => null,
    };

    public static string IndexKey(Garage_Car car, DecalPart part) => part switch
    {
        DecalPart.Bonnet => car.decals.ppfDecalsBonnet,
        DecalPart.Roof => car.decals.ppfDecalsRoof,
        DecalPart.SidePanel => car.decals.ppfDecalsSP,
        DecalPart.Trunk => car.decals.ppfDecalsTrunk,
        _ => "",
    };

    public static Color SavedColor(Garage_Car car, DecalPart part) => part switch
    {
        DecalPart.Bonnet => car.decals.lastBonnetDecalColor,
        DecalPart.Roof => car.decals.lastRoofDecalColor,
        DecalPart.SidePanel => car.decals.lastSPDecalColor,
        DecalPart.Trunk => car.decals.lastTrunkDecalColor,
        _ => Color.White,
    };

    /// <summary>
    /// The car ignores the colour and tints white while the part's animated flag is set, so call
    /// SetAnimated first when the kind of decal changes.
    /// </summary>
    public static void PreviewColor(Garage_Car car, DecalPart part, Color c)
    {
        switch (part)
        {
            case DecalPart.Bonnet:
                car.UpdateTempColorToBonnetDecals(c);
                break;
            case DecalPart.Roof:
                car.UpdateTempColorToRoofDecals(c);
                break;
            case DecalPart.SidePanel:
                car.UpdateTempColorToSPDecals(c);
                break;
            case DecalPart.Trunk:
                car.UpdateTempColorToTrunkDecals(c);
                break;
        }
    }

    /// <summary>
    /// Only the index is passed: for a still decal the car saves the colour previewed last, on
    /// whichever part that was, so preview the colour on this part before saving.
    /// </summary>
    public static void Save(Garage_Car car, DecalPart part, int decalIndex)
    {
        switch (part)
        {
            case DecalPart.Bonnet:
                car.ApplyTempBonnetDecal(decalIndex);
                break;
            case DecalPart.Roof:
                car.ApplyTempRoofDecal(decalIndex);
                break;
            case DecalPart.SidePanel:
                car.ApplyTempSPDecal(decalIndex);
                break;
            case DecalPart.Trunk:
                car.ApplyTempTrunkDecal(decalIndex);
                break;
        }
    }

    /// <summary>
    /// The car goes back to what the store holds for the part, so after a Save this shows the newly
    /// saved decal.
    /// </summary>
    public static void DropPreview(Garage_Car car, DecalPart part)
    {
        switch (part)
        {
            case DecalPart.Bonnet:
                car.RemoveTempBonnetDecal();
                break;
            case DecalPart.Roof:
                car.RemoveTempRoofDecal();
                break;
            case DecalPart.SidePanel:
                car.RemoveTempSPDecal();
                break;
            case DecalPart.Trunk:
                car.RemoveTempTrunkDecal();
                break;
        }
    }

    /// <summary>
    /// Sets the flag only; neither projector nor store changes. The flag decides whether later
    /// colour previews take effect.
    /// </summary>
    public static void SetAnimated(Garage_Car car, DecalPart part, bool animated)
    {
        switch (part)
        {
            case DecalPart.Bonnet:
                car.animatedBonnet = animated;
                break;
            case DecalPart.Roof:
                car.animatedRoof = animated;
                break;
            case DecalPart.SidePanel:
                car.animatedSide = animated;
                break;
            case DecalPart.Trunk:
                car.animatedTrunk = animated;
                break;
        }
    }
}
