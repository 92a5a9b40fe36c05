/*
 * Equips a built car for the garage by gathering, under its catalogue index, the save keys,
 * factory look, stance bounds and fitted parts into one Garage_Car component. Fit drives the work:
 * it reads the index from the car's rig, has CarLookRig add the rims and decal projectors, then
 * calls Decals, Flares and StartSound for the remaining pieces. The flares are child objects whose
 * animated scale FlareFromScale turns into brightness.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// Turns a built car into a garage car: its appearance model with the car's keys, factory look, upgrade levels,
/// stance bounds, decal projectors, rims, camera anchors, head-light flares and engine-start sound.
/// </summary>
internal static class GarageCars
{
    /// <summary>Factory gloss of every car's paint.</summary>
    public const float FactoryGloss = 0.8f;

    private static readonly Color FlareColor = new(1f, 0.95f, 0.8f);

    /// <summary>
    /// The car must already carry a CarRig: the lookup is not checked, and a car without one throws
    /// on the next line.
    /// </summary>
    public static Garage_Car Fit(VehicleController car, Vorlan_Garage_Manager manager)
    {
        var root = car.SceneObject;
        var rig = root.GetComponent<CarRig>()!;
        var i = rig.CarIndex;
        // These keys name the saved upgrades, colours, stance and decals of this car. Changing how
        // they are formed would cut players off from what they have stored.
        var keys = CarKeys.Of(i);
        var look = CarLook.Of(i);
        var stance = CarStance.Of(i);
        // Run once and kept, because the rims below and the projectors in Decals must come from
        // the same set of fitted parts.
        var parts = CarLookRig.Fit(rig);
        // The component is filled in before it is attached, so it never sits on the car half
        // configured. The upgrade levels are spread into a new collection, so replacing an entry
        // there leaves the catalogue's own list alone.
        return root.AddComponent(new Garage_Car
        {
            name = CarCatalog.Tuning(i).Name,
            defaultColor = look.Paint,
            defaultMetalBody = FactoryGloss,
            defaultColorWindows = look.Glass,
            upgradeLevels = [.. CarUpgrades.Of(i)],
            configPlayerPref = keys.Upgrades,
            bodyColorPlayerPref = keys.BodyColor,
            bodyGlossPlayerPref = keys.BodyGloss,
            glassColorPlayerPref = keys.GlassColor,
            bodyMat = rig.BodyMaterial,
            glassMat = rig.GlassMaterial,
            allRims = parts.Rims,
            rimPosition = rig.RimCamera,
            bonnetPosition = rig.BonnetCamera,
            sidePanelPosition = rig.SideCamera,
            trunkPosition = rig.TrunkCamera,
            roofPosition = rig.RoofCamera,
            buyPosition = rig.BuyCamera,
            allFlares = Flares(car),
            startSound = StartSound(rig, i),
            bonnetLR = rig.BonnetPointer,
            sidePanelLR = rig.SidePointer,
            trunkLR = rig.TrunkPointer,
            roofLR = rig.RoofPointer,
            decals = Decals(keys, parts),
            theVGM = manager,
            minSuspensionDistance = stance.MinTravel,
            maxSuspensionDistance = stance.MaxTravel,
            defaultSuspension = CarStance.FactoryLevel,
            minCamber = stance.MinCamber,
            maxCamber = stance.MaxCamber,
            ppfSuspension = keys.Suspension,
            ppfCamber = keys.Camber,
        });
    }

    /// <summary>The per-car decal record: keys and projectors, the same keys the driving scene reads.</summary>
    public static decalDetails Decals(CarKeys keys, CarLookParts parts) => new()
    {
        ppfDecalsBonnet = keys.DecalBonnet,
        ppfDecalsRoof = keys.DecalRoof,
        ppfDecalsTrunk = keys.DecalTrunk,
        ppfDecalsSP = keys.DecalSides,
        ppfDecalsBonnet_Color = keys.DecalBonnet + CarKeys.ColorSuffix,
        ppfDecalsRoof_Color = keys.DecalRoof + CarKeys.ColorSuffix,
        ppfDecalsTrunk_Color = keys.DecalTrunk + CarKeys.ColorSuffix,
        ppfDecalsSP_Color = keys.DecalSides + CarKeys.ColorSuffix,
        bonnetProjector = parts.Bonnet,
        roofProjector = parts.Roof,
        trunkProjector = parts.Trunk,
        sidePanelProjectorL = parts.SideLeft,
        sidePanelProjectorR = parts.SideRight,
    };

    // A flash of the head lights as the engine catches, settling to a steady beam.
    private static Animator[] Flares(VehicleController car)
    {
        // The lamps are placed from the body box, not from the model: the nose is the box centre
        // plus half its length, and the height is a quarter of the box above its centre. Cars of
        // any size therefore need no lamp positions of their own.
        var t = car.Tuning;
        var halfWidth = t.BodySize.X * 0.5f;
        var front = t.BodyOffset.Z + (t.BodySize.Z * 0.5f);
        var y = t.BodyOffset.Y + (t.BodySize.Y * 0.25f);
        // The swell takes 0.12 s and the second tween is delayed by just that, so it starts as the
        // first ends and the whole runs 0.82 s. FlareFromScale subtracts the rest scale of 1, so
        // the peak of 2.6 gives a brightness of 1.6.
        var clip = new AnimationClip(
            false,
            Tween.Scale(1f, 2.6f, 0.12f, Ease.OutCubic),
            Tween.Scale(1f, 0.75f, 0.7f, Ease.InOutSine, delay: 0.12f));
        var flares = new Animator[2];
        for (var k = 0; k < 2; k++)
        {
            var side = k == 0 ? -1f : 1f;
            var o = car.SceneObject.CreateChild(k == 0 ? "Head Flare L" : "Head Flare R");
            // Set 0.3 in from each side and 0.05 behind the nose: a body 1.8 wide puts the lamps
            // at x = -0.6 and 0.6.
            o.Transform.LocalPosition = new Vector3(side * (halfWidth - 0.3f), y, front - 0.05f);
            var flare = o.AddComponent(new LensFlare { Color = FlareColor, Size = 0.9f, Brightness = 0f });
            // This rewrites the flare's brightness on every late update, so a value set directly
            // on the LensFlare does not last; change the scale or the Brightness factor instead.
            o.AddComponent(new FlareFromScale { Flare = flare });
            var animator = o.AddComponent<Animator>();
            // Both lamps use the one clip, registered under Garage_Car's own state name so that
            // the name is defined in a single place.
            animator.AddState(Garage_Car.FlareState, clip);
            flares[k] = animator;
        }

        return flares;
    }

    /// <summary>
    /// The clip is chosen by car index, and the source hangs under the rig's audio object so it
    /// moves with the car.
    /// </summary>
    private static AudioSource StartSound(CarRig rig, int index)
    {
        var o = rig.AudioSources.CreateChild("Engine Start");
        return o.AddComponent(new AudioSource { Clip = GameSounds.Engine(index).Start, Volume = 0.9f });
    }
}
