/*
 * Turns a built car into one that shows its saved customizations. Fit reads the car index from the
 * car's CarRig, uses it to look up the car's keys, look, stance bounds and upgrade levels, and
 * packs them into one GetMyCustomizations added to the car's root object. AnimatedFrames supplies
 * the animated decals, while the still ones go into the SavedCarLook. Nothing is kept here between
 * calls; the result lives on the car.
 */
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Garage;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// Gives a driving car its saved look and upgrades: the decal projectors and rim behaviours of
/// <see cref="CarLookRig"/> and a <see cref="GetMyCustomizations"/> with the same keys, levels and stance
/// bounds as the car's garage set-up.
/// </summary>
internal static class CarCustomizations
{
    public static GetMyCustomizations Fit(VehicleController car)
    {
        var root = car.SceneObject;
        // The car must already carry a CarRig on this same object: its index selects the keys,
        // look, stance and levels below, and without the component the next line throws.
        var rig = root.GetComponent<CarRig>()!;
        var i = rig.CarIndex;
        var keys = CarKeys.Of(i);
        var look = CarLook.Of(i);
        var stance = CarStance.Of(i);
        // This comes before the decals and the new component because both take the projectors it
        // returns; the component would otherwise have nothing to project onto.
        var parts = CarLookRig.Fit(rig);
        var d = GarageCars.Decals(keys, parts);
        return root.AddComponent(new GetMyCustomizations
        {
            ppfDecalsBonnet = d.ppfDecalsBonnet,
            ppfDecalsRoof = d.ppfDecalsRoof,
            ppfDecalsTrunk = d.ppfDecalsTrunk,
            ppfDecalsSP = d.ppfDecalsSP,
            ppfDecalsBonnet_Color = d.ppfDecalsBonnet_Color,
            ppfDecalsRoof_Color = d.ppfDecalsRoof_Color,
            ppfDecalsTrunk_Color = d.ppfDecalsTrunk_Color,
            ppfDecalsSP_Color = d.ppfDecalsSP_Color,
            bonnetProjector = parts.Bonnet,
            roofProjector = parts.Roof,
            trunkProjector = parts.Trunk,
            sidePanelProjectorL = parts.SideLeft,
            sidePanelProjectorR = parts.SideRight,
            ppfSuspension = keys.Suspension,
            minSus = stance.MinTravel,
            maxSus = stance.MaxTravel,
            ppfCamber = keys.Camber,
            minCamber = stance.MinCamber,
            maxCamber = stance.MaxCamber,
            allAnimatedDecals = AnimatedFrames(),
            allLevels = CarUpgrades.Of(i),
            carConfigPPF = keys.Upgrades,
            savedLook = new SavedCarLook
            {
                BodyColorKey = keys.BodyColor,
                BodyGlossKey = keys.BodyGloss,
                GlassColorKey = keys.GlassColor,
                FactoryColor = look.Paint,
                FactoryGloss = GarageCars.FactoryGloss,
                FactoryTint = look.Glass,
                FactorySuspension = CarStance.FactoryLevel,
                BodyMaterial = rig.BodyMaterial,
                GlassMaterial = rig.GlassMaterial,
                Decals = DecalCatalog.Stills(),
            },
        });
    }

    /// <summary>
    /// Builds one entry per animated decal in catalogue order, so entry k here is entry k of
    /// DecalArt.Animated; an empty list gives an empty array.
    /// </summary>
    private static animatedDecals[] AnimatedFrames()
    {
        var all = DecalArt.Animated();
        var frames = new animatedDecals[all.Count];
        for (var k = 0; k < frames.Length; k++)
        {
            frames[k] = new animatedDecals { sprites = [.. all[k].Frames] };
        }

        return frames;
    }
}
