using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>The far forms of the scenery and the distance bands each form is drawn in.</summary>
internal static partial class SceneryMesher
{
    /// <summary>
    /// Metres (at the richest graphics level) where each kind hands over to its far form or vanishes, measured to
    /// the item's patch of the map. Chosen where the change is a pixel or two: a crown loses rings at 150 m, a rail
    /// its posts at 90 m and the rail itself at 260 m, where it is under a pixel tall. Roofs hand over where the road's
    /// kerbs end, so a patch's near paint of both is one batch and one draw.
    /// </summary>
    internal static class Bands
    {
        public const float TreeHandOver = 150f;
        public const float RoofHandOver = 200f;
        public const float RailHandOver = 90f;
        public const float ConeHandOver = 60f;
        public const float TyreWallHandOver = 80f;

        public static readonly DrawBand TreeNear = new(GameLayers.Decoration, 0f, TreeHandOver);
        public static readonly DrawBand TreeFar = new(GameLayers.Decoration, TreeHandOver, 0f);
        public static readonly DrawBand RoofNear = new(Layers.Default, 0f, RoofHandOver);
        public static readonly DrawBand RoofFar = new(Layers.Default, RoofHandOver, 0f);
        public static readonly DrawBand RailNear = new(Layers.Default, 0f, RailHandOver);
        public static readonly DrawBand RailFar = new(Layers.Default, RailHandOver, 260f);
        public static readonly DrawBand Lamp = new(Layers.Default, 0f, 300f);

        // Cones sit on the small-things layer: the cameras stop drawing it early, so the far form ends there.
        public static readonly DrawBand ConeNear = new(GameLayers.Detail, 0f, ConeHandOver);
        public static readonly DrawBand ConeFar = new(GameLayers.Detail, ConeHandOver, 0f);
        public static readonly DrawBand TyreWallNear = new(GameLayers.Decoration, 0f, TyreWallHandOver);
        public static readonly DrawBand TyreWallFar = new(GameLayers.Decoration, TyreWallHandOver, 0f);
    }

    /// <summary>The roof seen from afar: the plane, the parapet's outer faces flush with the walls, and the plant box.</summary>
    private static void FarRoof(MeshTiles tiles, SceneryItem item)
    {
        var b = tiles.For(Surface.Paint, item.Base, Bands.RoofFar);
        var hx = item.Size.X * 0.5f;
        var hz = item.Size.Z * 0.5f;
        var f = Heading.Forward(item.Yaw);
        var r = Heading.Right(item.Yaw);
        var top = item.Base + new Vector3(0f, item.Size.Y, 0f);
        Vector3 At(float x, float z) => top + (r * x) + (f * z);
        var rim = RimColor(item);
        SolidMesher.Wall(b, At(-hx, hz), At(hx, hz), 0.8f, rim, f);
        SolidMesher.Wall(b, At(hx, -hz), At(-hx, -hz), 0.8f, rim, -f);
        SolidMesher.Wall(b, At(hx, hz), At(hx, -hz), 0.8f, rim, r);
        SolidMesher.Wall(b, At(-hx, -hz), At(-hx, hz), 0.8f, rim, -r);
        b.Transform = Frame(item);
        b.AddPlane(new Vector3(0f, item.Size.Y, 0f), new Vector2(item.Size.X, item.Size.Z), RoofColor(item));
        RoofBox(b, item);
        End(b);
    }

    /// <summary>A pine from afar: the lower cone and one long upper cone, five sides each and no base, on a three-sided trunk.</summary>
    private static void FarPine(MeshTiles tiles, SceneryItem item)
    {
        var b = Begin(tiles, Surface.Foliage, item, Bands.TreeFar);
        var h = item.Size.Y;
        var r = item.Size.X * 0.5f;
        b.AddCylinder(new Vector3(0f, h * 0.15f, 0f), Vector3.UnitY, 0.25f, h * 0.3f, 3, false, Bark);
        b.AddTaperedCylinder(new Vector3(0f, h * 0.45f, 0f), Vector3.UnitY, r, 0f, h * 0.5f, 5, false, item.Color);
        b.AddTaperedCylinder(new Vector3(0f, h * 0.725f, 0f), Vector3.UnitY, r * 0.72f, 0f, h * 0.55f, 5, false, item.Color * new Color(1.07f, 1.1f, 1.07f));
        End(b);
    }

    /// <summary>A cone from afar: one four-sided spike of its colour.</summary>
    private static void FarCone(MeshTiles tiles, SceneryItem item)
    {
        var b = Begin(tiles, Surface.Paint, item, Bands.ConeFar);
        b.AddCone(Vector3.Zero, Vector3.UnitY, item.Size.X * 0.5f, item.Size.Y, 4, item.Color);
        End(b);
    }

    /// <summary>A tyre wall from afar: one block the size of the stack.</summary>
    private static void FarTyreWall(MeshTiles tiles, SceneryItem item)
    {
        var b = Begin(tiles, Surface.Foliage, item, Bands.TyreWallFar);
        b.AddBox(new Vector3(0f, 0.54f, 0f), new Vector3(item.Size.X, 1.08f, 0.7f), item.Color);
        End(b);
    }
}
