using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Content.Cars;

/// <summary>The decal projectors and rim behaviours of one built car, for its garage or driving-scene set-up.</summary>
internal sealed record CarLookParts(Projector Bonnet, Projector Roof, Projector Trunk, Projector SideLeft, Projector SideRight, MyRims[] Rims);

/// <summary>
/// Fits a built car with what shows its saved look in either scene: a decal projector with its frame animator on
/// each of the five decal panels (off until the car loads its decals) and a rim behaviour on each wheel that
/// loads the saved rim model and colour.
/// </summary>
internal static class CarLookRig
{
    /// <summary>Animated decals play this many frames a second.</summary>
    public const float DecalFrameRate = 10f;

    public static CarLookParts Fit(CarRig rig)
    {
        var materials = GameHost.Required.GetSystem<CarDecalMaterials>().Of(rig.CarIndex);
        var rims = new MyRims[rig.Rims.Length];
        var keys = CarKeys.Of(rig.CarIndex);
        var look = CarLook.Of(rig.CarIndex);
        for (var i = 0; i < rims.Length; i++)
        {
            var set = rig.Rims[i];
            var models = new SceneObject[set.Transform.ChildCount];
            for (var k = 0; k < models.Length; k++)
            {
                models[k] = set.Transform.GetChild(k).SceneObject;
            }

            rims[i] = set.AddComponent(new MyRims
            {
                allRims = models,
                ppfLastRim = keys.Rim,
                ppfLastRimColor = keys.RimColor,
                rimsMat = rig.RimMaterial,
                defaultRimColor = look.Rim,
            });
        }

        return new CarLookParts(
            Projector(rig.BonnetDecal, materials.Bonnet),
            Projector(rig.RoofDecal, materials.Roof),
            Projector(rig.TrunkDecal, materials.Trunk),
            Projector(rig.SideDecalLeft, materials.SideLeft),
            Projector(rig.SideDecalRight, materials.SideRight),
            rims);
    }

    private static Projector Projector(DecalPanel panel, Material material)
    {
        var o = panel.Anchor.SceneObject;
        var p = o.AddComponent(new Projector { Size = panel.Size, Material = material });
        p.Enabled = false;
        var frames = o.AddComponent(new Animate_Projector { thisMat = material, speed = DecalFrameRate });
        frames.Enabled = false;
        return p;
    }
}
