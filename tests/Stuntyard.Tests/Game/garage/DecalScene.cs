using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The way into a decal part screen of the real garage, and the thumbnails as a player reaches them.</summary>
internal static class DecalScene
{
    public static readonly CarKeys Keys = CarKeys.Of(0);

    public static GarageScene AtPart(string entry, int coins, int saved, bool animatedList, GarageAds.Source ads = GarageAds.Source.None, ShowResult outcome = ShowResult.Finished)
    {
        var g = new GarageScene(Setup(coins, saved, ads, outcome)).AtCustomization("decalsBTN");
        g.Test.Click(animatedList ? "Animated Decals" : "Still Decals");
        g.Test.Seconds(0.6f);
        g.Test.Click(entry);
        g.Test.Seconds(0.6f);
        return g;
    }

    /// <summary>Store and ads for a test: the coins, and <paramref name="saved"/> on every part of the first car.</summary>
    public static Action Setup(int coins, int saved, GarageAds.Source ads = GarageAds.Source.None, ShowResult outcome = ShowResult.Finished) => () =>
    {
        GarageAds.Use(ads, outcome);
        Store.SetInt(StoreKeys.FirstTime, 1);
        Store.SetInt(StoreKeys.Money, coins);
        foreach (var key in new[] { Keys.DecalBonnet, Keys.DecalRoof, Keys.DecalTrunk, Keys.DecalSides })
        {
            if (saved != 0)
            {
                Store.SetInt(key, saved);
            }
        }
    };

    /// <summary>Brings the thumbnail into its list's view, as a player scrolls, and clicks it.</summary>
    public static void ClickDecal(GarageScene g, int decal)
    {
        var m = g.Manager;
        var list = (decal > 99 || (decal == 0 && m.showAnimatedDecals) ? m.animatedDecalScroll : m.normalDecalScroll)!.GetComponent<ScrollList>()!;
        var tile = FindTile(list.SceneObject, "Decal " + decal)!;
        list.ScrollIntoView(tile);
        g.Test.Frames(1);
        g.Test.Click("Decal " + decal);
    }

    private static UiRect? FindTile(SceneObject root, string name)
    {
        foreach (var rect in root.GetComponentsInChildren<UiRect>())
        {
            if (rect.Name == name)
            {
                return rect;
            }
        }

        return null;
    }

    public static Texture? Picture(int decal)
    {
        var m = Scene.FindObjectOfType<Vorlan_Garage_Manager>()!;
        return decal > 99 ? m.animatedDecals[decal - 101].mainTex : m.decals[decal - 1];
    }

}
