using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Cars;

/// <summary>The decal art in the shapes the appearance model keeps it: still pictures by index − 1, animated by index − 101.</summary>
internal static class DecalCatalog
{
    public static Texture[] Stills() => [.. DecalArt.Stills()];

    public static AnimatedDecals[] Animated()
    {
        var all = DecalArt.Animated();
        var list = new AnimatedDecals[all.Count];
        for (var k = 0; k < list.Length; k++)
        {
            list[k] = new AnimatedDecals { mainTex = all[k].MainTexture, otherTexs = [.. all[k].Frames] };
        }

        return list;
    }
}
