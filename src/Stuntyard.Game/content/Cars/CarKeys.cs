using System.Globalization;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The progress-store keys of one car's set-up. The garage car and the same car in the driving scene are set up
/// from this one record, so their keys always agree; the car's index in the key keeps every car's keys apart.
/// </summary>
public sealed record CarKeys(
    string Upgrades,
    string BodyColor,
    string BodyGloss,
    string GlassColor,
    string Suspension,
    string Camber,
    string DecalBonnet,
    string DecalRoof,
    string DecalTrunk,
    string DecalSides,
    string Rim,
    string RimColor)
{
    public const string ColorSuffix = "_Color";

    /// <summary>The ownership string of cars 1 to 5 (one letter each, "U" owned).</summary>
    public const string CarsUnlocked = "ppf_Cars_Unlocked";

    public static CarKeys Of(int index)
    {
        var p = "ppf_Car" + CarCatalog.Require(index).ToString(CultureInfo.InvariantCulture) + "_";
        return new CarKeys(
            p + "Upgrades",
            p + "Body_Color",
            p + "Body_Gloss",
            p + "Glass_Color",
            p + "Suspension",
            p + "Camber",
            p + "Decal_Bonnet",
            p + "Decal_Roof",
            p + "Decal_Trunk",
            p + "Decal_Sides",
            p + "Rim",
            p + "Rim_Color");
    }
}
